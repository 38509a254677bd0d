namespace Timberhome.Game.Privacy;

/// <summary>Which of the two prepared privacy windows is in use.</summary>
public enum PolicyViewOrientation
{
    Landscape = 0,
    Portrait = 1,
}
