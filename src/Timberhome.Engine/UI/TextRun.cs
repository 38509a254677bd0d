namespace Timberhome.Engine.UI;

/// <summary>A stretch of the plain text with one style. <see cref="Color"/> is empty when the label's colour applies.</summary>
public readonly record struct TextRun(int Start, int Length, Color? Color, bool Bold, bool Italic, string? LinkId)
{
    public int End => Start + Length;

    internal bool SameStyle(Color? color, bool bold, bool italic, string? link) =>
        Color == color && Bold == bold && Italic == italic && ReferenceEquals(LinkId, link);
}
