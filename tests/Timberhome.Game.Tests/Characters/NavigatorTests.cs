/*
 * Checks which target Navigator picks, where its arrow points and when the arrow hides. The
 * constructor sets a 540 by 960 screen, a camera, a player and an arrow, and hands the last two to
 * the navigator. Tests list targets through Place, or let a real Tree list itself, then step the
 * host, since sorting, choosing and turning happen in the frame. Expected directions are the
 * reverse of the way to the target, because the arrow's forward axis points away from it.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Characters.Navigation;
using Timberhome.Game.World.Trees;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Characters;

public class NavigatorTests
{
    private readonly HeadlessHost _host;
    private readonly Transform _player;
    private readonly Transform _arrow;
    private readonly Camera _camera;
    private readonly Navigator _navigator;

    public NavigatorTests()
    {
        _host = GameTestHost.Create();
        _host.Runtime.Input.SetScreenSize(540, 960);

        // The camera looks along +Z from the origin; the player stands far off to the side, out of sight.
        var camera = new SceneObject("Camera", Scene) { Tag = Camera.MainCameraTag };
        _camera = camera.AddComponent<Camera>();
        _player = new SceneObject("Player", Scene).Transform;
        _player.Position = new Vector3(100f, 0f, 0f);
        _arrow = new SceneObject("Arrow", Scene).Transform;
        _navigator = new SceneObject("Navigator", Scene).AddComponent<Navigator>();
        _navigator.Configure(_player, _arrow);
    }

    private Engine.Scenes.Scene Scene => _host.Runtime.Scenes.ActiveScene;

    /// <summary>
    /// A point counts as visible only with x between 0 and 540, y between 0 and 960 and z above 0,
    /// all bounds excluded. So x 539.9 passes, while 540 and a depth of exactly 0 fail.
    /// </summary>
    [Theory]
    [InlineData(270f, 480f, 5f, true)]
    [InlineData(1f, 1f, 0.01f, true)]
    [InlineData(539.9f, 959.9f, 1f, true)]
    [InlineData(270f, 480f, 0f, false)]
    [InlineData(270f, 480f, -3f, false)]
    [InlineData(0f, 480f, 5f, false)]
    [InlineData(270f, 0f, 5f, false)]
    [InlineData(540f, 480f, 5f, false)]
    [InlineData(270f, 960f, 5f, false)]
    [InlineData(-10f, 480f, 5f, false)]
    public void OnlyAPointStrictlyInsideTheScreenAndInFrontIsVisible(float x, float y, float z, bool visible) =>
        Assert.Equal(visible, _navigator.IsTargetVisible(new Vector3(x, y, z)));

    [Fact]
    public void TheArrowAtThePlayersFeetPointsAwayFromTheNearestTargetOutOfSight()
    {
        Target far = Place("Far", new Vector3(100f, 0f, -40f));
        Target near = Place("Near", new Vector3(110f, 0f, 0f));
        Target middle = Place("Middle", new Vector3(100f, 0f, 20f));
        _host.Step();

        Assert.Same(near, _navigator.Target);
        // From the player at x 100 the distances are 10, 20 and 40, so the list is now sorted
        // nearest first and no longer in the order of adding.
        Assert.Equal([near, middle, far], _navigator.Targets);
        Assert.True(_arrow.SceneObject.ActiveSelf);
        Assert.Equal(_player.Position, _arrow.Position);
        VectorAssert.Near(-Vector3.UnitX, _arrow.Forward, 1e-4f);

        // Middle is now 5 away and Near about 18, so the choice changes. Distances are taken from
        // the player's new position, not from where the arrow still stands.
        _player.Position = new Vector3(100f, 0f, 15f);
        _host.Step();
        Assert.Same(middle, _navigator.Target);
        VectorAssert.Near(-Vector3.UnitZ, _arrow.Forward, 1e-4f);
        Assert.Equal(_player.Position, _arrow.Position);
    }

    /// <summary>
    /// All three stand 10 away from the player, so only the order of adding can decide. The second
    /// frame sorts the list again and must not shuffle the ties; a sort that is not stable could
    /// break this.
    /// </summary>
    [Fact]
    public void TargetsAtTheSameDistanceKeepTheirOrder()
    {
        Target first = Place("First", new Vector3(100f, 0f, 10f));
        Target second = Place("Second", new Vector3(100f, 0f, -10f));
        Target third = Place("Third", new Vector3(90f, 0f, 0f));
        _host.StepFrames(2);
        Assert.Equal([first, second, third], _navigator.Targets);
        Assert.Same(first, _navigator.Target);
    }

    [Fact]
    public void AnyTargetOnScreenHidesTheArrowWhichStillFollowsThePlayer()
    {
        Place("Off", new Vector3(110f, 0f, 0f));
        // This one lies straight ahead of the camera. A single visible target is enough to hide
        // the arrow and clear the choice, even with another out of sight.
        Target seen = Place("Seen", new Vector3(0f, 0f, 10f));
        _host.Step();
        Assert.False(_arrow.SceneObject.ActiveSelf);
        Assert.Equal(_player.Position, _arrow.Position);
        Assert.Null(_navigator.Target);

        // Just behind the camera it no longer counts.
        seen.Transform.Position = new Vector3(0f, 0f, -0.5f);
        _host.Step();
        Assert.True(_arrow.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnEmptyListShowsTheArrowKeepingItsLastRotationAndARemovedTargetStaysPointedAt()
    {
        Quaternion initial = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        _arrow.Rotation = initial;
        _host.Step();
        Assert.True(_arrow.SceneObject.ActiveSelf);
        Assert.Equal(initial, _arrow.Rotation);

        Target only = Place("Only", new Vector3(100f, 0f, 30f));
        _host.Step();
        Quaternion towards = _arrow.Rotation;
        _navigator.RemoveTarget(only);
        // Removing a target that is no longer listed must pass quietly.
        _navigator.RemoveTarget(only);
        // The player goes from 30 units before the target to 30 units past it, so the arrow's
        // forward must swing from -z to +z although the list is empty.
        _player.Position = new Vector3(100f, 0f, 60f);

        // The arrow turns from where it stood, then follows the player: the next frame points from there.
        _host.StepFrames(2);
        Assert.Empty(_navigator.Targets);
        Assert.Same(only, _navigator.Target);
        VectorAssert.Near(Vector3.UnitZ, _arrow.Forward, 1e-4f);
        Assert.NotEqual(towards, _arrow.Rotation);
    }

    [Fact]
    public void AfterRemoveAllTheUnloadingAreaAloneIsPointedAtWhateverTreesRemain()
    {
        Target tree = Place("Tree", new Vector3(105f, 0f, 0f));
        Target area = new SceneObject("Area", Scene).AddComponent<Target>();
        area.Transform.Position = new Vector3(100f, 0f, -50f);
        _host.Step();
        Assert.Same(tree, _navigator.Target);

        // The tree remains in the scene and is nearer than the area, 5 units against 50, yet it
        // must not come back onto the list by itself.
        _navigator.RemoveAll();
        _navigator.AddTarget(area);
        // Adding the same target twice keeps one entry.
        _navigator.AddTarget(area);
        _host.Step();
        Assert.Equal([area], _navigator.Targets);
        Assert.Same(area, _navigator.Target);
        VectorAssert.Near(Vector3.UnitZ, _arrow.Forward, 1e-4f);
    }

    [Fact]
    public void AStandingTreeListsItselfOnItsFirstFrameAndAFelledOneLeaves()
    {
        var obj = new SceneObject("Tree", Scene);
        obj.Transform.Position = new Vector3(120f, 0f, 0f);
        BoxCollider collider = obj.AddComponent<BoxCollider>();
        Tree tree = obj.AddComponent<Tree>();
        tree.Configure(null, collider, [], []);
        Assert.Empty(_navigator.Targets);

        // Nothing here calls AddTarget: the tree finds the navigator itself, and only once a frame
        // runs.
        _host.Step();
        Assert.Equal([tree], _navigator.Targets);

        // One blow fells this tree, and it leaves the list within the call, without waiting for a
        // frame.
        tree.GetDamage();
        Assert.Empty(_navigator.Targets);
    }

    /// <summary>
    /// The target is listed by hand at once, so a test controls the order of the list, which
    /// decides between equal distances.
    /// </summary>
    private Target Place(string name, Vector3 position)
    {
        Target target = new SceneObject(name, Scene).AddComponent<Target>();
        target.Transform.Position = position;
        _navigator.AddTarget(target);
        return target;
    }

    /// <summary>A place to go to, standing in for the trees and the unloading area.</summary>
    private sealed class Target : Component, INavigationTarget
    {
        /// <summary>
        /// The right-hand side reads the component's own Transform. It does not call itself, since
        /// an explicit interface member can be reached only through the interface.
        /// </summary>
        Transform INavigationTarget.Transform => Transform;
    }
}
