using System.Numerics;

namespace Timberhome.Game.Core.Levels;

/// <summary>Extent of the generated ground: centred on x = 0, starting at z = 0.</summary>
public static class WorldBoundsStorage
{
    private const float _offset = 0.2f;
    private static Vector2 _size;

    public static Vector2 Size => _size;

    public static void SetBounds(Vector2 size) => _size = size;

    /// <summary><paramref name="pos"/>: x = world x, y = world z.</summary>
    public static bool OutOfBounds(Vector2 pos) =>
        pos.X < (-_size.X / 2f) - _offset || pos.X > (_size.X / 2f) + _offset ||
        pos.Y < -_offset || pos.Y > _size.Y + _offset;
}
