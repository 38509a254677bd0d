using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.Scenes;
using Timberhome.Engine.UI;
using Timberhome.Game.Content.Animation;
using Timberhome.Game.Content.Effects;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Core;
using Timberhome.Game.House;
using EngineMath = Timberhome.Engine.Core.MathUtil;

namespace Timberhome.Game.Content.Scenes;

/// <summary>
/// The "House" scene: a cosy corner room under a warm light, seen from a fixed camera high in front of it, with
/// every prop of the catalogue in its place, hidden until chosen; the house screen, the house controller and the
/// rewarded video service.
/// </summary>
public static class HouseSceneBuilder
{
    /// <summary>Where the camera looks: a little below the room's middle, so that the room sits above the choice buttons.</summary>
    public static readonly Vector3 LookAt = new(0.2f, 0.2f, 0.2f);

    /// <summary>From the front corner of the room, looking down at about 30 degrees.</summary>
    public static readonly Vector3 CameraOffset = new(10.8f, 9.35f, 10.8f);

    public const float FieldOfView = 40f;

    /// <summary>In a wide window the room fills the height of its left half.</summary>
    public const float LandscapeFieldOfView = 25f;

    private const float Half = HousePropModels.Half;

    public static void Build(Scene scene) => Build(scene, HousePropsConfigLoader.Embedded);

    /// <param name="autopilot">Adds a bot that taps the house screen to the scene's systems object.</param>
    public static void Build(Scene scene, HousePropsConfig config, Action<SceneObject>? autopilot = null)
    {
        ArgumentNullException.ThrowIfNull(config);
        var system = new SceneObject("HouseSystems", scene);
        system.AddComponent<Initializer>();
        BuildEnvironment(scene);

        var room = new SceneObject("Room", scene);
        var bare = new Dictionary<HousePropType, SceneObject>
        {
            [HousePropType.Floor] = Place(room, "BareFloor", HousePropModels.BareFloor, new Vector3(0f, 0f, -Half)),
            [HousePropType.Wall] = Place(room, "BareWalls", HousePropModels.BareWalls, Vector3.Zero),
        };
        Decorate(room);
        var props = new List<HouseProp>();
        foreach (HousePropCategoryProperty category in config.PropsCategoryProperties)
        {
            foreach (HousePropProperty prop in category.PropsProperties)
            {
                if (HousePropModels.Of(category.PropType, prop.ID) is not Model model)
                {
                    scene.Runtime.Log.Error($"House: the catalogue's {category.PropType} {prop.ID} (\"{prop.Name}\") has no model in the room.");
                    continue;
                }

                props.Add(Prop(room, category.PropType, prop.ID, model));
            }
        }

        SceneObject effect = BuildEffect(room);
        HouseInterface ui = HouseInterfaceBuilder.Build();

        HouseView view = room.AddComponent<HouseView>();
        view.Configure(props, bare);
        HouseController controller = system.AddComponent<HouseController>();
        controller.Configure(config, view, ui.Apply, ui.Back, ui.RewardIcon, new SuccessEffect(effect, Sounds.HouseChime), ui.Choices, ui.Heading,
            ui.Continue);
        GameSceneBuilder.BuildAds(scene);
        autopilot?.Invoke(system);
    }

