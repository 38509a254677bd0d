using System.Collections.Immutable;

namespace Timberhome.Game.Core.Levels;

/// <summary>The level catalogue in play order; the index is the saved "current_level". Immutable, so one catalogue serves every run.</summary>
public sealed class LevelsConfig
{
    /// <summary>After the last level, play resumes at this index.</summary>
    public const int ReplayStart = 6;

    private readonly ImmutableArray<LevelProperty> _levelProperties;

    public LevelsConfig(IEnumerable<LevelProperty> levels) => _levelProperties = levels.ToImmutableArray();

    public ImmutableArray<LevelProperty> LevelProperties => _levelProperties;

    public int Count => _levelProperties.Length;

    public LevelProperty this[int index] => _levelProperties[index];

    /// <summary>
    /// The entry to play for a saved index: the index itself inside the catalogue; past its end (a save
    /// from a longer catalogue, or a damaged one) the replayed range from <see cref="ReplayStart"/> on;
    /// below 0 the first level. The save itself is left as it is.
    /// </summary>
    public static int PlayableIndex(int saved, int count)
    {
        if (saved >= 0 && saved < count)
        {
            return saved;
        }

        if (saved < 0 || count <= ReplayStart)
        {
            return 0;
        }

        return ReplayStart + ((saved - ReplayStart) % (count - ReplayStart));
    }
}
