using System.Collections.Immutable;
using System.Numerics;

namespace Timberhome.Game.Content.Scenes;

/// <summary>
/// What the sandbox scene holds and where: two ground pieces along Z across a gap, the platform that ferries
/// over it, trees, coins, saws and spikes. Positions are world positions on the ground (y = 0).
/// </summary>
public sealed record SandboxCourse(
    Vector3 PlayerStart,
    ImmutableArray<SandboxCourse.GroundPiece> Grounds,
    ImmutableArray<SandboxCourse.Ferry> Ferries,
    ImmutableArray<SandboxCourse.TreeSpot> Trees,
    ImmutableArray<Vector3> Coins,
    ImmutableArray<SandboxCourse.SawRail> Saws,
    ImmutableArray<SandboxCourse.SpikePlate> Spikes,
    int RequiredWood)
{
    /// <summary>The hand-made course of the "Sandbox" scene.</summary>
    public static SandboxCourse Default { get; } = new(
        PlayerStart: new Vector3(0f, 0f, 0f),
        Grounds: [new(new Vector3(0f, 0f, 4f), new Vector2(18f, 20f)), new(new Vector3(0f, 0f, 27f), new Vector2(18f, 17f))],
        Ferries: [new(new Vector3(0f, 0f, 15.3f), new Vector3(0f, 0f, 17.2f), LegSeconds: 2.4f)],
        Trees:
        [
            new(new Vector3(-4.5f, 0f, 3.5f), 20f, 0), new(new Vector3(-2.5f, 0f, 7.5f), 140f, 1), new(new Vector3(4f, 0f, 3f), 75f, 2),
            new(new Vector3(6f, 0f, 7f), 300f, 1), new(new Vector3(-6.5f, 0f, 10.5f), 210f, 0), new(new Vector3(3f, 0f, 11f), 35f, 2),
            new(new Vector3(6.5f, 0f, 12.5f), 170f, 0), new(new Vector3(-3f, 0f, 12.8f), 260f, 1),
            new(new Vector3(-4.5f, 0f, 21.5f), 10f, 2), new(new Vector3(4f, 0f, 22f), 95f, 0), new(new Vector3(-1.5f, 0f, 25.5f), 230f, 1),
            new(new Vector3(6f, 0f, 27f), 320f, 2), new(new Vector3(-6f, 0f, 29f), 60f, 0), new(new Vector3(2f, 0f, 30.5f), 190f, 1),
            new(new Vector3(5.5f, 0f, 33f), 120f, 2), new(new Vector3(-3f, 0f, 33.5f), 280f, 0),
        ],
        Coins:
        [
            new(0f, 0f, 2.5f), new(0f, 0f, 4f), new(-1.3f, 0f, 5.5f), new(2f, 0f, 6f), new(0.5f, 0f, 9f), new(-1f, 0f, 10.5f),
            new(0f, 0f, 20.5f), new(1f, 0f, 22.5f), new(-2.5f, 0f, 23f), new(2.5f, 0f, 26f), new(-3.5f, 0f, 27.5f), new(0f, 0f, 31f),
        ],
        Saws: [new(new Vector3(-8.5f, 0f, 9f), YawDegrees: 90f, Length: 6f, LegSeconds: 1.8f), new(new Vector3(1f, 0f, 24.2f), 90f, 6.5f, 2.1f)],
        Spikes: [new(new Vector3(3.2f, 0f, 5.2f), PeriodSeconds: 1.6f), new(new Vector3(-0.5f, 0f, 28f), 2.2f)],
        RequiredWood: 20);

    /// <summary>A rectangle of ground: the middle of its surface and its width (X) and length (Z).</summary>
    public readonly record struct GroundPiece(Vector3 Centre, Vector2 Size);

    /// <summary>A moving platform shuttling between two deck positions.</summary>
    public readonly record struct Ferry(Vector3 Start, Vector3 End, float LegSeconds);

    /// <summary>A tree's foot, its turn about the upright axis and its tree set.</summary>
    public readonly record struct TreeSpot(Vector3 Position, float YawDegrees, int Set);

    /// <summary>A saw rail starting at <see cref="Start"/>, turned by <see cref="YawDegrees"/> (0 runs along +Z).</summary>
    public readonly record struct SawRail(Vector3 Start, float YawDegrees, float Length, float LegSeconds);

    public readonly record struct SpikePlate(Vector3 Position, float PeriodSeconds);
}
