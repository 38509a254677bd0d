using System.Numerics;
using Timberhome.Game.Core.State;

namespace Timberhome.Game.Core.Levels;

/// <summary>The generated ground's extent of the running game (<see cref="WorldBounds"/>).</summary>
public static class WorldBoundsStorage
{
    public static Vector2 Size => Bounds.Size;

    private static WorldBounds Bounds => GameState.Current.WorldBounds;

    public static void SetBounds(Vector2 size) => Bounds.SetBounds(size);

    /// <summary><paramref name="pos"/>: x = world x, y = world z.</summary>
    public static bool OutOfBounds(Vector2 pos) => Bounds.OutOfBounds(pos);
}
