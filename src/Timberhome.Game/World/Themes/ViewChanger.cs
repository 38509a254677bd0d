using Timberhome.Engine.Core;

namespace Timberhome.Game.World.Themes;

/// <summary>A theme listener that dresses part of the scene in the theme's look.</summary>
public abstract class ViewChanger : Component, IChangeSettingListener
{
    public abstract void ChangeView(SettingType newSetting);
}
