using System.Globalization;
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Ultimate;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Core.State;

namespace Timberhome.Game.Development.Autoplay;

/// <summary>
/// Plays the game scene by itself (--autoplay), as a player would: it presses Play on the menu, walks round the
/// hazards to the nearest standing tree (riding the moving platforms over the gaps), swings at it, takes the coins
/// near its way, and once the backpack holds the level's wood walks onto the unloading pad; when the house is
/// built it takes the win popup's reward, tripled for a video when it watches videos (the lose popup's Try Again after a death).
/// With the coins for a skin it visits the shop on the menu first and buys one.
/// Given a <see cref="PlannedDeath"/> still due, it walks off the ground's nearest edge once its first logs are on his back,
/// answers the extra-life offer as always and plays on. Kept off the screens (<see cref="PlaysScreens"/>), it waits on each
/// screen until the player moves on and plays only the rounds. It only moves the stick's
/// axes, presses the swing and taps the screens, and must be created before the scene's InputsManager, so that the
/// axes it sets are the ones read in the same frame. A scene load brings a new one with the new scene.
/// </summary>
public sealed class GameAutopilot : Component
{
    /// <summary>Closer than this to a tree (middle to middle, metres) and facing it, it swings.</summary>
    public const float SwingDistance = 1.3f;

    /// <summary>It swings when the tree is within this many degrees of where the lumberjack faces.</summary>
    public const float SwingAngle = 30f;

    /// <summary>A coin whose way costs less than this, or this much less than the tree's, is taken first (metres).</summary>
    public const float CoinDetour = 3.5f;

    /// <summary>Logged when a planned death finds no edge to walk off.</summary>
    public const string NoEdgeLogLine = "Autopilot: no edge of the ground to walk off in reach; the run is played without the planned death.";

    /// <summary>It aims to stand this far from a tree's middle before the last steps to it.</summary>
    private const float TreeRingInner = 0.95f;

    private const float TreeRingOuter = 1.25f;

    /// <summary>A leg's end counts as reached this close.</summary>
    private const float Arrived = 0.35f;

    /// <summary>Seconds without getting this much nearer count as stuck on the way.</summary>
    private const float StallSeconds = 1.5f;

    private const float StallProgress = 0.3f;

    /// <summary>Stalls in a row on one goal before it is given up.</summary>
    private const int StallsBeforeGivingUp = 3;

    private readonly ScreenReader _screens = new();
    private readonly FerryCrossing _crossing = new();
    private readonly EdgeWalk _edgeWalk = new();
    private readonly Vector3[] _legs = new Vector3[128];
    private Player? _player;
    private LevelSurvey? _survey;
    private NavGrid? _grid;
    private bool[] _treeGivenUp = [];
    private bool[] _coinGivenUp = [];
    private int _standing = -1;
    private int _legCount;
    private int _leg;
    private int _ferry = -1;
    private bool _ferryAtStart;
    private bool _replan = true;
    private AutopilotGoal _goal;
    private int _goalIndex = -1;
    private Vector3 _goalPoint;
    private int _stalls;
    private float _stallClock;
    private float _stallDistance = float.MaxValue;
    private bool _chopping;

    public AutopilotPhase Phase { get; private set; }

    /// <summary>Takes the offers that pay for a watched video (the tripled reward, the extra life) instead of declining them.</summary>
    public bool WatchesVideos
    {
        get => _screens.WatchesVideos;
        set => _screens.WatchesVideos = value;
    }

    /// <summary>Taps the screens' buttons (Play, the rewards, Try Again, the shop); off, the screens are left to the player and it plays only the rounds.</summary>
    public bool PlaysScreens
    {
        get => _screens.TapsButtons;
        set => _screens.TapsButtons = value;
    }

    /// <summary>The death to go looking for once in the run; null plays straight.</summary>
    public PlannedDeath? PlannedDeath { get; set; }

    public AutopilotGoal Goal => _goal;

    /// <summary>Where its goal is (a tree's foot, a coin, the pad's middle).</summary>
    public Vector3 GoalPoint => _goalPoint;

    /// <summary>Swings pressed in this scene.</summary>
    public int Swings { get; private set; }

    /// <summary>Ways planned in this scene.</summary>
    public int Plans { get; private set; }

    /// <summary>Screen taps made in this scene.</summary>
    public int Taps => _screens.Taps;

    /// <summary>Skins won in the shop in this scene, for coins or a video.</summary>
    public int SkinsWon => _screens.SkinsWon;

    /// <summary>The level in play, once it is laid out.</summary>
    public LevelSurvey? Survey => _survey;

