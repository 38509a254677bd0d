using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Game.World.Platforms;

namespace Timberhome.Game.Development.Autoplay;

/// <summary>
/// One crossing on a moving platform: waits where it docks until it does, steps onto the middle of its deck, rides
/// there until it docks on the other side, and steps off onto the ground. A deck that leaves too early is waited for
/// again (boarding) or ridden back and forth (landing).
/// </summary>
public sealed class FerryCrossing
{
    /// <summary>A spot counts as reached this close.</summary>
    private const float Arrived = 0.35f;

    /// <summary>The platform being crossed on (its index in the survey), or −1 when none.</summary>
    public int Ferry { get; private set; } = -1;

    /// <summary>Whether it is boarded at the end its trip starts from.</summary>
    public bool BoardedAtStart { get; private set; }

    /// <summary><see cref="AutopilotPhase.WaitingForFerry"/>, <see cref="AutopilotPhase.Boarding"/>, <see cref="AutopilotPhase.Riding"/> or <see cref="AutopilotPhase.Landing"/>.</summary>
    public AutopilotPhase Phase { get; private set; } = AutopilotPhase.WaitingForFerry;

    public bool IsUnderWay => Ferry >= 0;

    /// <param name="phase">Where it starts: waiting for the platform, or riding one already stood on.</param>
    public void Begin(int ferry, bool boardedAtStart, AutopilotPhase phase)
    {
        Ferry = ferry;
        BoardedAtStart = boardedAtStart;
        Phase = phase;
    }

    /// <summary>One frame of the crossing, from <paramref name="at"/>; false once he is off on the other side.</summary>
    /// <param name="standingOn">The moving platform whose zone he is in, if any.</param>
    public bool Step(GameRuntime runtime, Vector3 at, MovingPlatform? standingOn, LevelSurvey survey, NavGrid grid)
    {
        ArgumentNullException.ThrowIfNull(survey);
        ArgumentNullException.ThrowIfNull(grid);
        FerryRoute ferry = survey.Ferries[Ferry];
        bool aboard = standingOn == ferry.Mover;
        Vector3 wait = grid.WaitSpot(Ferry, BoardedAtStart);
        switch (Phase)
        {
            case AutopilotPhase.WaitingForFerry:
                if (ferry.IsDockedAt(BoardedAtStart) && Vector3.Distance(at, wait) < FerryRoute.WaitBack)
                {
                    Phase = AutopilotPhase.Boarding;
                    goto case AutopilotPhase.Boarding;
                }

                Steer(runtime, at, wait, 0.2f);
                return true;
            case AutopilotPhase.Boarding:
                if (aboard && ferry.IsOverDeck(at, 0.6f))
                {
                    Phase = AutopilotPhase.Riding;
                    goto case AutopilotPhase.Riding;
                }

                if (!ferry.IsDockedAt(BoardedAtStart) && !ferry.IsOverDeck(at, 0.2f))
                {
                    // It left before he was on: back to wait for the next one.
                    Phase = AutopilotPhase.WaitingForFerry;
                    Steer(runtime, at, wait, 0.2f);
                    return true;
                }

                Steer(runtime, at, ferry.Deck, 0f);
                return true;
            case AutopilotPhase.Riding:
                if (ferry.IsDockedAt(!BoardedAtStart))
                {
                    Phase = AutopilotPhase.Landing;
                    goto default;
                }

                Steer(runtime, at, ferry.Deck, 0.25f);
                return true;
            default:
                Vector3 land = grid.LandingSpot(Ferry, BoardedAtStart);
                if (!aboard && Vector3.Distance(at, land) < Arrived)
                {
                    Ferry = -1;
                    Phase = AutopilotPhase.WaitingForFerry;
                    StickSteering.Steer(runtime, Vector3.Zero);
                    return false;
                }

                if (aboard && !ferry.IsDockedAt(!BoardedAtStart) && ferry.IsOverDeck(at, 0.5f))
                {
                    // It left again before he was off: ride it back and forth until it docks there again.
                    Phase = AutopilotPhase.Riding;
                    Steer(runtime, at, ferry.Deck, 0.25f);
                    return true;
                }

                Steer(runtime, at, land, 0f);
                return true;
        }
    }

    private static void Steer(GameRuntime runtime, Vector3 at, Vector3 to, float stopAt)
    {
        Vector3 way = to - at;
        StickSteering.Steer(runtime, way.Length() <= stopAt ? Vector3.Zero : way);
    }
}
