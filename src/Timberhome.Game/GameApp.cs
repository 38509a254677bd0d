using System.Collections.Immutable;
using Timberhome.Engine.Core;
using Timberhome.Engine.Scenes;
using Timberhome.Game.Characters.Cameras;
using Timberhome.Game.Characters.Movement;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Development.Autoplay;
using Timberhome.Game.House;
using Timberhome.Game.Localization;
using Timberhome.Game.Privacy;
using Timberhome.Game.Services.Ads;
using Timberhome.Game.Skins;

namespace Timberhome.Game;

/// <summary>
/// The game's entry point for a host: registers the scenes in build order ("Privacy", "Loading", "Game", then "House"), and the
/// development scenes apart from it, and loads the first scene of the build order or the one asked for by name.
/// </summary>
public static class GameApp
{
    /// <summary>The names <see cref="Start"/> knows, as registered: the build order, then the development scenes.</summary>
    public static ImmutableArray<string> SceneNames { get; } =
        [PolicyManager.SCENE_NAME, Loading.SCENE_NAME, GameManager.GAME_SCENE, GameManager.HOUSE_SCENE, SandboxSceneBuilder.SceneName];

    /// <param name="autopilot">A bot plays the game scene (it only moves the stick, swings and taps the screens) and furnishes the house.</param>
    /// <param name="watchVideos">The bot takes the offers that pay for a watched video.</param>
    /// <param name="dieOnce">The bot dies once in the run on purpose (off the edge of the ground) and plays on.</param>
    /// <param name="roundsOnly">A bot plays the rounds of the game scene (it only moves the stick and swings) and leaves every screen to the player.</param>
    public static void Register(GameRuntime runtime, bool autopilot = false, bool watchVideos = false, bool dieOnce = false, bool roundsOnly = false)
    {
        // Read now, so that a damaged file stops the start with its name and field.
        PlayerConfigLoader.Embedded(runtime);
        CameraConfigLoader.Embedded(runtime);
        _ = LevelLayoutLoader.Embedded;
        LoadingDurationsLoader.Embedded(runtime);
        _ = LocalizationFile.Embedded;
        _ = SkinsConfigLoader.Embedded;
        _ = HousePropsConfigLoader.Embedded;
        AdsConfigLoader.Embedded(runtime);
        PolicySettingsLoader.Embedded(runtime);
        Layers.Apply(runtime.Physics);
        // The privacy window goes on to the scene after it in this order: the loading screen.
        bool screens = autopilot && !roundsOnly;
        runtime.Scenes.Register(PolicyManager.SCENE_NAME, screens
            ? scene => PrivacySceneBuilder.Build(scene, static system => system.AddComponent<PolicyAutopilot>())
            : PrivacySceneBuilder.Build);
        runtime.Scenes.Register(Loading.SCENE_NAME, LoadingSceneBuilder.Build);
        if (autopilot || roundsOnly)
        {
            PlannedDeath? death = dieOnce ? new PlannedDeath() : null;
            runtime.Scenes.Register(GameManager.GAME_SCENE, scene => GameSceneBuilder.Build(scene, LevelsConfigLoader.Embedded, LevelLayoutLoader.Embedded,
                system =>
                {
                    GameAutopilot bot = system.AddComponent<GameAutopilot>();
                    bot.WatchesVideos = watchVideos;
                    bot.PlannedDeath = death;
                    bot.PlaysScreens = screens;
                }));
        }
        else
        {
            runtime.Scenes.Register(GameManager.GAME_SCENE, GameSceneBuilder.Build);
        }

        runtime.Scenes.Register(GameManager.HOUSE_SCENE, screens
            ? scene => HouseSceneBuilder.Build(scene, HousePropsConfigLoader.Embedded, static system => system.AddComponent<HouseAutopilot>())
            : HouseSceneBuilder.Build);
    }

    /// <summary>Scenes for trying pieces out (started with --scene); they are never part of the player's flow.</summary>
    /// <param name="autopilot">The sandbox plays by itself.</param>
    public static void RegisterDevelopmentScenes(GameRuntime runtime, bool autopilot = false)
    {
        runtime.Scenes.RegisterDevelopment(SandboxSceneBuilder.SceneName, scene => SandboxSceneBuilder.Build(scene, autopilot));
    }

    /// <summary>Starts the game; <paramref name="scene"/> names the scene to start in instead of the first of the build order.</summary>
    /// <param name="autopilot">A bot plays the game scene, and a development scene that can play by itself does so.</param>
    /// <param name="watchVideos">The bot takes the offers that pay for a watched video.</param>
    /// <param name="dieOnce">The bot dies once in the run on purpose and plays on.</param>
    /// <param name="roundsOnly">A bot plays only the rounds of the game scene, leaving the screens to the player.</param>
    /// <exception cref="UnknownSceneException">No scene has that name.</exception>
    public static void Start(GameRuntime runtime, string? scene = null, bool autopilot = false, bool watchVideos = false, bool dieOnce = false, bool roundsOnly = false)
    {
        runtime.MakeCurrent();
        Register(runtime, autopilot, watchVideos, dieOnce, roundsOnly);
        RegisterDevelopmentScenes(runtime, autopilot);
        if (scene is null)
        {
            runtime.Scenes.LoadScene(0);
            return;
        }

        if (!runtime.Scenes.IsRegistered(scene))
        {
            throw new UnknownSceneException(scene, runtime.Scenes.SceneNames);
        }

        runtime.Scenes.LoadScene(scene);
    }
}
