using System.Numerics;
using Timberhome.Engine.UI;

namespace Timberhome.Desktop.UI;

/// <summary>
/// What the pixels of a drawn label depend on, apart from its opacity and whole-pixel position: the text,
/// its layout (a signature of the segments), the font's pixel size and scale, the colour without alpha,
/// the disabled look and the position's fraction of a pixel.
/// </summary>
internal readonly record struct LabelLook(string Text, int Layout, float FontPixels, Vector2 Scale, Color Color, bool Disabled, Vector2 Subpixel)
{
    /// <summary>A signature of where the layout puts each segment of text.</summary>
    public static int Signature(TextLayout layout)
    {
        var hash = default(HashCode);
        IReadOnlyList<TextSegment> segments = layout.Segments;
        IReadOnlyList<TextLine> lines = layout.Lines;
        hash.Add(segments.Count);
        for (int i = 0; i < segments.Count; i++)
        {
            TextSegment segment = segments[i];
            hash.Add(segment);
            hash.Add(lines[segment.Line].Y);
        }

        return hash.ToHashCode();
    }
}
