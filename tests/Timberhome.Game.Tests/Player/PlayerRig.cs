using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Scenes;
using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Cameras;
using Timberhome.Game.Characters.Movement;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Prefabs;
using Timberhome.Game.Content.Ui;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.World.Building;
using Timberhome.Game.World.Carrying;
using Timberhome.Game.World.Feedback;
using Timberhome.Game.World.Interaction;
using Timberhome.Game.World.Pickups;
using PlayerController = Timberhome.Game.Characters.Player;

namespace Timberhome.Game.Tests.Player;

/// <summary>
/// The lumberjack prefab with the player controller on a flat ground, in a scene with the game manager, the
/// level parameters (target 20 wood, 5 a second, 2 to 4 a tree) and the wood counter; 50 frames a second.
/// Interaction objects wait off to the side until <see cref="Touch"/> moves them onto him.
/// </summary>
internal sealed class PlayerRig
{
    public const int TargetWood = 20;
    public const int WoodPerSecond = 5;
    public const int MinWoodPerTree = 2;
    public const int MaxWoodPerTree = 4;

    private static readonly Vector3 Aside = new(10f, 0f, 10f);

    public PlayerRig()
    {
        Host = GameTestHost.Create();
        Host.FrameSeconds = 0.02f;
        Layers.Apply(Host.Runtime.Physics);
        Host.Runtime.Scenes.RegisterDevelopment("PlayerTest", Build);
        Host.Runtime.Scenes.LoadScene("PlayerTest");
        Host.StepFrames(2);
    }

    public HeadlessHost Host { get; }

    public LumberjackParts Parts { get; private set; } = null!;

    public PlayerController Player { get; private set; } = null!;

    public CameraFollow Camera { get; private set; } = null!;

    public Indicator Indicator { get; private set; } = null!;

    public UnloadingArea Unloading { get; private set; } = null!;

    /// <summary>An unloading area configured with the kind Tree: a stand-in chopping spot.</summary>
    public UnloadingArea ChoppingSpot { get; private set; } = null!;

    public Coin Coin { get; private set; } = null!;

    public List<int> Collected { get; } = new();

    public Backpack Backpack => Parts.Backpack;

    public Character.State State => Player.CurrentState;

    public void StartRound()
    {
        GameManager.Instance.StartGame();
        Host.StepFrames(2);
    }

    /// <summary>Moves <paramref name="target"/> onto him and lets the physics see the contact.</summary>
    public void Touch(Component target)
    {
        target.Transform.Position = Parts.Root.Transform.Position;
        Host.StepFrames(2);
    }

    /// <summary>Moves <paramref name="target"/> back off to the side.</summary>
    public void Leave(Component target)
    {
        target.Transform.Position = Aside;
        Host.StepFrames(2);
    }

    private void Build(Scene scene)
    {
        var levels = new LevelsConfig([
            new LevelProperty("Level_1", TargetWood, 0, 0, 0, 30f, 30f, WoodPerSecond, (MinWoodPerTree, MaxWoodPerTree), 10f),
        ]);
        var system = new SceneObject("GameSystems", scene);
        system.AddComponent<LevelParamsGetter>().Configure(levels);
        system.AddComponent<InputsManager>();
        system.AddComponent<GameManager>().Configure(levels, null, null, null, null, null, null);
        system.AddComponent<WoodCounter>();

        var world = new SceneObject("World", scene);
        GroundPrefab.Build(world.Transform, Vector3.Zero, new Vector2(30f, 30f));
        Unloading = UnloadingAreaPrefab.Build(world.Transform, Aside);
        Unloading.SetRequiredWood(TargetWood);
        ChoppingSpot = UnloadingAreaPrefab.Build(world.Transform, Aside);
        ChoppingSpot.Configure(InteractionObjectType.Tree, ChoppingSpot.Trigger!);
        Coin = CoinPrefab.Build(world.Transform, Aside);

        Camera = new SceneObject("MainCamera", scene).AddComponent<CameraFollow>();
        Camera.Configure(CameraConfigLoader.Embedded(scene.Runtime));
        Indicator = IndicatorBadge.Build(UiKit.Canvas("Interface", sortOrder: 0).Transform);

        Parts = LumberjackPrefab.Build(scene, Vector3.Zero);
        Player = Parts.Root.AddComponent<PlayerController>();
        Player.Configure(Parts, PlayerConfigLoader.Embedded(scene.Runtime), Camera, Indicator);
        Player.WoodCollected += Collected.Add;
    }
}
