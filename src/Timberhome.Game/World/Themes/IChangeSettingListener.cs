/*
 * Lets SettingChanger pass an applied theme to its registered listeners.
 */
namespace Timberhome.Game.World.Themes;

public interface IChangeSettingListener
{
    void ChangeView(SettingType newSetting);
}
