using System.Collections.Immutable;
using System.Numerics;
using Timberhome.Engine.Tweens;

namespace Timberhome.Game.Core.Levels;

/// <summary>
/// Where everything of one hand-built level stands, read from its layout file. Every point is a spot on the
/// walking surface (y = 0): X is world x, Y is world z.
/// </summary>
public sealed record LevelLayout(
    string File,
    Vector2 PlayerStart,
    Vector2 BuildingArea,
    ImmutableArray<LevelLayout.GroundPiece> Grounds,
    ImmutableArray<LevelLayout.Run> MovingPlatforms,
    ImmutableArray<LevelLayout.Run> Saws,
    ImmutableArray<LevelLayout.SpikePlate> Spikes,
    ImmutableArray<LevelLayout.TreeSpot> Trees,
    ImmutableArray<Vector2> Stones,
    ImmutableArray<Vector2> Coins)
{
    /// <summary>
    /// A generated level's frame: its one ground piece (centred on x = 0, from z = 0, the player's start its resurrection
    /// point), where the level generator puts the player and the building area, and no props (the generator scatters them).
    /// </summary>
    public bool IsGenerated { get; init; }

    /// <summary>The frame of the generated level of <paramref name="property"/>, as the level generator lays it out.</summary>
    public static LevelLayout Generated(string file, LevelProperty property)
    {
        ArgumentNullException.ThrowIfNull(property);
        float middle = property.Length / 2f;
        var start = new Vector2(LevelGenerator.PlayerOffset, middle);

        // A fallen player comes back where he started: no prop stands there.
        var ground = new GroundPiece(new Vector2(0f, middle), new Vector2(property.Width, property.Length), start);
        return new LevelLayout(file, start, new Vector2(-LevelGenerator.PlayerOffset, middle), [ground], [], [], [], [], [], []) { IsGenerated = true };
    }

    /// <summary>Where the unloading pad lies: in front of the building area, as the building area places it.</summary>
    public Vector2 UnloadingPad => BuildingArea + new Vector2(World.Building.BuildingArea.PadOffset.X, World.Building.BuildingArea.PadOffset.Z);

    /// <summary>A rectangle of ground: its middle, its width (x) and length (z), and where a fallen player comes back.</summary>
    public readonly record struct GroundPiece(Vector2 Centre, Vector2 Size, Vector2 Resurrection)
    {
        /// <summary>True when <paramref name="point"/> lies on the piece, or within <paramref name="margin"/> of it.</summary>
        public bool Contains(Vector2 point, float margin = 0f) =>
            MathF.Abs(point.X - Centre.X) <= (Size.X / 2f) + margin && MathF.Abs(point.Y - Centre.Y) <= (Size.Y / 2f) + margin;

        /// <summary>True when the two rectangles overlap or touch within <paramref name="margin"/>.</summary>
        public bool Touches(GroundPiece other, float margin) =>
            MathF.Abs(other.Centre.X - Centre.X) <= ((Size.X + other.Size.X) / 2f) + margin &&
            MathF.Abs(other.Centre.Y - Centre.Y) <= ((Size.Y + other.Size.Y) / 2f) + margin;
    }

    /// <summary>Something going to and fro between two points: one leg takes <see cref="Duration"/> seconds.</summary>
    public readonly record struct Run(Vector2 Start, Vector2 End, float Duration, Ease Ease);

    public readonly record struct SpikePlate(Vector2 Position, float Period);

    /// <summary>A tree's foot and its tree set; without a set the level picks one.</summary>
    public readonly record struct TreeSpot(Vector2 Position, int? Variant);
}
