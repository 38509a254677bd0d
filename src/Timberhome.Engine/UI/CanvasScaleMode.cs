namespace Timberhome.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>Scales the reference resolution to the screen, matching its width, its height or a blend.</summary>
    ScaleWithScreenSize,

    /// <summary>
    /// Fits the reference resolution, turned to the screen's orientation, inside the screen: the larger side of the
    /// reference lies along the screen's larger side (a square screen counts as tall), and the scale is the
    /// smaller of the two side ratios. So the canvas is at least the reference in both sides, and a layout that
    /// fits the reference of an orientation fits every screen of that orientation.
    /// </summary>
    FitOrientedReference,
}
