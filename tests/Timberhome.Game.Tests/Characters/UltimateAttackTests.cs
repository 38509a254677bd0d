/*
 * Exercises the charge, timing, ring and hit detection of the ultimate attack in a headless host.
 * The constructor builds a player with an axe, a two-part ring and a trigger box as reach, and the
 * tests then advance frames by hand. Callbacks count into _ends and _enemyDeaths, and each Stump
 * made by Tree writes its name into the shared _hits list, so both the number and the order of
 * hits can be checked. Tests that start an ultimate first step the host, because an idle ultimate
 * switches itself off on its first frame.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Physics;
using Timberhome.Game.Characters.Ultimate;
using Timberhome.Game.Characters.Weapons;
using Timberhome.Game.Content;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Characters;

public class UltimateAttackTests
{
    /// <summary>
    /// Only this layer is in the mask given to the ultimate; objects on the rock layer serve as the
    /// counterexample.
    /// </summary>
    private const int TreeLayer = 8;
    private const int RockLayer = 9;
    private const float MinScale = 0.01f;
    private const float MaxScale = 1.5f;

    private readonly HeadlessHost _host;
    private readonly SceneObject _player;
    private readonly Transform _axe;
    private readonly Transform _back;
    private readonly Transform _fill;
    private readonly UnltimateIndicator _ring;
    private readonly BoxCollider _reach;
    private readonly UltimateMeleeAttack _ultimate;
    private readonly List<string> _hits = new();
    private int _enemyDeaths;
    private int _ends;

    public UltimateAttackTests()
    {
        _host = GameTestHost.Create();
        // Fifty frames make a second, so the margins of 0.1 seconds used around an expected end
        // are five frames wide.
        _host.FrameSeconds = 0.02f;
        _player = Object("Player", Vector3.Zero);
        Rigidbody body = _player.AddComponent<Rigidbody>();
        body.BodyType = BodyType.Kinematic;
        _axe = _player.CreateChild("Axe").Transform;

        SceneObject ring = _player.CreateChild("Ring");
        _back = ring.CreateChild("Back").Transform;
        _fill = ring.CreateChild("Fill").Transform;
        _ring = ring.AddComponent<UnltimateIndicator>();
        _ring.Configure(MinScale, MaxScale, _back, _fill);

        SceneObject reach = _player.CreateChild("UltimateReach");
        reach.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        _reach = reach.AddComponent<BoxCollider>();
        // Centred one unit up, the box covers 2.5 units to each side in x and z, and heights from
        // 0 to 2.
        _reach.Size = new Vector3(5f, 2f, 5f);
        _reach.IsTrigger = true;
        reach.AddComponent<TriggerEventReceiver>();

        _ultimate = _player.AddComponent<UltimateMeleeAttack>();
        _ultimate.Configure(_reach, _axe, [Sounds.AxeHit], LayerMask.Of(TreeLayer), _ring);
        _ultimate.OnEnemyDeath += () => _enemyDeaths++;
    }

    [Theory]
    [InlineData(new float[] { 10f }, 10f)]
    [InlineData(new float[] { 40f, 40f }, 80f)]
    [InlineData(new float[] { 40f, 40f, 40f }, 100f)]
    [InlineData(new float[] { 100f, 5f, 5f, 5f }, 100f)]
    [InlineData(new float[] { 250f }, 100f)]
    public void TheChargeAddsUpAndStaysAtAFullHundred(float[] charges, float expected)
    {
        foreach (float charge in charges)
        {
            _ultimate.AddCharge(charge);
        }

        Assert.Equal(expected, _ultimate.Charge, 4);
        // The ring's target grows linearly with the charge: 10 gives 1.49 / 100 * 10 = 0.149, and
        // a full 100 gives 1.49. Charge beyond 100 adds nothing to either value.
        Assert.Equal((MaxScale - MinScale) / 100f * expected, _ring.TargetSize, 4);
    }

    [Fact]
    public void ABaseAttackKeepsOnlyTheFirstPendingEndAndItsBreakDoesNothing()
    {
        SceneObject holder = Object("Holder", Vector3.Zero);
        UltimateAttack attack = holder.AddComponent<UltimateAttack>();
        attack.AddCharge(30f);
        attack.StartUltimate(3f, () => _ends++);
        // Adding 100 makes a run of this second callback distinguishable from a run of the first.
        attack.StartUltimate(5f, () => _ends += 100);
        attack.BreakUltimate();
        // Five frames are only 0.1 seconds, far short of both durations, so this shows that
        // neither starting nor breaking runs a callback, and that the charge stays untouched.
        _host.StepFrames(5);
        Assert.Equal(0, _ends);
        Assert.Equal(30f, attack.Charge);
    }

    [Fact]
    public void AnIdleUltimateIsSwitchedOffOnTheFirstFrameAndABreakThenDoesNothing()
    {
        _host.Step();
        Assert.False(_ultimate.Enabled);
        Assert.False(_reach.Enabled);

        _ultimate.BreakUltimate();
        Assert.Equal(0, _ends);
        Assert.False(_ultimate.IsRunning);
    }

    /// <summary>
    /// The running time is the duration times charge / 100, so a half charge turns 3 seconds into
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData(100f, 3f)]
    [InlineData(50f, 1.5f)]
    public void AnUltimateRunsForItsShareOfTheDurationThenSpendsTheChargeAndEndsOnce(float charge, float seconds)
    {
        _host.Step();
        _ultimate.AddCharge(charge);
        _ultimate.StartUltimate(3f, () => _ends++);
        Assert.True(_ultimate.Enabled);
        Assert.True(_reach.Enabled);

        // Stops 0.1 seconds before the expected end, where the charge must still be whole: it is
        // spent at the end and not drained along the way.
        _host.RunSeconds(seconds - 0.1f);
        Assert.True(_ultimate.IsRunning);
        Assert.Equal(charge, _ultimate.Charge);
        Assert.Equal(0, _ends);

        _host.RunSeconds(0.2f);
        Assert.False(_ultimate.IsRunning);
        Assert.False(_ultimate.Enabled);
        Assert.False(_reach.Enabled);
        Assert.Equal(0f, _ultimate.Charge);
        Assert.Equal(1, _ends);

        _host.RunSeconds(2f);
        // A break after the natural end must not report a second end.
        _ultimate.BreakUltimate();
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void ABreakEndsOnceKeepsTheChargeAndTheNextStartRunsAFullUltimate()
    {
        _host.Step();
        _ultimate.AddCharge(100f);
        _ultimate.StartUltimate(3f, () => _ends++);
        _host.RunSeconds(1f);

        _ultimate.BreakUltimate();
        // The second break finds nothing running, so the end callback is not called again.
        _ultimate.BreakUltimate();
        Assert.Equal(1, _ends);
        Assert.Equal(100f, _ultimate.Charge);
        Assert.False(_ultimate.Enabled);
        Assert.Equal(new Vector3(MinScale), _fill.LocalScale);
        Assert.Equal(new Vector3(MaxScale), _back.LocalScale);

        // Waits well past the 3 seconds of the broken run, to show that its old timer does not
        // fire later.
        _host.RunSeconds(5f);
        Assert.Equal(1, _ends);

        // Adding 10 separates this end from the first, so 11 means each callback ran once. The run
        // takes the full 3 seconds although the broken one had already used up one, which the
        // checks at 2.9 and 3.1 seconds bracket.
        _ultimate.StartUltimate(3f, () => _ends += 10);
        _host.RunSeconds(2.9f);
        Assert.Equal(1, _ends);
        _host.RunSeconds(0.2f);
        Assert.Equal(11, _ends);
        Assert.Equal(0f, _ultimate.Charge);
    }

    [Fact]
    public void TheRingGrowsWithTheChargeAndShrinksAsTheUltimateRunsDown()
    {
        _host.Step();
        Assert.Equal(new Vector3(MaxScale), _back.LocalScale);

        _ultimate.AddCharge(100f);
        _host.RunSeconds(3f);
        float full = _fill.LocalScale.X;
        // The target at full charge is 1.49; the wider lower margin leaves room for the fill still
        // easing towards it.
        Assert.InRange(full, MaxScale - MinScale - 0.1f, MaxScale - MinScale + 0.001f);

        _ultimate.StartUltimate(4f, () => _ends++);
        _host.RunSeconds(2f);
        float half = _fill.LocalScale.X;
        // After 2 of the 4 seconds the fill must have shrunk clearly, by at least 0.2, without a
        // fixed value that would depend on the easing.
        Assert.InRange(half, MinScale, full - 0.2f);
        Assert.InRange(_ring.TargetSize, 0.01f, full);

        // The end sets the ring back to its start size; from there it eases towards the last size asked for.
        _host.RunSeconds(2.1f);
        Assert.Equal(1, _ends);
        Assert.InRange(_ring.TargetSize, 0f, 0.05f);
        Assert.InRange(_fill.LocalScale.X, 0f, half);
    }

    [Fact]
    public void TheSpinFellsEveryReceiverInFrontInsideItsReachThroughRealPhysicsFrames()
    {
        Stump front = Tree("Front", new Vector3(0.5f, 1f, 1.5f));
        Stump front2 = Tree("Front2", new Vector3(-1f, 1f, 2f));
        Stump behind = Tree("Behind", new Vector3(0f, 1f, -1.5f));
        // Rock stands within the reach but on the other layer, while Far has the right layer but
        // lies beyond the box, which ends at z = 2.5. Each rules out one condition for a hit.
        Stump rock = Tree("Rock", new Vector3(0f, 1f, 1f), RockLayer);
        Stump far = Tree("Far", new Vector3(0f, 1f, 8f));
        _host.StepFrames(3);
        // Trees already overlap the reach here, but nothing is collected before the ultimate
        // starts.
        Assert.Empty(_ultimate.Victims);

        _ultimate.AddCharge(100f);
        _ultimate.StartUltimate(2f, () => _ends++);
        _host.StepFrames(10);
        Assert.Equal(["Front", "Front2"], _hits);
        // Behind is inside the reach but not in front of the axe, so it waits among the victims,
        // while the two felled trees have left the list.
        Assert.Equal([behind], _ultimate.Victims);
        Assert.Equal(2, _enemyDeaths);
        Assert.Equal(2, _host.Sound.CountStarted(Sounds.AxeHit));

        // The spin turns the blade round: what was behind comes in front.
        _axe.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        _host.Step();
        Assert.Equal(["Front", "Front2", "Behind"], _hits);
        // Damage only counts up from zero, so a zero sum means neither was hit.
        Assert.Equal(0, rock.Damage + far.Damage);

        _host.RunSeconds(2.1f);
        Assert.Equal(1, _ends);
        _axe.Rotation = Quaternion.Identity;
        // Front leaves the reach and comes back in front of the blade after the end. The count of
        // three shows that a finished ultimate no longer hits what enters.
        front.Transform.Position = new Vector3(0.5f, 1f, 9f);
        _host.StepFrames(2);
        front.Transform.Position = new Vector3(0.5f, 1f, 1.5f);
        _host.StepFrames(3);
        Assert.Equal(3, _hits.Count);
        // Front2 stayed in the reach for the whole run and was still hit only once.
        Assert.Equal(1, front2.Damage);
    }

    private Stump Tree(string name, Vector3 position, int layer = TreeLayer)
    {
        SceneObject tree = Object(name, position);
        tree.Layer = layer;
        tree.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 2f, 0.6f);
        Stump stump = tree.AddComponent<Stump>();
        stump.Hits = _hits;
        return stump;
    }

    private SceneObject Object(string name, Vector3 position)
    {
        var obj = new SceneObject(name, _host.Runtime.Scenes.ActiveScene);
        obj.Transform.Position = position;
        return obj;
    }
}
