using System.Collections.Immutable;
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Input;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.Scenes;
using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Cameras;
using Timberhome.Game.Characters.Movement;
using Timberhome.Game.Characters.Navigation;
using Timberhome.Game.Content.Prefabs;
using Timberhome.Game.Content.Ui;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Development;
using Timberhome.Game.Skins;
using Timberhome.Game.UI;
using Timberhome.Game.World.Carrying;
using Timberhome.Game.World.Feedback;
using Timberhome.Game.World.Hazards;
using Timberhome.Game.World.Pickups;
using Timberhome.Game.World.Platforms;

namespace Timberhome.Game.Content.Scenes;

/// <summary>
/// The "Sandbox" development scene: a small course where the player and every piece of his world work
/// together, with <see cref="SandboxHarness"/> starting the rounds and respawning him after a death. The game
/// manager is there only for the round's start and end that the player, the spikes and the harness listen
/// to: it stays disabled, so none of its screens, save flags or music come along.
/// </summary>
public static class SandboxSceneBuilder
{
    public const string SceneName = "Sandbox";

    /// <summary>The sandbox level's unloading pace (it has no unloading area).</summary>
    public const int WoodPerSecond = 3;

    public static void Build(Scene scene, bool autopilot) => Build(scene, SandboxCourse.Default, autopilot);

    public static SandboxWorld Build(Scene scene, SandboxCourse course, bool autopilot)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(course);
        var system = new SceneObject("SandboxSystems", scene);

        // Before the inputs manager: the axes it sets are read in the same frame.
        SandboxAutopilot? pilot = autopilot ? system.AddComponent<SandboxAutopilot>() : null;
        InputsManager inputs = system.AddComponent<InputsManager>();
        LevelsConfig levels = Levels(course);
        system.AddComponent<LevelParamsGetter>().Configure(levels);
        GameManager manager = system.AddComponent<GameManager>();
        manager.Configure(levels, null, null, null, null, null, null);
        manager.Enabled = false;
        // No screens: no resurrection is offered, and the lose popup a death asks for has nothing to show.
        system.AddComponent<GuiManager>();
        WoodCounter counter = system.AddComponent<WoodCounter>();
        counter.SetRequiredWood(course.RequiredWood);

        Transform camera = Environment(scene);
        var world = new SceneObject("Course", scene);
        ImmutableArray<Platform> grounds = [.. course.Grounds.Select(g => GroundPrefab.Build(world.Transform, g.Centre, g.Size))];
        ImmutableArray<MovingPlatformParts> ferries = [.. course.Ferries.Select(f => MovingPlatformPrefab.Build(world.Transform, f.Start, f.End, f.LegSeconds))];
        ImmutableArray<TreeParts> trees = [.. course.Trees.Select(t => TreePrefab.Build(world.Transform, t.Position, t.YawDegrees, t.Set))];
        ImmutableArray<Coin> coins = [.. course.Coins.Select(c => CoinPrefab.Build(world.Transform, c))];
        ImmutableArray<SawParts> saws = [.. course.Saws.Select(s => SawPrefab.Build(world.Transform, s.Start, s.YawDegrees, s.Length, s.LegSeconds))];
        ImmutableArray<Spikes> spikes = [.. course.Spikes.Select(s => SpikesPrefab.Build(world.Transform, s.Position, s.PeriodSeconds))];

        // The round's framing from the start: the sandbox has no menu to open on.
        CameraFollow follow = camera.SceneObject.AddComponent<CameraFollow>();
        follow.Configure(CameraConfigLoader.Embedded(scene.Runtime));
        follow.PlaceAt(CameraOrientationType.ThirdPerson, course.PlayerStart);
        (OnScreenJoystick joystick, WoodCounterPresenter bar, Indicator badge) = SandboxInterfaceBuilder.Build();
        PopupTextBuilder.Build(scene);
        inputs.Configure(joystick);
        counter.Configure(bar);

        LumberjackParts lumberjack = LumberjackPrefab.Build(scene, course.PlayerStart);
        Player player = lumberjack.Root.AddComponent<Player>();
        player.Configure(lumberjack, PlayerConfigLoader.Embedded(scene.Runtime), follow, badge);
        SandboxHarness harness = lumberjack.Root.AddComponent<SandboxHarness>();
        harness.Configure(player);
        system.AddComponent<Navigator>().Configure(lumberjack.Root.Transform, lumberjack.Arrow);
        system.AddComponent<SkinsMediator>().Configure([lumberjack.Skins]);

        ImmutableArray<Collider> coinTriggers = [.. coins.Select(c => c.GetComponent<Collider>()!)];
        if (pilot is not null)
        {
            SandboxCourse.GroundPiece near = course.Grounds[0];
            SandboxCourse.GroundPiece far = course.Grounds[^1];
            ImmutableArray<Transform> hazards = [.. spikes.Select(s => s.Transform), .. saws.Select(s => s.Blade)];
            pilot.Configure(harness, trees, coinTriggers, hazards, ferries[0], near.Centre.Z + (near.Size.Y / 2f), far.Centre.Z - (far.Size.Y / 2f));
        }

        scene.Runtime.Log.Info(FormattableString.Invariant(
            $"Sandbox: {trees.Length} trees, {coins.Length} coins, {saws.Length} saws, {spikes.Length} spikes, {ferries.Length} moving platforms; {(pilot is null ? "the stick plays" : "the autopilot plays")}."));
        return new SandboxWorld(harness, lumberjack, grounds, ferries, trees, coins, coinTriggers, saws, spikes, counter, bar, badge, pilot);
    }

    /// <summary>The catalogue of the one level the player reads his wood figures from: the course's target wood, 1 to 3 logs a tree.</summary>
    public static LevelsConfig Levels(SandboxCourse course)
    {
        ArgumentNullException.ThrowIfNull(course);
        // The width and length span the start and every ground piece.
        Vector3 start = course.PlayerStart;
        (float minX, float maxX, float minZ, float maxZ) = (start.X, start.X, start.Z, start.Z);
        foreach (SandboxCourse.GroundPiece ground in course.Grounds)
        {
            minX = MathF.Min(minX, ground.Centre.X - (ground.Size.X / 2f));
            maxX = MathF.Max(maxX, ground.Centre.X + (ground.Size.X / 2f));
            minZ = MathF.Min(minZ, ground.Centre.Z - (ground.Size.Y / 2f));
            maxZ = MathF.Max(maxZ, ground.Centre.Z + (ground.Size.Y / 2f));
        }

        return new LevelsConfig([
            new LevelProperty(SceneName, course.RequiredWood, course.Trees.Length, 0, course.Coins.Length, maxX - minX, maxZ - minZ, WoodPerSecond,
                (SandboxHarness.MinWoodPerTree, SandboxHarness.MaxWoodPerTree), 0f),
        ]);
    }

    private static Transform Environment(Scene scene)
    {
        var camera = new SceneObject("MainCamera", scene) { Tag = Camera.MainCameraTag };
        Camera cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.BackgroundColor = Engine.UI.Color.FromHex("#8FD3FF");

        var sun = new SceneObject("Sun", scene);
        sun.AddComponent<DirectionalLight>();
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.4f, -1f, 0.55f), Vector3.UnitY);
        sun.AddComponent<RenderSettings>();
        return camera.Transform;
    }
}
