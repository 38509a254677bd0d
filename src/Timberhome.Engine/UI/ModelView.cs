using System.Numerics;
using Timberhome.Engine.Rendering;

namespace Timberhome.Engine.UI;

/// <summary>
/// A model drawn inside the element's rectangle, lit as on a studio table and framed to fit: the whole model,
/// sub-parts included, is seen from its front (its +Z side), turned by <see cref="Yaw"/> about its up axis and
/// tilted towards the viewer by <see cref="Pitch"/>. The colour's alpha fades it; the model is not part of
/// the 3D world.
/// </summary>
public sealed class ModelView : Graphic
{
    private float _yaw;
    private float _pitch = 12f;
    private float _fill = 0.9f;

    public ModelView() => RaycastTarget = false;

    public Model? Model { get; set; }

    /// <summary>Turn about the model's up axis in degrees, kept in [0, 360); the shop turns its selected tile by it.</summary>
    public float Yaw
    {
        get => _yaw;
        set => _yaw = float.IsFinite(value) ? ((value % 360f) + 360f) % 360f : 0f;
    }

    /// <summary>How far the view looks down on the model, in degrees (−80 to 80).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, -80f, 80f) : 12f;
    }

    /// <summary>Share of the rectangle's smaller side the model's bounding sphere spans (0.1 to 1.5).</summary>
    public float Fill
    {
        get => _fill;
        set => _fill = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 1.5f) : 0.9f;
    }

    /// <summary>The model's turn in view space: the yaw about +Y first, then the tilt about the x axis.</summary>
    public Quaternion Orientation =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, _pitch * (MathF.PI / 180f))
        * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_yaw * (MathF.PI / 180f));
}
