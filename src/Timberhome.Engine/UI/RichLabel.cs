using System.Numerics;

namespace Timberhome.Engine.UI;

/// <summary>A label whose text carries colour, bold, italic and link tags.</summary>
public sealed class RichLabel : Label
{
    /// <summary>The id of the link under a screen point, or null.</summary>
    public string? FindLinkAt(Vector2 screenPosition)
    {
        TextLayout layout = Layout;
        int segment = layout.SegmentAt(ScreenToLayout(screenPosition));
        return segment < 0 ? null : layout.Text.Runs[layout.Segments[segment].RunIndex].LinkId;
    }

    protected override void Parse(string text, RichText into) => RichTextParser.Parse(text, into);
}
