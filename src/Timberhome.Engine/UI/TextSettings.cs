namespace Timberhome.Engine.UI;

/// <summary>How a label lays out its text.</summary>
public readonly record struct TextSettings(
    float FontSize,
    TextAlignment Alignment,
    bool WordWrap,
    bool BestFit,
    float MinFontSize,
    float LineSpacing);
