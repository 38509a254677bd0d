using System.Numerics;
using Timberhome.Engine.Input;

namespace Timberhome.Engine.UI;

/// <summary>
/// Where a direction key takes the focus: among the rectangles whose centre lies that way, the one with the least gap
/// along the direction plus <see cref="OffAxisWeight"/> times the offset across it (between the centres), so that the
/// button straight ahead wins over a nearer one off to the side. Screen rectangles, y down.
/// </summary>
public static class SpatialNavigation
{
    public const float OffAxisWeight = 2f;

    /// <summary>A centre must lie at least this many pixels on in the direction to count as that way.</summary>
    public const float MinimumStep = 1f;

    /// <summary>The index of the rectangle the focus moves to from <paramref name="from"/>, or -1 when none lies that way.</summary>
    public static int Pick(UiRect from, NavigationDirection direction, ReadOnlySpan<UiRect> candidates)
    {
        Vector2 along = Unit(direction);
        var across = new Vector2(-along.Y, along.X);
        Vector2 centre = from.Center;
        int best = -1;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < candidates.Length; i++)
        {
            UiRect c = candidates[i];
            Vector2 offset = c.Center - centre;
            if (Vector2.Dot(offset, along) < MinimumStep)
            {
                continue;
            }

            float score = MathF.Max(0f, Gap(from, c, direction)) + (OffAxisWeight * MathF.Abs(Vector2.Dot(offset, across)));
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    /// <summary>The direction as a screen vector (y down).</summary>
    public static Vector2 Unit(NavigationDirection direction) => direction switch
    {
        NavigationDirection.Up => new Vector2(0f, -1f),
        NavigationDirection.Down => new Vector2(0f, 1f),
        NavigationDirection.Left => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    /// <summary>Distance from the facing edge of <paramref name="from"/> to the near edge of <paramref name="to"/>; negative where they overlap.</summary>
    private static float Gap(UiRect from, UiRect to, NavigationDirection direction) => direction switch
    {
        NavigationDirection.Up => from.Y - (to.Y + to.Height),
        NavigationDirection.Down => to.Y - (from.Y + from.Height),
        NavigationDirection.Left => from.X - (to.X + to.Width),
        _ => to.X - (from.X + from.Width),
    };
}