    /// <summary>The coins of the level in play that are gone (taken).</summary>
    public int CoinsTaken
    {
        get
        {
            int taken = 0;
            if (_survey is not null)
            {
                foreach (var coin in _survey.Coins)
                {
                    taken += coin.Enabled ? 0 : 1;
                }
            }

            return taken;
        }
    }

    /// <summary>A line saying where it is and what it is doing, for a failure message.</summary>
    public string Describe()
    {
        Vector3 at = _player?.Transform.Position ?? Vector3.Zero;
        int standing = 0;
        if (_survey is not null)
        {
            foreach (var trunk in _survey.TreeColliders)
            {
                standing += trunk.Enabled ? 1 : 0;
            }
        }

        int cargo = _player?.Parts.Backpack.CargoAmount ?? 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"level index {GameState.Of(Runtime).Save.CurrentLevel} ({_survey?.Level.Name ?? "not laid out"}), {Phase}, player {_player?.CurrentState.ToString() ?? "missing"} at ({at.X:0.00}, {at.Y:0.00}, {at.Z:0.00}), " +
            $"goal {_goal} {_goalIndex} at ({_goalPoint.X:0.00}, {_goalPoint.Z:0.00}), leg {_leg}/{_legCount}, ferry {(_crossing.IsUnderWay ? _crossing.Ferry : _ferry)}, stalls {_stalls}, " +
            $"wood {cargo}/{(_survey is null ? 0 : LevelParamsGetter.GetCurrentLevelProperty().TargetWoodAmount)}, standing trees {standing}, coins taken {CoinsTaken}, swings {Swings}, plans {Plans}");
    }

    protected override void OnFrame()
    {
        // As soon as the level is laid out (the scene's first frame): what it allocates goes with the scene load.
        if (_survey is null)
        {
            TakeSurvey();
        }

        if (_screens.Look(Runtime) is AutopilotPhase screen)
        {
            Idle(screen);
            return;
        }

        _player ??= Runtime.Scenes.FindObjectOfType<Player>();
        if (_player is null)
        {
            Idle(AutopilotPhase.Waiting);
            return;
        }

        if (_player.CurrentState == Character.State.Go && WalksOffTheEdge(_player))
        {
            return;
        }

        switch (_player.CurrentState)
        {
            case Character.State.Go:
            case Character.State.Attack:
                Play();
                break;
            case Character.State.Work:
                Idle(AutopilotPhase.Working);
                _replan = true;
                break;
            case Character.State.Death:
            case Character.State.Resurrection:
                PlannedDeath?.Spend();
                Idle(AutopilotPhase.RoundOver);
                // Back on his feet he stands elsewhere, his last way gone.
                _replan = true;
                _chopping = false;
                break;
            case Character.State.RoundEnd:
                Idle(AutopilotPhase.RoundOver);
                break;
            default:
                Idle(AutopilotPhase.Waiting);
                break;
        }
    }

    /// <summary>With the death due and the first logs on his back, off the nearest edge; false when it plays on as usual.</summary>
    private bool WalksOffTheEdge(Player player)
    {
        if (PlannedDeath is not { IsDue: true } death || _survey is null || _crossing.IsUnderWay || player.Parts.Move.MovingPlatform is not null ||
            (!_edgeWalk.IsUnderWay && player.Parts.Backpack.CargoAmount == 0))
        {
            return false;
        }

        if (!_edgeWalk.Step(Runtime, StickSteering.Flat(player.Transform.Position), _survey, _grid!))
        {
            // Nowhere to fall from: the run is played straight.
            Runtime.Log.Info(NoEdgeLogLine);
            death.Spend();
            _replan = true;
            return false;
        }

        Phase = AutopilotPhase.Falling;
        return true;
    }

    private void Idle(AutopilotPhase phase)
    {
        Phase = phase;
        StickSteering.Steer(Runtime, Vector3.Zero);
    }

    private void Play()
    {
        Player player = _player!;
        if (_survey is null)
        {
            Idle(AutopilotPhase.Waiting);
            return;
        }

        Vector3 at = StickSteering.Flat(player.Transform.Position);
        if (!_crossing.IsUnderWay && player.Parts.Move.MovingPlatform is not null && FerryOf(player) is int on and >= 0)
        {
            // On a deck without having boarded (walked on by chance): ride it to where it goes.
            _crossing.Begin(on, Vector3.Dot(_survey.Ferries[on].Mover.Velocity, _survey.Ferries[on].Direction) >= 0f, AutopilotPhase.Riding);
        }

        if (_crossing.IsUnderWay)
        {
            if (_crossing.Step(Runtime, at, player.Parts.Move.MovingPlatform, _survey, _grid!))
            {
                Phase = _crossing.Phase;
                return;
            }

            _ferry = -1;
            _replan = true;
        }

        Phase = AutopilotPhase.Walking;
        int standing = Standing();
        if (standing != _standing)
        {
            _standing = standing;
            _grid!.MarkTrees();
            _replan = true;
        }

        if (!GoalStillThere())
        {
            _replan = true;
        }

        if (_replan)
        {
            Plan(at);
        }

        if (Phase == AutopilotPhase.Stuck)
        {
            StickSteering.Steer(Runtime, Vector3.Zero);
            return;
        }

        if (player.CurrentState != Character.State.Attack)
        {
            _chopping = false;
        }

        if (_chopping && _goal == AutopilotGoal.Tree && Vector3.Distance(at, _goalPoint) < SwingDistance + 0.3f)
        {
            // A person stops for the swing instead of running on into the trunk.
            StickSteering.Steer(Runtime, Vector3.Zero);
            return;
        }

        Follow(at);
        SwingIfFacingATree(at);
    }

    private void TakeSurvey()
    {
        _survey = LevelSurvey.Take(Runtime);
        if (_survey is not null)
        {
            _grid = new NavGrid(_survey);
            _treeGivenUp = new bool[_survey.Trees.Length];
            _coinGivenUp = new bool[_survey.Coins.Length];
        }
    }

    private int Standing()
    {
        int standing = 0;
        var trunks = _survey!.TreeColliders;
        for (int i = 0; i < trunks.Length; i++)
        {
            standing += trunks[i].Enabled ? 1 : 0;
        }

        return standing;
    }

    private bool GoalStillThere() => _goal switch
    {
        AutopilotGoal.Tree => _survey!.TreeColliders[_goalIndex].Enabled && !HasWood(),
        AutopilotGoal.Coin => _survey!.Coins[_goalIndex].Enabled,
        AutopilotGoal.UnloadingPad => HasWood(),
        _ => false,
    };

    /// <summary>Whether the backpack holds the level's wood: the lumberjack only unloads then.</summary>
    private bool HasWood() => _player!.Parts.Backpack.CargoAmount >= LevelParamsGetter.GetCurrentLevelProperty().TargetWoodAmount;

    /// <summary>Picks the goal (the pad with the wood, else the cheapest tree or a coin near the way) and the way to it.</summary>
    private void Plan(Vector3 at)
    {
        _replan = false;
        Plans++;
        NavGrid grid = _grid!;
        LevelSurvey survey = _survey!;
        grid.SearchFrom(at);
        AutopilotGoal goal = AutopilotGoal.None;
        int index = -1;
        int cell = -1;
        float cost = float.PositiveInfinity;
        Vector3 point = at;
        if (HasWood())
        {
            cost = grid.CheapestNear(survey.Pad, 0f, 0.5f, out cell);
            if (cell >= 0)
            {
                goal = AutopilotGoal.UnloadingPad;
                point = survey.Pad;
            }
        }
        else
        {
            for (int i = 0; i < survey.Trees.Length; i++)
            {
                if (!survey.TreeColliders[i].Enabled || _treeGivenUp[i])
                {
                    continue;
                }

                Vector3 foot = StickSteering.Flat(survey.Trees[i].Transform.Position);
                float c = grid.CheapestNear(foot, TreeRingInner, TreeRingOuter, out int near);
                if (near >= 0 && c < cost)
                {
                    cost = c;
                    cell = near;
                    goal = AutopilotGoal.Tree;
                    index = i;
                    point = foot;
                }
            }
        }

        // A coin is taken first when it is near, or much nearer than the tree; with the wood on his back only when it is right there.
        float coinLimit = goal switch
        {
            AutopilotGoal.Tree => MathF.Max(CoinDetour, cost - CoinDetour),
            AutopilotGoal.UnloadingPad => CoinDetour * 0.5f,
            _ => 0f,
        };
        for (int i = 0; i < survey.Coins.Length; i++)
        {
            if (!survey.Coins[i].Enabled || _coinGivenUp[i])
            {
                continue;
            }

            Vector3 coin = StickSteering.Flat(survey.Coins[i].Transform.Position);
            float c = grid.CheapestNear(coin, 0f, 0.3f, out int near);
            if (near >= 0 && c < coinLimit)
            {
                coinLimit = c;
                cell = near;
                goal = AutopilotGoal.Coin;
                index = i;
                point = coin;
            }
        }

        if (goal == AutopilotGoal.None)
        {
            _goal = AutopilotGoal.None;
            _goalIndex = -1;
            _legCount = 0;
            Phase = AutopilotPhase.Stuck;
            return;
        }

        if (goal != _goal || index != _goalIndex)
        {
            _stalls = 0;
        }

        _goal = goal;
        _goalIndex = index;
        _goalPoint = point;
        _legCount = grid.Way(cell, _legs, out _ferry, out _ferryAtStart);
        if (_ferry >= 0)
        {
            AddLeg(grid.WaitSpot(_ferry, _ferryAtStart));
        }
        else if (goal != AutopilotGoal.Tree)
        {
            AddLeg(point);
        }

        _leg = 0;
        ResetStall(at);
    }

    private void AddLeg(Vector3 point)
    {
        if (_legCount < _legs.Length)
        {
            _legs[_legCount++] = point;
        }
        else
        {
            _legs[^1] = point;
        }
    }

    /// <summary>Walks the legs; at their end, waits for the ride or takes the last steps to the goal.</summary>
    private void Follow(Vector3 at)
    {
        while (_leg < _legCount && Vector3.Distance(at, _legs[_leg]) < Arrived)
        {
            _leg++;
            ResetStall(at);
        }

        Vector3 aim;
        if (_leg < _legCount)
        {
            aim = _legs[_leg];
            if (!_grid!.IsClear(at, aim, 0.5f))
            {
                _replan = true;
            }
        }
        else if (_ferry >= 0)
        {
            _crossing.Begin(_ferry, _ferryAtStart, AutopilotPhase.WaitingForFerry);
            _crossing.Step(Runtime, at, _player!.Parts.Move.MovingPlatform, _survey!, _grid!);
            Phase = _crossing.Phase;
            return;
        }
        else
        {
            aim = _goalPoint;
        }

        if (Stalled(at, aim))
        {
            _stalls++;
            if (_stalls >= StallsBeforeGivingUp)
            {
                GiveUpGoal();
            }

            _replan = true;
        }

        StickSteering.Steer(Runtime, aim - at);
    }

    private void GiveUpGoal()
    {
        switch (_goal)
        {
            case AutopilotGoal.Tree:
                _treeGivenUp[_goalIndex] = true;
                break;
            case AutopilotGoal.Coin:
                _coinGivenUp[_goalIndex] = true;
                break;
        }

        _stalls = 0;
    }

    private bool Stalled(Vector3 at, Vector3 aim)
    {
        float distance = Vector3.Distance(at, aim);
        if (distance < _stallDistance - StallProgress)
        {
            _stallDistance = distance;
            _stallClock = 0f;
            return false;
        }

        _stallClock += Runtime.Time.DeltaTime;
        if (_stallClock < StallSeconds)
        {
            return false;
        }

        ResetStall(at);
        return true;
    }

    private void ResetStall(Vector3 at)
    {
        _stallClock = 0f;
        _stallDistance = _leg < _legCount ? Vector3.Distance(at, _legs[_leg]) : Vector3.Distance(at, _goalPoint);
    }

    /// <summary>Presses the swing when a standing tree is near in front of the lumberjack (the goal or one on the way).</summary>
    private void SwingIfFacingATree(Vector3 at)
    {
        Player player = _player!;
        // With the spin charged, only for a tree: it would waste the spin on the way to a coin or the pad.
        if (player.CurrentState != Character.State.Go || (player.Parts.Ultimate.Charge >= UltimateAttack.FullCharge && _goal != AutopilotGoal.Tree))
        {
            return;
        }

        Vector3 facing = StickSteering.Flat(player.Transform.Forward);
        LevelSurvey survey = _survey!;
        for (int i = 0; i < survey.Trees.Length; i++)
        {
            if (!survey.TreeColliders[i].Enabled)
            {
                continue;
            }

            Vector3 toTree = StickSteering.Flat(survey.Trees[i].Transform.Position) - at;
            float distance = toTree.Length();
            if (distance < SwingDistance && AngleDegrees(facing, toTree) < SwingAngle)
            {
                _chopping = player.Parts.Ultimate.Charge < UltimateAttack.FullCharge;
                Runtime.Input.TriggerSwing();
                Swings++;
                return;
            }
        }
    }

    /// <summary>The moving platform whose deck he stands on, or −1.</summary>
    private int FerryOf(Player player)
    {
        var ferries = _survey!.Ferries;
        for (int i = 0; i < ferries.Length; i++)
        {
            if (ferries[i].Mover == player.Parts.Move.MovingPlatform)
            {
                return i;
            }
        }

        return -1;
    }

    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        float lengths = a.Length() * b.Length();
        return lengths <= 1e-6f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * MathUtil.Rad2Deg;
    }
}
