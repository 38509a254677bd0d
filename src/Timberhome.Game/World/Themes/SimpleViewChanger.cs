using Timberhome.Engine.Core;

namespace Timberhome.Game.World.Themes;

/// <summary>
/// Scenery with a set of objects per theme: a switch shows the objects of the new theme and hides those of
/// every other one. It registers with the theme selector as soon as it exists, so that objects created in
/// the frame the theme is applied in (a generated level's props) follow it too.
/// </summary>
public class SimpleViewChanger : ViewChanger
{
    public const string MissingObjectError = "MISSING SETTING OBJECT IN: ";

    private SettingProperty[] _settingProperties = [];

    public IReadOnlyList<SettingProperty> SettingProperties => _settingProperties;

    public void Configure(params SettingProperty[] settingProperties)
    {
        ArgumentNullException.ThrowIfNull(settingProperties);
        if (Array.IndexOf(settingProperties, null) >= 0)
        {
            throw new ArgumentException($"The view changer on {SceneObject.Name} has an empty theme slot.", nameof(settingProperties));
        }

        _settingProperties = settingProperties;
    }

    /// <summary>On first the objects of the first entry for the theme, then off those of every other theme's entries.</summary>
    public override void ChangeView(SettingType newSetting)
    {
        foreach (SettingProperty property in _settingProperties)
        {
            if (property.Setting == newSetting)
            {
                Switch(property, active: true);
                break;
            }
        }

        foreach (SettingProperty property in _settingProperties)
        {
            if (property.Setting != newSetting)
            {
                Switch(property, active: false);
            }
        }
    }

    protected override void OnCreated() => SettingChanger.Instance.AddListener(this);

    private void Switch(SettingProperty property, bool active)
    {
        IReadOnlyList<SceneObject?> objects = property.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i] is { } item)
            {
                item.SetActive(active);
            }
            else
            {
                Runtime.Log.Error(MissingObjectError + SceneObject.Name);
            }
        }
    }
}
