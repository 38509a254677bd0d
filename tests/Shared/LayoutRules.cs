using System.Globalization;
using System.Numerics;
using Timberhome.Engine.UI;

namespace Timberhome.Tests.Shared;

/// <summary>
/// What a laid-out screen must keep to, checked on the rectangles of a <see cref="UiLayoutSnapshot"/> (headless) or
/// on the lines --print-layout prints (the real program): every rectangle inside the window; no two buttons
/// overlapping; no text over a button, a card or another text that is not its own; every text inside its own card
/// and its own button; no card over a button that is not its own. "Its own": one path lies under the other's.
/// </summary>
internal static class LayoutRules
{
    /// <summary>Pixels a rectangle may stick out, or two may share, before it counts: the printed rectangles are rounded.</summary>
    private const float Slack = 1.5f;

    /// <summary>The faults of one layout, each a line naming the pieces; empty when it keeps to the rules.</summary>
    public static List<string> Faults(IReadOnlyList<UiLayoutEntry> entries, Vector2 window)
    {
        var faults = new List<string>();
        var all = new UiRect(0f, 0f, window.X, window.Y);
        foreach (UiLayoutEntry e in entries)
        {
            if (!Inside(e.Rect, all))
            {
                faults.Add($"{Name(e)} {e.Rect} leaves the {window.X:0}x{window.Y:0} window");
            }
        }

        for (int i = 0; i < entries.Count; i++)
        {
            UiLayoutEntry a = entries[i];
            for (int j = i + 1; j < entries.Count; j++)
            {
                UiLayoutEntry b = entries[j];
                if (Related(a, b) || !Overlap(a.Rect, b.Rect))
                {
                    continue;
                }

                if (MustNotOverlap(a.Kind, b.Kind) && !OverOwnButton(a, b, entries) && !OverOwnButton(b, a, entries))
                {
                    faults.Add($"{Name(a)} {a.Rect} overlaps {Name(b)} {b.Rect}");
                }
            }

            if (a.Kind == UiLayoutKind.Text)
            {
                CheckOwners(a, entries, UiLayoutKind.Card, faults);
                CheckOwners(a, entries, UiLayoutKind.Button, faults);
            }
        }

        return faults;
    }

    /// <summary>The entries of one --print-layout report: its lines up to the closing "layout:" line.</summary>
    public static List<UiLayoutEntry> Parse(IEnumerable<string> lines)
    {
        var entries = new List<UiLayoutEntry>();
        foreach (string line in lines)
        {
            int colon = line.IndexOf(": ", StringComparison.Ordinal);
            if (colon < 0)
            {
                continue;
            }

            UiLayoutKind? kind = line[..colon] switch
            {
                "button" => UiLayoutKind.Button,
                "link" => UiLayoutKind.Link,
                "text" => UiLayoutKind.Text,
                "card" => UiLayoutKind.Card,
                _ => null,
            };
            string[] parts = line[(colon + 2)..].Split(' ');
            if (kind is null || parts.Length < 5)
            {
                continue;
            }

            float N(int fromEnd) => float.Parse(parts[^fromEnd], CultureInfo.InvariantCulture);
            entries.Add(new UiLayoutEntry(kind.Value, parts[0], new UiRect(N(4), N(3), N(2), N(1)), kind == UiLayoutKind.Link ? parts[1] : null));
        }

        return entries;
    }

    private static bool MustNotOverlap(UiLayoutKind a, UiLayoutKind b) => (a, b) switch
    {
        (UiLayoutKind.Button, UiLayoutKind.Button) => true,
        (UiLayoutKind.Text, UiLayoutKind.Text or UiLayoutKind.Button or UiLayoutKind.Card) => true,
        (UiLayoutKind.Button or UiLayoutKind.Card, UiLayoutKind.Text) => true,
        (UiLayoutKind.Card, UiLayoutKind.Button) or (UiLayoutKind.Button, UiLayoutKind.Card) => true,
        _ => false,
    };

    /// <summary>
    /// <paramref name="button"/> lies exactly over the button <paramref name="piece"/> belongs to: a see-through button
    /// that takes the touches of the one under it (while it cannot be used) is one control to the player.
    /// </summary>
    private static bool OverOwnButton(UiLayoutEntry piece, UiLayoutEntry button, IReadOnlyList<UiLayoutEntry> entries)
    {
        if (button.Kind != UiLayoutKind.Button)
        {
            return false;
        }

        foreach (UiLayoutEntry e in entries)
        {
            if (e.Kind == UiLayoutKind.Button && Under(piece.Path, e.Path) && Same(e.Rect, button.Rect))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Same(UiRect a, UiRect b) =>
        MathF.Abs(a.X - b.X) <= Slack && MathF.Abs(a.Y - b.Y) <= Slack && MathF.Abs(a.Width - b.Width) <= Slack && MathF.Abs(a.Height - b.Height) <= Slack;

    /// <summary>A text lies inside the nearest card (or button) it belongs to.</summary>
    private static void CheckOwners(UiLayoutEntry text, IReadOnlyList<UiLayoutEntry> entries, UiLayoutKind kind, List<string> faults)
    {
        UiLayoutEntry? owner = null;
        foreach (UiLayoutEntry e in entries)
        {
            if (e.Kind == kind && Under(text.Path, e.Path) && (owner is null || e.Path.Length > owner.Value.Path.Length))
            {
                owner = e;
            }
        }

        if (owner is UiLayoutEntry o && !Inside(text.Rect, o.Rect))
        {
            faults.Add($"{Name(text)} {text.Rect} runs out of its {Name(o)} {o.Rect}");
        }
    }

    private static bool Related(UiLayoutEntry a, UiLayoutEntry b) => Under(a.Path, b.Path) || Under(b.Path, a.Path);

    /// <summary><paramref name="path"/> is <paramref name="owner"/> or lies below it.</summary>
    private static bool Under(string path, string owner) =>
        path == owner || (path.Length > owner.Length && path[owner.Length] == '/' && path.StartsWith(owner, StringComparison.Ordinal));

    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Max.X <= outer.Max.X + Slack && inner.Max.Y <= outer.Max.Y + Slack;

    private static bool Overlap(UiRect a, UiRect b) =>
        MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Y, b.Y) > Slack;

    private static string Name(UiLayoutEntry e) => e.Kind.ToString().ToLowerInvariant() + " " + e.Path;
}
