using Timberhome.Engine.Core;

namespace Timberhome.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. The scene is built at the end of the frame that asked for it, inert (see
/// <see cref="Scene.HoldsActivation"/>), and progress holds at 0.9 until activation is allowed; activation
/// replaces the loaded scenes with it and runs its hooks.
/// </summary>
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

    /// <summary>The built scene waiting for its activation.</summary>
    internal Scene? Staged { get; set; }

    /// <summary>What a routine that yields this operation waits for.</summary>
    internal Func<bool> IsDoneCondition { get; }

    internal void Complete(GameRuntime runtime)
    {
        Progress = 1f;
        IsDone = true;
        SceneManager.Raise(runtime, Completed, this, "Completed");
    }
}
