using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;

namespace Timberhome.Game.House;

/// <summary>
/// Frames the room from the camera's fixed direction: in a tall window the room fills the middle, above the
/// choice buttons; in a wide one it fills the height of the left half, beside the screen's controls.
/// </summary>
public sealed class HouseCameraFraming : Component
{
    /// <summary>Share of the half-width the room moves left in a wide window.</summary>
    private const float LandscapeShift = 0.46f;

    /// <summary>Share of the half-height it moves down there, where no buttons stand below it.</summary>
    private const float LandscapeDrop = 0.16f;

    private Camera? _camera;
    private Vector3 _lookAt;
    private Vector3 _offset;
    private float _portraitFieldOfView = 40f;
    private float _landscapeFieldOfView = 28f;
    private float _aspect = float.NaN;

    public void Configure(Camera camera, Vector3 lookAt, Vector3 offset, float portraitFieldOfView, float landscapeFieldOfView)
    {
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _lookAt = lookAt;
        _offset = offset;
        _portraitFieldOfView = portraitFieldOfView;
        _landscapeFieldOfView = landscapeFieldOfView;
        _aspect = float.NaN;
        Frame();
    }

    protected override void OnLateFrame() => Frame();

    /// <summary>Places the camera for the window's present shape.</summary>
    public void Frame()
    {
        if (_camera is null)
        {
            return;
        }

        Vector2 screen = Runtime.Ui.ScreenSize;
        float aspect = screen.Y > 0f ? screen.X / screen.Y : 1f;
        if (aspect == _aspect)
        {
            return;
        }

        _aspect = aspect;
        bool landscape = aspect > 1f;
        _camera.FieldOfView = landscape ? _landscapeFieldOfView : _portraitFieldOfView;
        Quaternion rotation = MathUtil.LookRotation(-_offset, Vector3.UnitY);
        Vector3 position = _lookAt + _offset;
        if (landscape)
        {
            // Moving the camera right moves the room left in the picture.
            float halfHeight = _offset.Length() * MathF.Tan(_camera.FieldOfView * MathUtil.Deg2Rad / 2f);
            position += Vector3.Transform(Vector3.UnitX, rotation) * (halfHeight * aspect * LandscapeShift);
            position += Vector3.Transform(Vector3.UnitY, rotation) * (halfHeight * LandscapeDrop);
        }

        _camera.Transform.Position = position;
        _camera.Transform.Rotation = rotation;
    }
}
