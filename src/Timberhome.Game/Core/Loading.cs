using Timberhome.Engine.Core;

namespace Timberhome.Game.Core;

/// <summary>Every scene change goes through here.</summary>
public sealed class Loading : Component
{
    public const string SCENE_NAME = "Loading";

    private static string _sceneName = "";

    /// <summary>Shows the loading scene, which then loads <paramref name="sceneName"/>; straight to the target while the game has no loading scene.</summary>
    public static void LoadScene(string sceneName)
    {
        _sceneName = sceneName;
        var scenes = GameRuntime.Current.Scenes;
        scenes.LoadScene(scenes.GetBuildIndex(SCENE_NAME) >= 0 ? SCENE_NAME : sceneName);
    }

    internal static void ResetForNewRun() => _sceneName = "";
}
