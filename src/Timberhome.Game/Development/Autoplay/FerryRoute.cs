using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Game.Content.Models;
using Timberhome.Game.World.Platforms;

namespace Timberhome.Game.Development.Autoplay;

/// <summary>
/// A moving platform seen as a way over a gap: where to wait for it on either ground, when its deck is docked
/// there, and where to step off on the other side.
/// </summary>
public sealed class FerryRoute
{
    /// <summary>The deck counts as docked at an end this close to it, metres.</summary>
    public const float Docked = 0.12f;

    /// <summary>Where to wait, this far back from the docked deck's edge (further where that is barred).</summary>
    public const float WaitBack = 1f;

    /// <summary>Where to step off, this far onto the far ground from the docked deck's edge (nearer where that is barred).</summary>
    public const float StepOn = 1.6f;

    private readonly MovingPlatform _mover;
    private readonly Transform _deck;

    public FerryRoute(MovingPlatform mover)
    {
        ArgumentNullException.ThrowIfNull(mover);
        _mover = mover;
        _deck = mover.Platform ?? throw new ArgumentException($"Moving platform {mover.Name} has no deck.", nameof(mover));
        Start = StickSteering.Flat(mover.StartPoint?.Position ?? _deck.Position);
        End = StickSteering.Flat(mover.EndPoint?.Position ?? _deck.Position);
        Vector3 along = End - Start;
        Direction = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : Vector3.UnitZ;
    }

    public MovingPlatform Mover => _mover;

    /// <summary>The deck's middle at the start of the trip, on the ground plane.</summary>
    public Vector3 Start { get; }

    /// <summary>The deck's middle where the trip turns back.</summary>
    public Vector3 End { get; }

    /// <summary>From start to end, unit length.</summary>
    public Vector3 Direction { get; }

    /// <summary>The deck's middle now, on the ground plane.</summary>
    public Vector3 Deck => StickSteering.Flat(_deck.Position);

    /// <summary>Whether the deck lies at the end it starts from (<paramref name="atStart"/>) or at the other one.</summary>
    public bool IsDockedAt(bool atStart) => Vector3.Distance(Deck, atStart ? Start : End) < Docked;

    /// <summary>Whether <paramref name="point"/> lies over the deck now, with <paramref name="margin"/> to spare inside its edges.</summary>
    public bool IsOverDeck(Vector3 point, float margin = 0f)
    {
        float half = (PlatformModels.MovingPlatformSize / 2f) - margin;
        Vector3 d = StickSteering.Flat(point) - Deck;
        return MathF.Abs(d.X) <= half && MathF.Abs(d.Z) <= half;
    }
}
