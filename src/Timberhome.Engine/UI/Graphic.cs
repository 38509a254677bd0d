namespace Timberhome.Engine.UI;

/// <summary>Something drawn on a canvas: it has a colour and, when it is a raycast target, takes touches.</summary>
public abstract class Graphic : UiBehaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's opacity alone; value animations fade through it.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>When set, the graphic takes touches at its rectangle and hands them to the nearest handler above.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour to draw with: its alpha times the opacity of the canvas groups above.</summary>
    public Color DrawColor => Color with { A = Color.A * GroupAlpha };
}
