using Timberhome.Engine.Core;
using Timberhome.Game.Characters.Movement;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core;

namespace Timberhome.Game;

/// <summary>The game's entry point for a host: registers the scenes in build order and loads the first.</summary>
public static class GameApp
{
    public static void Register(GameRuntime runtime)
    {
        // Read now, so that a damaged file stops the start with its name and field.
        PlayerConfigLoader.Embedded(runtime);
        runtime.Scenes.Register(GameManager.GAME_SCENE, GameSceneBuilder.Build);
    }

    public static void Start(GameRuntime runtime)
    {
        runtime.MakeCurrent();
        Register(runtime);
        runtime.Scenes.LoadScene(0);
    }
}
