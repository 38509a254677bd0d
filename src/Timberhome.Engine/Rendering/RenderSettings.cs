using Timberhome.Engine.UI;

namespace Timberhome.Engine.Rendering;

/// <summary>
/// Scene-wide lighting: a hemisphere ambient (sky colour from above, ground colour from below) and
/// distance fog. Put one on any object of the scene; without one the renderer uses these defaults.
/// </summary>
public sealed class RenderSettings : Core.Component
{
    public static readonly Color DefaultAmbientSky = new(0.78f, 0.86f, 1f);
    public static readonly Color DefaultAmbientGround = new(0.62f, 0.56f, 0.48f);
    public const float DefaultAmbientIntensity = 0.55f;
    public static readonly Color DefaultShadowColor = new(0.06f, 0.12f, 0.22f, 0.38f);

    public Color AmbientSkyColor { get; set; } = DefaultAmbientSky;

    public Color AmbientGroundColor { get; set; } = DefaultAmbientGround;

    public float AmbientIntensity { get; set; } = DefaultAmbientIntensity;

    public bool FogEnabled { get; set; } = true;

    /// <summary>Colour the far distance fades to; null fades to the main camera's background.</summary>
    public Color? FogColor { get; set; }

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 30f;

    /// <summary>Distance where everything has the fog colour.</summary>
    public float FogEnd { get; set; } = 90f;

    /// <summary>Colour of the round shadows under models; its alpha is their strength (0 turns them off).</summary>
    public Color ShadowColor { get; set; } = DefaultShadowColor;

    protected internal override void OnEnabled() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);
}
