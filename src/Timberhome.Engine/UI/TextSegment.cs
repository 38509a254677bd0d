namespace Timberhome.Engine.UI;

/// <summary>The part of one line in one run; X is measured from the rectangle's left edge.</summary>
public readonly record struct TextSegment(int Line, int RunIndex, int Start, int Length, float X, float Width);
