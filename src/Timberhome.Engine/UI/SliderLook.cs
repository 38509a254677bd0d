namespace Timberhome.Engine.UI;

/// <summary>How the drawing host shows a slider.</summary>
public enum SliderLook
{
    /// <summary>A rounded track, with a fill and a knob where the slider has no fill or handle rectangle of its own.</summary>
    Bar,

    /// <summary>Nothing of its own: its background, fill and handle graphics show it.</summary>
    Graphics,
}
