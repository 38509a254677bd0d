using Timberhome.Engine.UI;
using EColor = Timberhome.Engine.UI.Color;
using RColor = Raylib_cs.Color;

namespace Timberhome.Desktop.UI;

/// <summary>The drawn look of the interface: shadows, lips, outlines and the switch colours.</summary>
public static class UiStyle
{
    /// <summary>Button chrome, as fractions of the button's height.</summary>
    public const float LipDepth = 0.075f;
    public const float PressedLipDepth = 0.025f;
    public const float PressedScale = 0.95f;
    public const float PressedShade = 0.86f;
    public const float ShadowBlur = 0.12f;
    public const float ShadowDrop = 0.1f;
    public const float ShadowOpacity = 0.32f;
    public const float GlossOpacity = 0.16f;

    /// <summary>Text outlines, as a fraction of the font's pixel size.</summary>
    public const float OutlineWidth = 0.085f;
    public const float TextShadowDrop = 0.06f;

    public static readonly RColor TextOutline = new(38, 30, 58, 235);
    public static readonly RColor SwitchOn = new(76, 210, 110, 255);
    public static readonly RColor SwitchOff = new(190, 197, 210, 255);
    public static readonly RColor SliderTrack = new(20, 24, 40, 90);
    public static readonly RColor SliderFill = new(255, 196, 46, 255);

    public static float Luminance(EColor c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    public static EColor FromRaylib(RColor c) => EColor.FromBytes(c.R, c.G, c.B, c.A);

    /// <summary>A graphic's colour as its draw item shows it: faded by the groups above, greyed in a disabled control.</summary>
    public static EColor ForItem(EColor c, in UiDrawItem item)
    {
        EColor color = c with { A = c.A * item.GroupAlpha };
        return item.Disabled ? Disabled(color) : color;
    }

    public static RColor ToRaylib(EColor c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    /// <summary>The colour's RGB times <paramref name="factor"/>, alpha kept.</summary>
    public static EColor Shade(EColor c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    /// <summary>The greyed look of a control that cannot be used.</summary>
    public static EColor Disabled(EColor c)
    {
        float grey = Luminance(c) * 0.85f + 0.08f;
        return new EColor(grey, grey, grey * 1.04f, c.A * 0.9f);
    }

    public static RColor WithAlpha(RColor c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(MathF.Round(c.A * alpha), 0f, 255f));
}
