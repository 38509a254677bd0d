using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Game.Development.Autoplay;

/// <summary>
/// Walks the lumberjack straight off the nearest edge of the ground, as a careless player would: of a few headings
/// round him it takes the one whose edge is nearest with no trunk or stone in the way, and when he makes no headway
/// on it (something is in the way after all) the next nearest.
/// </summary>
public sealed class EdgeWalk
{
    /// <summary>Headings tried round him.</summary>
    public const int Headings = 16;

    /// <summary>No edge farther than this is looked for (metres).</summary>
    private const float Reach = 30f;

    private const float Probe = 0.1f;

    /// <summary>Seconds without getting this much nearer the edge count as stuck on a heading.</summary>
    private const float StallSeconds = 1.5f;

    private const float StallProgress = 0.3f;

    private readonly bool[] _tried = new bool[Headings];
    private int _heading = -1;
    private Vector3 _edge;
    private float _stallClock;
    private float _stallDistance;

    /// <summary>Whether a heading is being walked.</summary>
    public bool IsUnderWay => _heading >= 0;

    /// <summary>Where the ground ends on the heading walked.</summary>
    public Vector3 Edge => _edge;

    /// <summary>Steers towards the edge (past it, once over it); false when every heading has been tried.</summary>
    public bool Step(GameRuntime runtime, Vector3 at, LevelSurvey survey, NavGrid grid)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(survey);
        ArgumentNullException.ThrowIfNull(grid);
        if (_heading < 0 && !Choose(at, survey, grid))
        {
            StickSteering.Steer(runtime, Vector3.Zero);
            return false;
        }

        Vector3 heading = Direction(_heading);
        float distance = Vector3.Dot(_edge - at, heading);
        if (OnGround(survey, at))
        {
            if (distance < _stallDistance - StallProgress)
            {
                _stallDistance = distance;
                _stallClock = 0f;
            }
            else if ((_stallClock += runtime.Time.DeltaTime) >= StallSeconds)
            {
                _heading = -1;
                return Step(runtime, at, survey, grid);
            }
        }

        StickSteering.Steer(runtime, heading);
        return true;
    }

    private bool Choose(Vector3 at, LevelSurvey survey, NavGrid grid)
    {
        int best = -1;
        float nearest = float.PositiveInfinity;
        bool bestClear = false;
        for (int i = 0; i < Headings; i++)
        {
            if (_tried[i])
            {
                continue;
            }

            Vector3 heading = Direction(i);
            float distance = EdgeDistance(survey, at, heading);
            if (float.IsPositiveInfinity(distance))
            {
                continue;
            }

            // Clear up to a little short of the edge: the cells past it are barred, as is the strip by a hazard.
            bool clear = grid.IsClear(at, at + (heading * MathF.Max(distance - 0.5f, 0f)), 0.5f);
            if ((clear && !bestClear) || (clear == bestClear && distance < nearest))
            {
                best = i;
                nearest = distance;
                bestClear = clear;
            }
        }

        if (best < 0)
        {
            return false;
        }

        _tried[best] = true;
        _heading = best;
        _edge = at + (Direction(best) * nearest);
        _stallClock = 0f;
        _stallDistance = nearest;
        return true;
    }

    private static float EdgeDistance(LevelSurvey survey, Vector3 at, Vector3 heading)
    {
        for (float d = Probe; d < Reach; d += Probe)
        {
            if (!OnGround(survey, at + (heading * d)))
            {
                return d;
            }
        }

        return float.PositiveInfinity;
    }

    private static bool OnGround(LevelSurvey survey, Vector3 point)
    {
        foreach (LevelSurvey.Ground ground in survey.Grounds)
        {
            if (ground.Contains(point.X, point.Z))
            {
                return true;
            }
        }

        return false;
    }

    private static Vector3 Direction(int heading)
    {
        float angle = heading * (MathF.Tau / Headings);
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }
}
