using Timberhome.Engine.Core;

namespace Timberhome.Game.Core.Levels;

/// <summary>Read access to the catalogue entry of the current level.</summary>
public sealed class LevelParamsGetter : Component
{
    private static LevelParamsGetter? _instance;

    private LevelsConfig? _levelsConfig;

    public static LevelsConfig Config => Require()._levelsConfig!;

    public static LevelProperty GetCurrentLevelProperty() => Config[LevelsConfig.PlayableIndex(StaticData.CurrentLevel, Config.Count)];

    public void Configure(LevelsConfig levelsConfig) => _levelsConfig = levelsConfig;

    protected override void OnCreated() => _instance = this;

    private static LevelParamsGetter Require()
    {
        if (_instance is null || _instance.IsDestroyed || _instance._levelsConfig is null)
        {
            throw new InvalidOperationException("The scene has no level catalogue (LevelParamsGetter).");
        }

        return _instance;
    }
}
