namespace Timberhome.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>Scales the reference resolution to the screen, matching its width, its height or a blend.</summary>
    ScaleWithScreenSize,
}
