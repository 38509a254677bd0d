namespace Timberhome.Engine.UI;

/// <summary>Every character advances half the font size; lines are 1.2 font sizes apart. Used without a real font.</summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    public static readonly FixedAdvanceTextMeasurer Instance = new();

    public const float Advance = 0.5f;

    public const float LineSpacing = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * Advance * fontSize;

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
