using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.Scenes;
using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Cameras;
using Timberhome.Game.Characters.Movement;
using Timberhome.Game.Characters.Navigation;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Content.Prefabs;
using Timberhome.Game.Content.Ui;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Services;
using Timberhome.Game.Services.Ads;
using Timberhome.Game.Skins;
using Timberhome.Game.World;
using Timberhome.Game.World.Carrying;
using Timberhome.Game.World.Themes;

namespace Timberhome.Game.Content.Scenes;

/// <summary>The "Game" scene: controller, catalogue, levels, player, building area, camera, light and interface.</summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene) => Build(scene, LevelsConfigLoader.Embedded, LevelLayoutLoader.Embedded);

    /// <param name="layouts">One layout per entry of <paramref name="levels"/>, same order.</param>
    /// <param name="autopilot">Adds a bot that plays to the scene's systems object, before anything that reads input.</param>
    public static void Build(Scene scene, LevelsConfig levels, IReadOnlyList<LevelLayout> layouts, Action<SceneObject>? autopilot = null)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(layouts);
        if (layouts.Count != levels.Count)
        {
            throw new ArgumentException($"{layouts.Count} layouts for {levels.Count} levels.", nameof(layouts));
        }

        var system = new SceneObject("GameSystems", scene);
        system.AddComponent<Initializer>();
        system.AddComponent<LevelParamsGetter>().Configure(levels);
        system.AddComponent<SettingChanger>();
        // Known from the start: looked up at the first felled tree it would be searched for across the scene mid-round.
        system.AddComponent<Haptics>();

        // Before the objects that read input: the axes it sets are read in the same frame.
        autopilot?.Invoke(system);
        InputsManager inputs = system.AddComponent<InputsManager>();
        CameraFollow camera = BuildEnvironment(scene);
        WoodCounter woodCounter = system.AddComponent<WoodCounter>();
        GameInterface ui = GameInterfaceBuilder.Build();
        PopupTextBuilder.Build(scene);
        inputs.Configure(ui.Joystick);
        woodCounter.Configure(ui.WoodBar);

        var world = new SceneObject("World", scene);
        BuildingAreaParts building = BuildingAreaPrefab.Build(world.Transform, Vector3.Zero);
        SceneObject buildingArea = building.Area.SceneObject;
        HouseBuildingController house = system.AddComponent<HouseBuildingController>();
        house.Configure(building.Unloading, building.Area, Sounds.HouseBuilding);

        var levelsRoot = new SceneObject("Levels", scene);
        var builtLevels = new Level[levels.Count];
        for (int i = 0; i < levels.Count; i++)
        {
            builtLevels[i] = layouts[i].IsGenerated
                ? GeneratedLevelBuilder.BuildLevel(levelsRoot.Transform, i, layouts[i])
                : LevelLayoutBuilder.Build(levelsRoot.Transform, i, layouts[i]);
        }

        Vector3 start = builtLevels.Length > 0 ? builtLevels[0].PlayerPosition.Position : Vector3.Zero;
        LumberjackParts lumberjack = LumberjackPrefab.Build(scene, start);
        // Facing the camera for the opening shot; the round turns him with the stick.
        lumberjack.Root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Player player = lumberjack.Root.AddComponent<Player>();
        player.Configure(lumberjack, PlayerConfigLoader.Embedded(scene.Runtime), camera, ui.Badge);
        system.AddComponent<Navigator>().Configure(lumberjack.Root.Transform, lumberjack.Arrow);
        system.AddComponent<SkinsMediator>().Configure([lumberjack.Skins]);

        camera.PlaceAt(CameraOrientationType.CloseUp, start);
        system.AddComponent<LevelLoader>().Configure(lumberjack.Root.Transform, buildingArea.Transform, builtLevels);
        GeneratedLevelBuilder.AddIfPlayed(system, levels, builtLevels, lumberjack.Root.Transform, buildingArea.Transform);
        LevelProgressObserver progress = system.AddComponent<LevelProgressObserver>();
        progress.Configure(house);

        SceneObject winEffect = buildingArea.CreateChild("WinEffect");
        winEffect.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        ParticleBurst confetti = winEffect.AddComponent<ParticleBurst>();
        confetti.Count = 80;
        confetti.Color = Ui.Palette.Coin;
        confetti.SecondColor = Ui.Palette.Danger;
        confetti.Speed = 7f;
        confetti.SpreadAngle = 40f;
        confetti.Lifetime = 1.6f;
        confetti.EmitOnEnable = true;
        winEffect.SetActive(false);

        BuildAds(scene);
        system.AddComponent<GameManager>().Configure(levels, progress, player, winEffect, Sounds.Win, Sounds.MusicMain, ui.Gift);
    }

    /// <summary>
    /// The ad controller and the rewarded video service: the first scene's pair lives on across loads, later ones
    /// remove themselves. The scene's toast panel shows the service's messages.
    /// </summary>
    internal static void BuildAds(Scene scene)
    {
        AdsConfig config = AdsConfigLoader.Embedded(scene.Runtime);
        var ads = new SceneObject("Ads", scene);
        ads.AddComponent<AdmobController>().Configure(config.AndroidIds, config.TestDevices);
        ads.AddComponent<AdmobRewardedAds>().Configure(config.MsgSkipped, config.MsgError);
        ToastBuilder.Build();
    }

    private static CameraFollow BuildEnvironment(Scene scene)
    {
        var camera = new SceneObject("MainCamera", scene) { Tag = Camera.MainCameraTag };
        Camera cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.BackgroundColor = WorldColors.Sky;
        // Starts close up; the player turns it to the third-person framing for the round and back after a win.
        CameraFollow follow = camera.AddComponent<CameraFollow>();
        follow.Configure(CameraConfigLoader.Embedded(scene.Runtime));

        var sun = new SceneObject("Sun", scene);
        sun.AddComponent<DirectionalLight>();
        sun.Transform.Rotation = Engine.Core.MathUtil.LookRotation(new Vector3(-0.4f, -1f, 0.55f), Vector3.UnitY);
        sun.AddComponent<RenderSettings>();
        return follow;
    }
}
