using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Characters;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Prefabs;
using Timberhome.Game.Development.Autoplay;

namespace Timberhome.Game.Development;

/// <summary>
/// Plays the sandbox by itself (--autoplay): walks to the nearest standing tree and swings at it, takes the coins
/// near its way, and crosses the gap on the platform. It only moves the input axes and presses the swing,
/// as a player would; it must be created before the scene's InputsManager, so that the axes it sets each
/// frame are the ones read in that frame.
/// </summary>
public sealed class SandboxAutopilot : Component
{
    /// <summary>Closer than this to a tree (metres, feet to foot) and facing it, it swings.</summary>
    public const float SwingDistance = 1.3f;

    /// <summary>It swings when the tree is within this many degrees of where it faces.</summary>
    public const float SwingAngle = 35f;

    /// <summary>A coin this near, or this much nearer than the tree it goes for, is taken on the way.</summary>
    public const float CoinDetour = 3.5f;

    /// <summary>It keeps this far from the middle of a spike plate or a saw blade, metres.</summary>
    public const float HazardClearance = 1.9f;

    /// <summary>How hard a hazard inside the clearance pushes its way aside, against the pull of the goal (1).</summary>
    private const float HazardPush = 2.5f;

    /// <summary>Where it counts as arrived at a spot.</summary>
    private const float Arrived = 0.35f;

    /// <summary>The deck counts as docked at an end this close to it.</summary>
    private const float Docked = 0.12f;

    /// <summary>Where it waits before stepping onto the deck, this far from the ground's edge.</summary>
    private const float WaitBack = 1f;

    /// <summary>Where it steps off, this far onto the far ground.</summary>
    private const float StepOn = 1.6f;

    private SandboxHarness? _harness;
    private TreeParts[] _trees = [];
    private Collider[] _coins = [];
    private Transform[] _hazards = [];
    private MovingPlatformParts? _ferry;
    private float _nearEdge;
    private float _farEdge;
    private int _destination;

    /// <param name="harness">The lumberjack's controller.</param>
    /// <param name="trees">The trees to fell.</param>
    /// <param name="coins">The coins' trigger colliders; a coin is taken once its collider is off.</param>
    /// <param name="hazards">The spike plates and saw blades it walks round.</param>
    /// <param name="ferry">The platform over the gap, travelling along Z from the near ground (its start) to the far one.</param>
    /// <param name="nearEdge">Where the near ground ends (Z).</param>
    /// <param name="farEdge">Where the far ground begins (Z).</param>
    public void Configure(SandboxHarness harness, IReadOnlyList<TreeParts> trees, IReadOnlyList<Collider> coins, IReadOnlyList<Transform> hazards, MovingPlatformParts ferry,
        float nearEdge, float farEdge)
    {
        ArgumentNullException.ThrowIfNull(harness);
        ArgumentNullException.ThrowIfNull(trees);
        ArgumentNullException.ThrowIfNull(coins);
        ArgumentNullException.ThrowIfNull(hazards);
        ArgumentNullException.ThrowIfNull(ferry);
        _harness = harness;
        _trees = [.. trees];
        _coins = [.. coins];
        _hazards = [.. hazards];
        _ferry = ferry;
        _nearEdge = nearEdge;
        _farEdge = farEdge;
    }

    protected override void OnFrame()
    {
        SandboxHarness? harness = _harness;
        if (harness is null || !harness.IsActing)
        {
            Steer(Vector3.Zero);
            return;
        }

        Transform me = harness.Transform;
        Vector3 at = me.Position;
        int side = Side(at.Z);
        if (_ferry is not null && (harness.Parts.Move.MovingPlatform is not null || side == 0))
        {
            Ride(at);
            return;
        }

        _destination = 0;

        int tree = NearestTree(at, side, out float treeDistance);
        Vector3? goal = tree >= 0 ? _trees[tree].Tree.Transform.Position : null;
        int goalSide = goal is Vector3 g ? Side(g.Z) : side;
        int coin = NearestCoin(at, side, out float coinDistance);
        if (coin >= 0 && (goal is null || goalSide != side || coinDistance < CoinDetour || coinDistance + CoinDetour < treeDistance))
        {
            Walk(at, _coins[coin].Transform.Position);
            return;
        }

        if (goal is not Vector3 target)
        {
            Steer(Vector3.Zero);
            return;
        }

        if (goalSide != side && _ferry is not null)
        {
            Board(at, side);
            return;
        }

        Walk(at, target);
        Vector3 toTree = Flat(target - at);
        if (harness.CurrentState == Character.State.Go && toTree.Length() < SwingDistance &&
            AngleDegrees(Flat(me.Forward), toTree) < SwingAngle)
        {
            Runtime.Input.TriggerSwing();
        }
    }

