/*
 * Publishes the scene's level catalogue through a slot in the game state, so static callers need
 * no reference to the component. OnCreated fills the slot and OnDestroyed releases it. Configure
 * must also have supplied the catalogue before Config is read, otherwise Require throws.
 */
using Timberhome.Engine.Core;
using Timberhome.Game.Core.State;

namespace Timberhome.Game.Core.Levels;

/// <summary>Read access to the catalogue entry of the current level.</summary>
public sealed class LevelParamsGetter : Component
{
    private LevelsConfig? _levelsConfig;

    /// <summary>
    /// Require has already ruled out a null catalogue, which is what the null-forgiving operator
    /// relies on.
    /// </summary>
    public static LevelsConfig Config => Require()._levelsConfig!;

    /// <summary>True when the running scene has a level catalogue.</summary>
    public static bool HasConfig => GameState.Current.Instances.Slot<LevelParamsGetter>() is { IsAlive: true, Held._levelsConfig: not null };

    /// <summary>
    /// Wraps like the level loader: with 10 entries, a saved 11 reads entry 6 + (11 - 6) % 4 = 7.
    /// </summary>
    public static LevelProperty GetCurrentLevelProperty() => Config[LevelsConfig.PlayableIndex(StaticData.CurrentLevel, Config.Count)];

    public void Configure(LevelsConfig levelsConfig) => _levelsConfig = levelsConfig;

    protected override void OnCreated() => GameState.Of(Runtime).Instances.Slot<LevelParamsGetter>().Held = this;

    protected override void OnDestroyed() => GameState.Of(Runtime).Instances.Slot<LevelParamsGetter>().Release(this);

    private static LevelParamsGetter Require()
    {
        LevelParamsGetter? instance = GameState.Current.Instances.Slot<LevelParamsGetter>().Held;
        if (instance is null || instance.IsDestroyed || instance._levelsConfig is null)
        {
            throw new InvalidOperationException("The scene has no level catalogue (LevelParamsGetter).");
        }

        return instance;
    }
}
