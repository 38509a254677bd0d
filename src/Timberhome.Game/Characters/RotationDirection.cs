namespace Timberhome.Game.Characters;

/// <summary>The sense of the turn the movement reports each frame.</summary>
public enum RotationDirection
{
    None = 0,
    Left = 1,
    Right = 2,
}
