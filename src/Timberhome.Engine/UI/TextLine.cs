namespace Timberhome.Engine.UI;

/// <summary>One laid-out line: a range of the plain text and where it starts, measured from the rectangle's top-left (y down).</summary>
public readonly record struct TextLine(int Start, int Length, float X, float Y, float Width, int FirstSegment, int SegmentCount);
