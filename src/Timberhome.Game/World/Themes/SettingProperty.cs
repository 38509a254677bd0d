using Timberhome.Engine.Core;

namespace Timberhome.Game.World.Themes;

/// <summary>A theme and the scene objects that belong to it; an empty slot is null. A copied object gets its own.</summary>
[Serializable]
public sealed class SettingProperty
{
    private readonly SettingType _setting;
    private readonly SceneObject?[] _objects;

    public SettingProperty(SettingType setting, params SceneObject?[] objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        _setting = setting;
        _objects = objects;
    }

    public SettingType Setting => _setting;

    public IReadOnlyList<SceneObject?> Objects => _objects;
}
