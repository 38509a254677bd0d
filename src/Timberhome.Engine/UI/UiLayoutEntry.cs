using System.Globalization;

namespace Timberhome.Engine.UI;

/// <summary>One rectangle of a <see cref="UiLayoutSnapshot"/>: screen pixels, y down; a link also names its target.</summary>
public readonly record struct UiLayoutEntry(UiLayoutKind Kind, string Path, UiRect Rect, string? Target = null)
{
    /// <summary><c>kind: path [target] x y width height</c>, whole pixels.</summary>
    public string Format()
    {
        string kind = Kind switch
        {
            UiLayoutKind.Button => "button",
            UiLayoutKind.Link => "link",
            UiLayoutKind.Text => "text",
            _ => "card",
        };
        string target = Target is null ? "" : " " + Target;
        return string.Create(CultureInfo.InvariantCulture, $"{kind}: {Path}{target} {Rect.X:0} {Rect.Y:0} {Rect.Width:0} {Rect.Height:0}");
    }
}
