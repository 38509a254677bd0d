using System.Numerics;
using System.Reflection;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Scenes;
using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Cameras;
using Timberhome.Game.Characters.Movement;
using Timberhome.Game.Characters.Ultimate;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Prefabs;
using Timberhome.Game.Content.Ui;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Engine.UI;
using Timberhome.Game.Skins;
using Timberhome.Game.UI;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.World.Building;
using Timberhome.Game.World.Carrying;
using Timberhome.Game.World.Feedback;
using Timberhome.Game.World.Interaction;
using Timberhome.Game.World.Pickups;
using Timberhome.Game.World.Platforms;
using PlayerController = Timberhome.Game.Characters.Player;

namespace Timberhome.Game.Tests.Player;

/// <summary>
/// The lumberjack prefab with the player controller on a flat ground, in a scene with the game manager, the
/// level parameters (target 20 wood, 5 a second, 2 to 4 a tree) and the wood counter; 50 frames a second.
/// Interaction objects and a second platform wait off to the side until <see cref="Touch"/> moves them onto
/// him; a moving platform that stays where it is waits elsewhere for <see cref="Visit"/> to take him there.
/// </summary>
internal sealed class PlayerRig
{
    public const int TargetWood = 20;
    public const int WoodPerSecond = 5;
    public const int MinWoodPerTree = 2;
    public const int MaxWoodPerTree = 4;

    private static readonly Vector3 Aside = new(10f, 0f, 10f);

    private static readonly Vector3 FerrySpot = new(-10f, 0f, -10f);

    private readonly bool _withOffer;

    /// <param name="withOffer">Builds the extra-life popup, so that a first death offers a resurrection.</param>
    /// <param name="prepare">Runs on the fresh game before the scene loads (e.g. to store a worn skin).</param>
    public PlayerRig(bool withOffer = false, Action<HeadlessHost>? prepare = null)
    {
        _withOffer = withOffer;
        Host = GameTestHost.Create();
        prepare?.Invoke(Host);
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

    /// <summary>A small platform of its own, apart from the ground he starts on.</summary>
    public Platform Slab { get; private set; } = null!;

    /// <summary>A moving platform whose trip starts and ends where it stands.</summary>
    public MovingPlatformParts Ferry { get; private set; } = null!;

    public Platform Ground { get; private set; } = null!;

    public List<int> Collected { get; } = new();

    /// <summary>The extra-life popup, when the rig was built with it.</summary>
    public ExtraLife? Offer { get; private set; }

    public Backpack Backpack => Parts.Backpack;

    public Character.State State => Player.CurrentState;

    public void StartRound()
    {
        GameManager.Instance.StartGame();
        Host.StepFrames(2);
    }

    /// <summary>A rig whose player is in <paramref name="setup"/>'s state.</summary>
    public static PlayerRig In(PlayerSetup setup)
    {
        var rig = new PlayerRig();
        if (setup != PlayerSetup.BeforeStart)
        {
            rig.StartRound();
            rig.Enter(setup);
        }

        return rig;
    }

    /// <summary>Puts the walking player into <paramref name="setup"/>'s state, and checks that he is in it.</summary>
    public void Enter(PlayerSetup setup)
    {
        switch (setup)
        {
            case PlayerSetup.Swinging:
                Parts.Inputs.AttackInput();
                break;
            case PlayerSetup.Spinning:
                Parts.Ultimate.AddCharge(UltimateAttack.FullCharge);
                Parts.Inputs.AttackInput();
                break;
            case PlayerSetup.Working:
                Touch(ChoppingSpot);
                break;
            case PlayerSetup.Unloading:
                Backpack.Add(TargetWood);
                Touch(Unloading);
                break;
            case PlayerSetup.Dead:
                Player.GetDamage();
                break;
            case PlayerSetup.RoundOver:
                GameManager.Instance.OnRoundEnd(true);
                break;
        }

        Character.State expected = setup switch
        {
            PlayerSetup.BeforeStart => Character.State.None,
            PlayerSetup.Swinging or PlayerSetup.Spinning => Character.State.Attack,
            PlayerSetup.Working or PlayerSetup.Unloading => Character.State.Work,
            PlayerSetup.Dead => Character.State.Death,
            PlayerSetup.RoundOver => Character.State.RoundEnd,
            _ => Character.State.Go,
        };
        Assert.Equal(expected, State);
        Assert.Equal(setup == PlayerSetup.Spinning, Parts.Ultimate.IsRunning);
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

    /// <summary>Puts him at <paramref name="place"/> on the ground and lets the physics see what he now touches and left.</summary>
    public void Visit(Vector3 place)
    {
        Parts.Body.Position = place;
        Parts.Body.Velocity = Vector3.Zero;
        Host.StepFrames(2);
    }

    /// <summary>Holds the stick at (<paramref name="horizontal"/>, <paramref name="vertical"/>); with no camera, world X and Z.</summary>
    public void Stick(float horizontal, float vertical)
    {
        Host.Runtime.Input.SetDeviceAxis(InputAxes.Horizontal, horizontal);
        Host.Runtime.Input.SetDeviceAxis(InputAxes.Vertical, vertical);
    }

    /// <summary>Reports a turn of <paramref name="sense"/> as his movement does, whatever the value.</summary>
    public void Turn(RotationDirection sense)
    {
        FieldInfo field = typeof(CharacterMove).GetField(nameof(CharacterMove.OnRotate), BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException("CharacterMove.OnRotate is no longer a field-like event.");
        var listeners = (Action<RotationDirection>?)field.GetValue(Parts.Move);
        Assert.NotNull(listeners);
        listeners(sense);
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
        Ground = GroundPrefab.Build(world.Transform, Vector3.Zero, new Vector2(30f, 30f));
        Slab = GroundPrefab.Build(world.Transform, Aside, new Vector2(1f, 1f));
        Ferry = MovingPlatformPrefab.Build(world.Transform, FerrySpot, FerrySpot, legSeconds: 1f);
        Unloading = UnloadingAreaPrefab.Build(world.Transform, Aside);
        Unloading.SetRequiredWood(TargetWood);
        ChoppingSpot = UnloadingAreaPrefab.Build(world.Transform, Aside);
        ChoppingSpot.Configure(InteractionObjectType.Tree, ChoppingSpot.Trigger!);
        Coin = CoinPrefab.Build(world.Transform, Aside);

        Camera = new SceneObject("MainCamera", scene).AddComponent<CameraFollow>();
        Camera.Configure(CameraConfigLoader.Embedded(scene.Runtime));
        SceneObject canvas = UiKit.Canvas("Interface", sortOrder: 0);
        Indicator = IndicatorBadge.Build(canvas.Transform);
        if (_withOffer)
        {
            RectTransform root = UiKit.Stretch(canvas.Transform, "ExtraLife");
            CanvasGroup group = root.SceneObject.AddComponent<CanvasGroup>();
            Offer = root.SceneObject.AddComponent<ExtraLife>();
            Offer.Configure(group);
            root.SceneObject.SetActive(false);
            system.AddComponent<GuiManager>().Configure([Offer]);
        }

        Parts = LumberjackPrefab.Build(scene, Vector3.Zero);
        Player = Parts.Root.AddComponent<PlayerController>();
        Player.Configure(Parts, PlayerConfigLoader.Embedded(scene.Runtime), Camera, Indicator);
        Player.WoodCollected += Collected.Add;
        system.AddComponent<SkinsMediator>().Configure([Parts.Skins]);
    }
}
