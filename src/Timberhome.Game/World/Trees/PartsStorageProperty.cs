using Timberhome.Game.World.Themes;

namespace Timberhome.Game.World.Trees;

/// <summary>The pieces of one of a tree's models and the theme that model belongs to; a copy of the tree gets its own.</summary>
[Serializable]
public sealed class PartsStorageProperty
{
    private readonly SettingType _setting;
    private readonly PropPart[] _parts;

    public PartsStorageProperty(SettingType setting, PropPart[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (Array.IndexOf(parts, null) >= 0)
        {
            throw new ArgumentException($"The {setting} parts list has an empty slot.", nameof(parts));
        }

        _setting = setting;
        _parts = parts;
    }

    public SettingType Setting => _setting;

    public PropPart[] Parts => _parts;
}
