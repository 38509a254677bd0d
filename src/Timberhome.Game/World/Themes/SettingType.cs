/*
 * Lists the themes; GetRandomSetting draws from all values declared here.
 */
namespace Timberhome.Game.World.Themes;

public enum SettingType
{
    Default = 0,
    Snow = 1,
    Desert = 2,
}
