/*
 * Checks which receivers a swinging MeleeWeapon hits, how often and in what order. Most tests use
 * Armed, which gives the weapon no reach, and report entries and exits by calling the weapon
 * directly; one runs real physics through the trigger box that Reach builds. Tree makes the Stump
 * targets, which count their own damage and write their names into one shared list, so the order
 * of blows can be read across all of them.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Physics;
using Timberhome.Game.Characters.Weapons;
using Timberhome.Game.Content;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Characters;

public class MeleeWeaponTests
{
    /// <summary>
    /// Only this layer is in the weapon's mask; trees made on RockLayer must be ignored.
    /// </summary>
    private const int TreeLayer = 8;
    private const int RockLayer = 9;

    private readonly HeadlessHost _host;
    private readonly SceneObject _player;
    private readonly Transform _axe;
    private readonly MeleeWeapon _weapon;
    private readonly List<string> _hits = new();
    private int _enemyDeaths;

    /// <summary>
    /// The weapon is left unconfigured here. Each test calls Armed or Reach before it steps the
    /// host.
    /// </summary>
    public MeleeWeaponTests()
    {
        _host = GameTestHost.Create();
        _host.FrameSeconds = 0.02f;
        _player = Object("Player", Vector3.Zero);
        _axe = _player.CreateChild("Axe").Transform;
        _weapon = _player.AddComponent<MeleeWeapon>();
        _weapon.OnEnemyDeath += () => _enemyDeaths++;
    }

    [Fact]
    public void TheWeaponAndItsReachAreSwitchedOffOnTheFirstFrameAndOnlyWhileSwingingAreOn()
    {
        BoxCollider reach = Reach();
        _host.Step();
        Assert.False(_weapon.Enabled);
        Assert.False(reach.Enabled);

        _weapon.StartAttack();
        Assert.True(_weapon.Enabled);
        Assert.True(reach.Enabled);

        _weapon.StopAttack();
        Assert.False(_weapon.Enabled);
        Assert.False(reach.Enabled);
    }

    /// <summary>
    /// The rows follow the sign of the dot product of the target's offset from the axe and the
    /// blade's direction. Offset (3, -2, 0.01) with blade +z gives 0.01 and is hit, however far to
    /// the side it lies; (-3, 5, 0) gives exactly 0 and is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f, true)]
    [InlineData(0f, 0f, -1f, 0f, 0f, 1f, false)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, false)]
    [InlineData(-3f, 5f, 0f, 0f, 0f, 1f, false)]
    [InlineData(3f, -2f, 0.01f, 0f, 0f, 1f, true)]
    [InlineData(0f, 0f, 1f, 0f, -0.95f, 0.3f, true)]
    [InlineData(1f, 0f, 0f, 1f, 0f, -0.2f, true)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, false)]
    public void OnlyAReceiverInTheHalfSpaceInFrontOfTheBladeIsHit(float x, float y, float z, float bladeX, float bladeY, float bladeZ, bool hit)
    {
        Armed();
        _axe.Rotation = Engine.Core.MathUtil.LookRotation(new Vector3(bladeX, bladeY, bladeZ), Vector3.UnitY);
        Stump tree = Tree("Tree", new Vector3(x, y, z));

        _weapon.OnWeaponEnter(tree.GetComponent<Collider>()!);
        _host.Step();

        Assert.Equal(hit ? 1 : 0, tree.Damage);
        Assert.Equal(hit ? 1 : 0, _enemyDeaths);
        Assert.Equal(hit ? 1 : 0, _host.Sound.CountStarted(Sounds.AxeHit));
        // A hit takes the receiver off the list, while a missed one stays on it and is tested
        // again on later frames.
        Assert.Equal(hit ? [] : [tree], _weapon.Victims);
    }

    [Fact]
    public void ReceiversInFrontAreHitInTheOrderTheyCameInOncePerEntry()
    {
        Armed();
        Stump first = Tree("First", new Vector3(1f, 0f, 2f));
        Stump second = Tree("Second", new Vector3(-1f, 0f, 1f));
        Stump behind = Tree("Behind", new Vector3(0f, 0f, -1f));
        _weapon.OnWeaponEnter(Col(second));
        _weapon.OnWeaponEnter(Col(behind));
        _weapon.OnWeaponEnter(Col(first));
        // Second is still listed from its first entry, so entering again must not earn it another
        // blow.
        _weapon.OnWeaponEnter(Col(second));

        _host.StepFrames(5);
        Assert.Equal(["Second", "First"], _hits);
        Assert.Equal(2, _enemyDeaths);
        Assert.Equal(2, _host.Sound.CountStarted(Sounds.AxeHit));
        Assert.Equal([behind], _weapon.Victims);

        // First left the list when it was hit, so a new entry lists it again and it can be struck
        // once more.
        _weapon.OnWeaponEnter(Col(first));
        _host.Step();
        Assert.Equal(["Second", "First", "First"], _hits);

        // Turning the blade round brings the one behind it in front.
        _axe.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        _host.Step();
        Assert.Equal(["Second", "First", "First", "Behind"], _hits);
    }

    [Fact]
    public void OnlyDamageReceiversOnTheMasksLayersAreListedAndAnExitForgetsThem()
    {
        Armed();
        // Rock and post both stand in front of the blade and would be struck if listed. The rock
        // fails on its layer, the post because it carries no Stump; the tree stands behind, so it
        // stays listed for the exit check.
        Stump rock = Tree("Rock", new Vector3(0f, 0f, 1f), RockLayer);
        SceneObject post = Object("Post", new Vector3(0f, 0f, 1f));
        post.Layer = TreeLayer;
        post.AddComponent<BoxCollider>();
        Stump tree = Tree("Tree", new Vector3(0f, 0f, -1f));

        _weapon.OnWeaponEnter(Col(rock));
        _weapon.OnWeaponEnter(post.GetComponent<Collider>()!);
        _weapon.OnWeaponEnter(Col(tree));
        _host.Step();
        Assert.Equal([tree], _weapon.Victims);
        Assert.Equal(0, rock.Damage);

        _weapon.OnWeaponExit(Col(rock));
        Assert.Equal([tree], _weapon.Victims);
        _weapon.OnWeaponExit(Col(tree));
        Assert.Empty(_weapon.Victims);
    }

    [Fact]
    public void AStoppedWeaponHitsNothingAndANewAxeGivesTheBlade()
    {
        Armed();
        Stump tree = Tree("Tree", new Vector3(0f, 0f, -1f));
        _weapon.OnWeaponEnter(Col(tree));
        // Without a reach no exit is reported, so the tree stays listed through the stop. That is
        // why the later StartAttack can hit it without a new entry.
        _weapon.StopAttack();
        Transform skinAxe = Object("SkinAxe", Vector3.Zero).Transform;
        skinAxe.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        _weapon.SetAxe(skinAxe);
        _host.Step();
        Assert.Equal(0, tree.Damage);

        _weapon.StartAttack();
        _host.Step();
        Assert.Equal(1, tree.Damage);
    }

    [Fact]
    public void TheAxeHitsThroughItsReachInPhysicsStepsExactlyTheReceiversInFront()
    {
        BoxCollider reach = Reach();
        // The reach spans x from -1.5 to 1.5 and z from -0.3 to 2.7, and trees are 0.6 wide.
        // Behind and Side overlap it but have z of -0.2 and 0, so they are listed and not hit; Far
        // begins at z 5.7, outside the box.
        Stump front = Tree("Front", new Vector3(0.5f, 1f, 1.8f));
        Stump front2 = Tree("Front2", new Vector3(-0.5f, 1f, 2.2f));
        Stump behind = Tree("Behind", new Vector3(0f, 1f, -0.2f));
        Stump side = Tree("Side", new Vector3(1.2f, 1f, 0f));
        Stump rock = Tree("Rock", new Vector3(0f, 1f, 1f), RockLayer);
        Stump far = Tree("Far", new Vector3(0f, 1f, 6f));
        SceneObject post = Object("Post", new Vector3(0.8f, 1f, 1.2f));
        post.Layer = TreeLayer;
        post.AddComponent<BoxCollider>();
        _weapon.Configure(reach, _axe, [Sounds.AxeHit], Engine.Physics.LayerMask.Of(TreeLayer));
        _host.StepFrames(3);
        Assert.Empty(_weapon.Victims);

        _weapon.StartAttack();
        _host.StepFrames(10);

        Assert.Equal(["Front", "Front2"], _hits);
        Assert.Equal([behind, side], _weapon.Victims);
        Assert.Equal(0, rock.Damage + far.Damage);

        // Moving the tree out and back makes a fresh entry, which earns a second hit. Frames are
        // stepped after each move so that physics sees the tree leave before it returns.
        front.Transform.Position = new Vector3(0.5f, 1f, 10f);
        _host.StepFrames(2);
        front.Transform.Position = new Vector3(0.5f, 1f, 1.8f);
        _host.StepFrames(2);
        Assert.Equal(["Front", "Front2", "Front"], _hits);

        // Switching the reach off lets what is inside leave; switching it on brings it back.
        _weapon.StopAttack();
        _host.StepFrames(2);
        Assert.Empty(_weapon.Victims);
        _weapon.StartAttack();
        _host.StepFrames(2);
        Assert.Equal(["Front", "Front2", "Front", "Front", "Front2"], _hits);
        Assert.Equal([behind, side], _weapon.Victims);
    }

    /// <summary>
    /// Makes the weapon ready to strike with no reach collider. The step must come between
    /// Configure and StartAttack, because the weapon switches itself off on its first frame and
    /// would undo an earlier start.
    /// </summary>
    private void Armed()
    {
        _weapon.Configure(null, _axe, [Sounds.AxeHit], Engine.Physics.LayerMask.Of(TreeLayer));
        _host.Step();
        _weapon.StartAttack();
    }

    /// <summary>
    /// Builds a trigger box on a child of the player, with a kinematic body on the player and a
    /// TriggerEventReceiver beside the box, and configures the weapon with it. Call it once per
    /// test, since each call adds another body and box.
    /// </summary>
    private BoxCollider Reach()
    {
        Rigidbody body = _player.AddComponent<Rigidbody>();
        body.BodyType = BodyType.Kinematic;
        SceneObject reach = _player.CreateChild("Reach");
        reach.Transform.LocalPosition = new Vector3(0f, 1f, 1.2f);
        BoxCollider box = reach.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 2f, 3f);
        box.IsTrigger = true;
        reach.AddComponent<TriggerEventReceiver>();
        _weapon.Configure(box, _axe, [Sounds.AxeHit], Engine.Physics.LayerMask.Of(TreeLayer));
        return box;
    }

    private Stump Tree(string name, Vector3 position, int layer = TreeLayer)
    {
        SceneObject tree = Object(name, position);
        tree.Layer = layer;
        tree.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 2f, 0.6f);
        Stump stump = tree.AddComponent<Stump>();
        // Sharing one list across stumps is what lets a test compare the order of hits between
        // different trees.
        stump.Hits = _hits;
        return stump;
    }

    private SceneObject Object(string name, Vector3 position)
    {
        var obj = new SceneObject(name, _host.Runtime.Scenes.ActiveScene);
        obj.Transform.Position = position;
        return obj;
    }

    private static Collider Col(Stump stump) => stump.GetComponent<Collider>()!;
}
