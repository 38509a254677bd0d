using Timberhome.Engine.Core;
using Timberhome.Game.World.Themes;

namespace Timberhome.Game.World.Trees;

/// <summary>For each theme, the pieces of the tree model shown in it.</summary>
public sealed class TreePartsStorage : Component
{
    private PartsStorageProperty[] _parts = [];

    public void Configure(params PartsStorageProperty[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (Array.IndexOf(parts, null) >= 0)
        {
            throw new ArgumentException("The parts storage has an empty slot.", nameof(parts));
        }

        _parts = parts;
    }

    /// <summary>The parts of the first entry for <paramref name="setting"/>, or null when the theme has none.</summary>
    public PropPart[]? GetParts(SettingType setting)
    {
        foreach (PartsStorageProperty property in _parts)
        {
            if (property.Setting == setting)
            {
                return property.Parts;
            }
        }

        return null;
    }
}
