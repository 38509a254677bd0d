using System.Numerics;

namespace Timberhome.Game.Core.Levels;

/// <summary>Extent of the generated ground: centred on x = 0, starting at z = 0.</summary>
public sealed class WorldBounds
{
    private const float _offset = 0.2f;

    /// <summary>x = width along world x, y = length along world z.</summary>
    public Vector2 Size { get; private set; }

    public void SetBounds(Vector2 size) => Size = size;

    /// <summary><paramref name="pos"/>: x = world x, y = world z.</summary>
    public bool OutOfBounds(Vector2 pos) =>
        pos.X < (-Size.X / 2f) - _offset || pos.X > (Size.X / 2f) + _offset ||
        pos.Y < -_offset || pos.Y > Size.Y + _offset;
}
