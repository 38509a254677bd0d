using Timberhome.Engine.Core;
using Timberhome.Game.Core.Levels;

namespace Timberhome.Game.Core.State;

/// <summary>
/// Everything the game keeps for one run outside its scenes: the save behind its keys, the settings
/// switches, the coin listeners, the single-instance components, the scene to load next, the generated
/// ground's extent and the late start-up steps. One per runtime, registered with the runtime's services
/// on first use; the class-wide names (<see cref="StaticData"/>, <see cref="SettingsStaticData"/>,
/// <c>T.Instance</c>, …) reach it through the calling thread's runtime.
/// </summary>
public sealed class GameState
{
    private GameState(GameRuntime runtime)
    {
        Save = new SavedGame(runtime);
        Settings = new GameSettings(runtime);
    }

    /// <summary>The state of the calling thread's runtime.</summary>
    public static GameState Current => Of(GameRuntime.Current);

    public SavedGame Save { get; }

    public GameSettings Settings { get; }

    public InstanceRegistry Instances { get; } = new();

    public WorldBounds WorldBounds { get; } = new();

    /// <summary>The scene the loading screen goes on to; empty until the first <see cref="Loading.LoadScene"/> of the run.</summary>
    public string NextScene { get; set; } = "";

    /// <summary>True until the run's first loading screen has started: that one fills its bar over the start-up time.</summary>
    public bool FirstLoadingScreen { get; set; } = true;

    /// <summary>Work that start-up does after the state is ready (localization, the daily reminder), in order.</summary>
    public List<Action<Initializer>> LateStartupSteps { get; } = new();

    public static GameState Of(GameRuntime runtime) => runtime.Services.GetOrAdd(static r => new GameState(r), runtime);
}
