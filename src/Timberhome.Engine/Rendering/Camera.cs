using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+Z) axis, with +X to the right of the
/// picture and +Y up. Screen coordinates are pixels from the top-left corner, y down.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public static readonly Color DefaultBackground = new(0.53f, 0.81f, 0.98f);

    private float _fieldOfView = 60f;
    private float _nearClip = 0.3f;
    private float _farClip = 500f;

    /// <summary>The main camera of the calling thread's runtime (see <see cref="RenderWorld.MainCamera"/>).</summary>
    public static Camera? Main => GameRuntime.HasCurrent ? RenderWorld.Of(GameRuntime.Current).MainCamera : null;

    /// <summary>Vertical field of view in degrees (1 to 179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 60f;
    }

    public float NearClip
    {
        get => _nearClip;
        set => _nearClip = float.IsFinite(value) && value > 0f ? value : 0.3f;
    }

    public float FarClip
    {
        get => _farClip;
        set => _farClip = float.IsFinite(value) && value > 0f ? value : 500f;
    }

    /// <summary>The sky: the colour behind everything.</summary>
    public Color BackgroundColor { get; set; } = DefaultBackground;

    /// <summary>World to camera space: x right, y up, z forward (distance in front of the camera).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4 placement = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(placement, out Matrix4x4 view);
            return view;
        }
    }

    /// <summary>
    /// Camera space to clip space, for row vectors: x and y to [−w, w], depth from the near plane (−w)
    /// to the far plane (+w), w = distance in front of the camera.
    /// </summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        if (!(aspect > 0f) || !float.IsFinite(aspect))
        {
            aspect = 1f;
        }

        float near = _nearClip;
        float far = MathF.Max(_farClip, near * 1.001f);
        float f = 1f / MathF.Tan(_fieldOfView * MathUtil.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>
    /// Screen position of a world point: x and y in pixels (y down), z the distance in front of the
    /// camera (negative behind it, where x and y mean nothing).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world, Vector2 screenSize)
    {
        Vector3 cam = Vector3.Transform(world, ViewMatrix);
        if (MathF.Abs(cam.Z) < 1e-6f)
        {
            return new Vector3(screenSize.X * 0.5f, screenSize.Y * 0.5f, cam.Z);
        }

        float f = 1f / MathF.Tan(_fieldOfView * MathUtil.Deg2Rad * 0.5f);
        float aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        float ndcX = cam.X * f / aspect / cam.Z;
        float ndcY = cam.Y * f / cam.Z;
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y, cam.Z);
    }

    /// <summary>The ray from the camera through a screen pixel (y down).</summary>
    public ScreenRay ScreenToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        float aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        float ndcX = screenSize.X > 0f ? (screenPoint.X / screenSize.X * 2f) - 1f : 0f;
        float ndcY = screenSize.Y > 0f ? 1f - (screenPoint.Y / screenSize.Y * 2f) : 0f;
        float tanHalf = MathF.Tan(_fieldOfView * MathUtil.Deg2Rad * 0.5f);
        var local = new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f);
        Vector3 direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new ScreenRay(Transform.Position, direction);
    }

    protected internal override void OnEnabled() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);
}
