namespace Timberhome.Engine.UI;

/// <summary>Text metrics for line breaking and link lookup; widths and heights in the units of the font size.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    float LineHeight(float fontSize);
}
