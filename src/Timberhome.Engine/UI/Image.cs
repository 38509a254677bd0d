using Timberhome.Engine.Core;

namespace Timberhome.Engine.UI;

/// <summary>A sprite (or a flat panel when there is none) tinted by its colour, optionally partly filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private int _fillOrigin;
    private float _cornerRadius;

    public Sprite? Sprite { get; set; }

    /// <summary>How a panel without a sprite is dressed; flat unless the builder says otherwise.</summary>
    public ImageLook Look { get; set; } = ImageLook.Flat;

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> (for straight fills any value but 0 means the far side).</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = ((value % 4) + 4) % 4;
    }

    /// <summary>Radial fills run clockwise when set.</summary>
    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Corner radius of a flat panel in canvas units; 0 draws square corners.</summary>
    public float Rounded
    {
        get => _cornerRadius;
        set => _cornerRadius = value > 0f ? value : 0f;
    }

    /// <summary>The drawn part of <paramref name="full"/> (a screen rectangle, y down) for simple, horizontal and vertical fills.</summary>
    public UiRect FilledPart(UiRect full)
    {
        if (Type != ImageType.Filled || FillMethod == FillMethod.Radial360)
        {
            return full;
        }

        float t = _fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = full.Width * t;
            return _fillOrigin == 0 ? full with { Width = w } : new UiRect(full.X + full.Width - w, full.Y, w, full.Height);
        }

        // Screen y runs down: filling from the bottom keeps the lower edge.
        float h = full.Height * t;
        return _fillOrigin == 0 ? new UiRect(full.X, full.Y + full.Height - h, full.Width, h) : full with { Height = h };
    }
}
