namespace Timberhome.Engine.Scenes;

/// <summary>A scene was asked for by a name that nothing registered; the message names the known scenes.</summary>
public sealed class UnknownSceneException : Exception
{
    public UnknownSceneException(string sceneName, IReadOnlyList<string> knownScenes)
        : base($"There is no scene \"{sceneName}\"; the scenes are: {string.Join(", ", knownScenes)}.")
    {
        SceneName = sceneName;
        KnownScenes = knownScenes;
    }

    public string SceneName { get; }

    public IReadOnlyList<string> KnownScenes { get; }
}