    /// <summary>1 on the near ground, 2 on the far one, 0 over the gap.</summary>
    private int Side(float z) => z < _nearEdge ? 1 : z > _farEdge ? 2 : 0;

    /// <summary>Waits at the edge until the deck docks there, then walks onto its middle.</summary>
    private void Board(Vector3 at, int side)
    {
        MovingPlatformParts ferry = _ferry!;
        Vector3 dock = Dock(side);
        var wait = new Vector3(dock.X, 0f, side == 1 ? _nearEdge - WaitBack : _farEdge + WaitBack);
        bool docked = Vector3.Distance(ferry.Deck.Position, dock) < Docked;
        if (docked && Vector3.Distance(Flat(at), Flat(wait)) < WaitBack + Arrived)
        {
            _destination = side == 1 ? 2 : 1;
            Walk(at, ferry.Deck.Position, stopAt: 0f);
            return;
        }

        Walk(at, wait);
    }

    /// <summary>Keeps to the middle of the deck, and steps off once it docks at the other side.</summary>
    private void Ride(Vector3 at)
    {
        MovingPlatformParts ferry = _ferry!;
        if (_destination == 0)
        {
            // On the deck without having boarded (walked on by chance): get off where it goes.
            _destination = ferry.Mover.Velocity.Z >= 0f ? 2 : 1;
        }

        Vector3 deck = ferry.Deck.Position;
        if (Vector3.Distance(deck, Dock(_destination)) < Docked)
        {
            Walk(at, new Vector3(deck.X, 0f, _destination == 2 ? _farEdge + StepOn : _nearEdge - StepOn), stopAt: 0f);
            return;
        }

        Walk(at, deck, stopAt: 0.25f);
    }

    /// <summary>Where the deck docks at the ground of <paramref name="side"/>.</summary>
    private Vector3 Dock(int side) => side == 1 ? _ferry!.StartPoint.Position : _ferry!.EndPoint.Position;

    private int NearestTree(Vector3 at, int side, out float distance)
    {
        int best = -1;
        distance = float.MaxValue;
        for (int i = 0; i < _trees.Length; i++)
        {
            if (!_trees[i].IsStanding)
            {
                continue;
            }

            Vector3 p = _trees[i].Tree.Transform.Position;
            float d = Vector3.Distance(Flat(at), Flat(p));

            // A tree over the gap is as far as the way round by the ferry.
            if (Side(p.Z) != side)
            {
                d += Math.Abs(_farEdge - _nearEdge) * 3f;
            }

            if (d < distance)
            {
                distance = d;
                best = i;
            }
        }

        return best;
    }

    private int NearestCoin(Vector3 at, int side, out float distance)
    {
        int best = -1;
        distance = float.MaxValue;
        for (int i = 0; i < _coins.Length; i++)
        {
            Collider coin = _coins[i];
            Vector3 p = coin.Transform.Position;
            if (!coin.Enabled || Side(p.Z) != side)
            {
                continue;
            }

            float d = Vector3.Distance(Flat(at), Flat(p));
            if (d < distance)
            {
                distance = d;
                best = i;
            }
        }

        return best;
    }

    /// <summary>Heads for <paramref name="target"/>, bending round the hazards it passes (not on the ferry's deck, which has none).</summary>
    private void Walk(Vector3 at, Vector3 target, float stopAt = Arrived)
    {
        Vector3 way = Flat(target - at);
        float length = way.Length();
        if (length <= stopAt)
        {
            Steer(Vector3.Zero);
            return;
        }

        Vector3 heading = way / length;
        for (int i = 0; i < _hazards.Length; i++)
        {
            Vector3 away = Flat(at - _hazards[i].Position);
            float d = away.Length();
            if (d < HazardClearance && d > 1e-4f)
            {
                heading += away / d * (HazardPush * (HazardClearance - d) / HazardClearance);
            }
        }

        Steer(heading);
    }

    /// <summary>Sets the axes that make the lumberjack's input point along <paramref name="world"/> (flat), at full deflection.</summary>
    private void Steer(Vector3 world) => StickSteering.Steer(Runtime, world);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        float lengths = a.Length() * b.Length();
        return lengths <= 1e-6f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * MathUtil.Rad2Deg;
    }
}