    /// <summary>Where a prop stands in the room and how it is turned about its upright.</summary>
    public static (Vector3 Position, float Yaw) Placement(HousePropType type) => type switch
    {
        HousePropType.Floor => (Vector3.Zero, 0f),
        HousePropType.Wall => (Vector3.Zero, 0f),
        HousePropType.Sofa => (new Vector3(-0.35f, 0f, -Half + 0.45f), 0f),
        HousePropType.Window => (new Vector3(-0.35f, 1.8f, -Half), 0f),
        HousePropType.Plant => (new Vector3(Half - 0.45f, 0f, -Half + 0.45f), -30f),
        HousePropType.Table => (new Vector3(-0.4f, 0f, -0.15f), 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not a prop type"),
    };

    private static AnimationClip AppearClip(HousePropType type) => type switch
    {
        HousePropType.Floor => HousePropClips.Unroll(),
        HousePropType.Wall => HousePropClips.Rise(),
        HousePropType.Window => HousePropClips.Pop(),
        HousePropType.Plant => HousePropClips.Grow(),
        _ => HousePropClips.Drop(),
    };

    private static void BuildEnvironment(Scene scene)
    {
        var camera = new SceneObject("MainCamera", scene) { Tag = Camera.MainCameraTag };
        Camera cam = camera.AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        cam.BackgroundColor = RoomColors.Backdrop;
        camera.AddComponent<HouseCameraFraming>().Configure(cam, LookAt, CameraOffset, FieldOfView, LandscapeFieldOfView);

        // A warm evening light from the open front-right corner, onto both walls.
        var sun = new SceneObject("WarmLight", scene);
        DirectionalLight light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.9f, 0.76f);
        light.Intensity = 1.05f;
        sun.Transform.Rotation = EngineMath.LookRotation(new Vector3(-0.55f, -1f, -0.75f), Vector3.UnitY);
        RenderSettings settings = sun.AddComponent<RenderSettings>();
        settings.AmbientSkyColor = new Color(1f, 0.93f, 0.84f);
        settings.AmbientGroundColor = new Color(0.78f, 0.62f, 0.5f);
        settings.AmbientIntensity = 0.6f;
        settings.FogEnabled = false;
    }

    /// <summary>What is always in the room: the rug under the table, the door and the shelf on the left wall, the lamp in the corner, a picture.</summary>
    private static void Decorate(SceneObject room)
    {
        Place(room, "Rug", HousePropModels.Rug, new Vector3(-0.3f, HousePropModels.CarpetTop, -0.3f));
        Place(room, "Door", HousePropModels.Door, new Vector3(-Half, 0f, 1.1f), 90f);
        Place(room, "Shelf", HousePropModels.Shelf, new Vector3(-Half, 1.75f, -0.4f), 90f);
        Place(room, "FloorLamp", HousePropModels.FloorLamp, new Vector3(-Half + 0.4f, 0f, -Half + 0.4f), shadow: true);
        // Clear of the logs of the log walls.
        Place(room, "Picture", HousePropModels.Picture, new Vector3(1.05f, 1.8f, -Half + 0.1f));
    }

    private static SceneObject Place(SceneObject room, string name, Model model, Vector3 position, float yaw = 0f, bool shadow = false)
    {
        SceneObject obj = room.CreateChild(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * EngineMath.Deg2Rad);
        if (model.AttachTo(obj) is MeshRenderer renderer)
        {
            renderer.CastShadow = shadow;
        }

        return obj;
    }

    /// <summary>A hidden prop: its root where it stands, its model on a "Body" child that the appear clip moves.</summary>
    private static HouseProp Prop(SceneObject room, HousePropType type, int id, Model model)
    {
        (Vector3 position, float yaw) = Placement(type);
        SceneObject root = room.CreateChild(type + "_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * EngineMath.Deg2Rad);
        SceneObject body = root.CreateChild(HousePropClips.BodyPart);
        // A floor unrolls from the back wall.
        body.Transform.LocalPosition = type == HousePropType.Floor ? new Vector3(0f, 0f, -Half) : Vector3.Zero;
        if (model.AttachTo(body) is MeshRenderer renderer)
        {
            // The room's surfaces and what hangs on the walls drop no shadow on the floor.
            renderer.CastShadow = type is HousePropType.Sofa or HousePropType.Plant or HousePropType.Table;
        }

        Animator animator = root.AddComponent<Animator>();
        animator.Controller = HousePropClips.Appear(AppearClip(type));
        HouseProp prop = root.AddComponent<HouseProp>();
        prop.Configure(type, id, animator);
        root.SetActive(false);
        return prop;
    }

    /// <summary>Confetti and sparkles thrown up from the middle of the room, inactive until played.</summary>
    private static SceneObject BuildEffect(SceneObject room)
    {
        SceneObject effect = room.CreateChild("SuccessEffect");
        effect.Transform.LocalPosition = new Vector3(0.2f, 0.6f, 0.2f);
        EffectLooks.HouseConfetti.AddTo(effect.CreateChild("Confetti"));
        SceneObject sparkles = effect.CreateChild("Sparkles");
        sparkles.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        EffectLooks.HouseSparkles.AddTo(sparkles);
        effect.SetActive(false);
        return effect;
    }
}
