namespace Timberhome.Game.Core.Levels;

/// <summary>The level catalogue in play order; the index is the saved "current_level".</summary>
public sealed class LevelsConfig
{
    private readonly LevelProperty[] _levelProperties;

    public LevelsConfig(IEnumerable<LevelProperty> levels) => _levelProperties = levels.ToArray();

    public IReadOnlyList<LevelProperty> LevelProperties => _levelProperties;

    public int Count => _levelProperties.Length;

    public LevelProperty this[int index] => _levelProperties[index];
}
