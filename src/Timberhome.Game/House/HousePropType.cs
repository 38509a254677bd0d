namespace Timberhome.Game.House;

/// <summary>A kind of furniture, in the order the house is furnished; the numbers are saved, so never renumber them.</summary>
public enum HousePropType
{
    Floor = 0,
    Wall = 1,
    Sofa = 2,
    Window = 3,
    Plant = 4,
    Table = 5,
}
