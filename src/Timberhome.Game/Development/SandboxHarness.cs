using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Animation;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Prefabs;
using Timberhome.Game.Core;
using Timberhome.Game.Services;
using Timberhome.Game.World.Carrying;

namespace Timberhome.Game.Development;

/// <summary>
/// The sandbox's wrapper round the player on the lumberjack: it starts the round, and where the game would
/// show the lose popup (the round ends lost, as the game manager tells its listeners: with no extra-life popup
/// in the sandbox every death is final) it waits two seconds and puts him back at the start, whole, with a
/// fresh round. It counts his swings, spins, deaths
/// and respawns for tests and measurements.
/// </summary>
public sealed class SandboxHarness : Component, IGlobalListener
{
    /// <summary>Seconds from a death to the respawn.</summary>
    public const float RespawnSeconds = 2f;

    /// <summary>Seconds after the first frame when the round starts (the spikes begin and the input opens).</summary>
    public const float RoundStartDelay = 0.5f;

    /// <summary>The line the log gets when a round starts.</summary>
    public const string RoundStartLogLine = "Sandbox: the round starts.";

    /// <summary>The line the log gets when a full charge starts the ultimate.</summary>
    public const string UltimateLogLine = "Sandbox: the ultimate spins.";

    /// <summary>The sandbox level's wood per felled tree (inclusive).</summary>
    public const int MinWoodPerTree = 1;

    public const int MaxWoodPerTree = 3;

    private Player? _player;
    private Vector3 _start;
    private Quaternion _startRotation = Quaternion.Identity;
    private float _moneyAtStart;

    public Player Player => _player ?? throw new InvalidOperationException("The sandbox harness is not configured.");

    public LumberjackParts Parts => Player.Parts;

    public Character.State CurrentState => Player.CurrentState;

    /// <summary>Whether the lumberjack walks and acts now (the round runs and he is alive).</summary>
    public bool IsActing => StateTransitions.RunsFrameWork(CurrentState);

    public int Swings => Parts.Feedback.Swings;

    public int Ultimates => Parts.Feedback.Spins;

    public bool IsSpinning => Parts.Ultimate.IsRunning;

    public int Deaths { get; private set; }

    public int Respawns { get; private set; }

    /// <summary>Coins picked up since the scene started (the only money the sandbox hands out).</summary>
    public int CoinsPicked => (int)(StaticData.Money - _moneyAtStart);

    /// <summary>The wood drawn for felled trees so far, including what did not fit in the backpack.</summary>
    public int WoodDrawn { get; private set; }

    /// <param name="player">The player on the same lumberjack, configured with its parts.</param>
    public void Configure(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        _player = player;
    }

    public void OnRoundStart()
    {
    }

    /// <summary>The player ends the round lost when he dies; the sandbox has no other round end.</summary>
    public void OnRoundEnd(bool win)
    {
        if (!win && CurrentState == Character.State.Death)
        {
            Died();
        }
    }

    protected override void OnCreated()
    {
        _start = Transform.Position;
        _startRotation = Transform.Rotation;
    }

    protected override void OnFirstFrame()
    {
        _moneyAtStart = StaticData.Money;
        Player.WoodCollected += CountWood;
        Parts.Feedback.Spun += LogSpin;
        GameManager.Instance.AddGlobalListener(this);
        Invoke(nameof(StartRound), RoundStartDelay);
    }

    private void CountWood(int amount) => WoodDrawn += amount;

    private void LogSpin() => Runtime.Log.Info(UltimateLogLine);

    private void StartRound()
    {
        Runtime.Log.Info(RoundStartLogLine);
        GameManager.Instance.StartGame();
    }

    /// <summary>He lies broken where he died, while his logs fly off (the player shows that); the respawn waits.</summary>
    private void Died()
    {
        Deaths++;
        Parts.Move.SetPlatform(null);
        Invoke(nameof(Respawn), RespawnSeconds);
    }

    /// <summary>Back at the start, upright and whole, with the logs he carried, for a fresh round.</summary>
    private void Respawn()
    {
        LumberjackParts parts = Parts;
        Player.ResurrectAt(_start);
        parts.Body.Rotation = _startRotation;
        parts.Move.UpdateMoveDirection(Vector3.Zero);
        // A lean death would otherwise strike again at once: the lean stands where it fell.
        parts.Anim.Animator.SetFloat(PlayerAnim.TILT_BLEND_PARAM, 0f);
        Respawns++;
        StartRound();
    }
}
