using Timberhome.Engine.Core;
using Timberhome.Game.Core.State;

namespace Timberhome.Game.Core;

/// <summary>Every scene change goes through here.</summary>
public sealed class Loading : Component
{
    public const string SCENE_NAME = "Loading";

    /// <summary>Shows the loading scene, which then loads <paramref name="sceneName"/>; straight to the target while the game has no loading scene.</summary>
    public static void LoadScene(string sceneName)
    {
        GameRuntime runtime = GameRuntime.Current;
        GameState.Of(runtime).NextScene = sceneName;
        var scenes = runtime.Scenes;
        scenes.LoadScene(scenes.GetBuildIndex(SCENE_NAME) >= 0 ? SCENE_NAME : sceneName);
    }
}
