using System.Numerics;
using Raylib_cs;
using Timberhome.Engine.Rendering;
using Model = Timberhome.Engine.Rendering.Model;

namespace Timberhome.Desktop.Rendering;

/// <summary>
/// Renders one model on its own into a render texture, lit like the world but by a fixed studio light from
/// the upper front left: the UI's model views. The model's bounding sphere (every part) is framed in the
/// middle of the target, seen from the model's front (+Z) and turned by the view's orientation.
/// </summary>
internal sealed class ModelStudio : IDisposable
{
    /// <summary>Vertical field of view: a modest perspective, so boxes still read as boxes.</summary>
    public const float FieldOfViewDegrees = 22f;

    private const int CullFront = 0;
    private const int CullBack = 1;

    // View space: x right, y up, looking down +z. The light travels right, down and away from the viewer.
    private static readonly SceneLighting Studio = new(
        Vector3.Normalize(new Vector3(0.55f, -0.75f, 0.45f)),
        new Vector3(1f, 0.96f, 0.9f) * 0.75f,
        new Vector3(0.8f, 0.85f, 0.95f) * 0.56f,
        new Vector3(0.6f, 0.55f, 0.5f) * 0.5f,
        Vector3.Zero,
        Vector2.Zero,
        Vector3.Zero);

    private static readonly Vector4 White = Vector4.One;

    private readonly MeshCache _meshes = new();
    private readonly ModelBaker _baker = new();
    private readonly LitShader _shader = new();
    private readonly Dictionary<Model, ModelSphere> _spheres = new(ReferenceEqualityComparer.Instance);

    /// <summary>False when the lighting shader failed to compile: nothing can be rendered.</summary>
    public bool IsReady => _shader.IsValid;

    /// <summary>Draw calls of the last <see cref="Render"/>.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>The model's sphere, worked out once per model.</summary>
    public ModelSphere SphereOf(Model model)
    {
        if (!_spheres.TryGetValue(model, out ModelSphere sphere))
        {
            sphere = ModelSphere.Of(model, _baker);
            _spheres.Add(model, sphere);
        }

        return sphere;
    }

    /// <summary>
    /// The placement of the model in view space (row vectors): centred on its sphere, turned by
    /// <paramref name="orientation"/> as seen from its front, and pushed back until the sphere's diameter
    /// spans <paramref name="fill"/> of the smaller side of a <paramref name="width"/> × <paramref name="height"/> view.
    /// </summary>
    public static Matrix4x4 Framing(ModelSphere sphere, Quaternion orientation, float fill, int width, int height, out float distance)
    {
        float tanHalf = MathF.Tan(FieldOfViewDegrees * (MathF.PI / 180f) * 0.5f);
        float k = fill * Math.Min(width, height) / height;
        distance = sphere.Radius / MathF.Sin(MathF.Atan(k * tanHalf));

        // Seen from the front: the model's +Z turns towards the viewer, which a half turn about y does.
        return Matrix4x4.CreateTranslation(-sphere.Centre)
            * Matrix4x4.CreateFromQuaternion(orientation)
            * Matrix4x4.CreateRotationY(MathF.PI)
            * Matrix4x4.CreateTranslation(0f, 0f, distance);
    }

    /// <summary>
    /// Clears <paramref name="target"/> to transparent and renders the model into its first <paramref name="width"/> ×
    /// <paramref name="height"/> texels (the bottom-left corner: OpenGL rows run bottom-up). The matrices, viewport,
    /// depth test and culled side are as before afterwards.
    /// </summary>
    public void Render(Model model, Quaternion orientation, float fill, RenderTexture2D target, int width, int height)
    {
        LastDrawCalls = 0;
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        ModelSphere sphere = SphereOf(model);
        if (_shader.IsValid && sphere.Radius > 0f)
        {
            Rlgl.Viewport(0, 0, width, height);
            Matrix4x4 placement = Framing(sphere, orientation, fill, width, height, out float distance);
            float near = MathF.Max(distance - sphere.Radius * 1.05f, sphere.Radius * 0.01f);
            float far = distance + sphere.Radius * 1.05f;
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Projection(width / (float)height, near, far)));
            Rlgl.SetMatrixModelView(Matrix4x4.Identity);
            Rlgl.EnableDepthTest();

            // Like the world's camera, this view keeps +X right while looking down +Z: triangles facing it
            // arrive clockwise, so the other side is culled.
            Rlgl.SetCullFace(CullFront);
            _shader.SetLighting(Studio);
            // The view shows the model as built, so its parts are baked into one mesh: one draw call.
            DrawWhole(model, placement);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(CullBack);
            Rlgl.DisableDepthTest();
        }

        Raylib.EndTextureMode();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }

    private static Matrix4x4 Projection(float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(FieldOfViewDegrees * (MathF.PI / 180f) * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    private unsafe void DrawWhole(Model model, in Matrix4x4 placement)
    {
        if (!_meshes.TryGetWholeModel(model, out Mesh mesh))
        {
            return;
        }

        // raylib matrices are the transpose of System.Numerics ones; the free bottom row takes the tint.
        Matrix4x4 m = Matrix4x4.Transpose(placement);
        m.M41 = White.X;
        m.M42 = White.Y;
        m.M43 = White.Z;
        m.M44 = White.W;
        Raylib.DrawMeshInstanced(mesh, _shader.Material, &m, 1);
        LastDrawCalls++;
    }
}
