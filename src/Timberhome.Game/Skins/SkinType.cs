/*
 * Numbers the skins 0 to 8; an unset value is Skin_0.
 */
namespace Timberhome.Game.Skins;

public enum SkinType
{
    Skin_0 = 0,
    Skin_1 = 1,
    Skin_2 = 2,
    Skin_3 = 3,
    Skin_4 = 4,
    Skin_5 = 5,
    Skin_6 = 6,
    Skin_7 = 7,
    Skin_8 = 8,
}
