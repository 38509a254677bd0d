namespace Timberhome.Engine.UI;

/// <summary>How the drawing host dresses an image that has no sprite; an image with a sprite shows the sprite.</summary>
public enum ImageLook
{
    /// <summary>A flat panel in the image's colour, rounded and filled as the image says.</summary>
    Flat,

    /// <summary>A flat panel with a soft shadow under it while it is opaque, rounded and not filled: a popup card.</summary>
    Card,

    /// <summary>A raised face with a shadow, a darker lip and a gloss; it sinks and darkens while its control is held. Fill settings do not apply.</summary>
    ButtonFace,
}
