using System.Collections.Immutable;
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Development;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Sandbox;

/// <summary>
/// A course built by the sandbox's own scene builder in a headless runtime of 50 frames a second (one physics
/// step each), with the game's layers; driven through the input as a player drives it: the axes and the swing.
/// </summary>
internal sealed class CourseRig
{
    private const string SceneName = "TestCourse";

    public CourseRig(SandboxCourse course)
    {
        Host = GameTestHost.Create();
        Host.FrameSeconds = 0.02f;
        Layers.Apply(Host.Runtime.Physics);
        SandboxWorld? built = null;
        Host.Runtime.Scenes.RegisterDevelopment(SceneName, scene => built = SandboxSceneBuilder.Build(scene, course, autopilot: false));
        Host.Runtime.Scenes.LoadScene(SceneName);
        World = built!;
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public SandboxWorld World { get; }

    public SandboxHarness Harness => World.Harness;

    public Vector3 Position => World.Lumberjack.Root.Transform.Position;

    /// <summary>A course of one 30 × 30 ground around the start at the origin, with what <paramref name="with"/> adds.</summary>
    public static SandboxCourse Flat(Func<SandboxCourse, SandboxCourse>? with = null)
    {
        var course = new SandboxCourse(
            PlayerStart: Vector3.Zero,
            Grounds: [new(Vector3.Zero, new Vector2(30f, 30f))],
            Ferries: [],
            Trees: [],
            Coins: [],
            Saws: [],
            Spikes: [],
            RequiredWood: 20);
        return with is null ? course : with(course);
    }

    public static ImmutableArray<SandboxCourse.TreeSpot> TreesAt(params Vector3[] positions) =>
        [.. positions.Select(p => new SandboxCourse.TreeSpot(p, 0f, 0))];

    /// <summary>Runs until the round has started and he may walk.</summary>
    public void StartRound() => Host.RunUntil(() => Harness.IsActing, 200);

    /// <summary>Holds the stick towards <paramref name="direction"/> (world X and Z; the camera looks along +Z).</summary>
    public void Stick(Vector3 direction)
    {
        Runtime.Input.SetDeviceAxis(InputAxes.Horizontal, direction.X);
        Runtime.Input.SetDeviceAxis(InputAxes.Vertical, direction.Z);
    }

    public void Walk(Vector3 direction, float seconds)
    {
        Stick(direction);
        Host.RunSeconds(seconds);
        Stick(Vector3.Zero);
    }

    /// <summary>Presses the swing key, as Space does.</summary>
    public void Swing() => Runtime.Input.TriggerSwing();
}
