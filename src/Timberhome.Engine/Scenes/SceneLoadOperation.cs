using Timberhome.Engine.Core;

namespace Timberhome.Engine.Scenes;

/// <summary>An asynchronous scene load. Progress holds at 0.9 until activation is allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
        IsDoneCondition = () => IsDone;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    /// <summary>What a routine that yields this operation waits for.</summary>
    internal Func<bool> IsDoneCondition { get; }

    internal void Complete(GameRuntime runtime)
    {
        Progress = 1f;
        IsDone = true;
        SceneManager.Raise(runtime, Completed, this, "Completed");
    }
}
