/*
 * Draws one frame of the world in stages that depend on their order. Draw first collects: visible
 * renderers and particles that meet the view frustum become instances in batches, one batch per
 * mesh, and models may add a shadow disc. It then sets matrices, depth test and culling, draws the
 * solid batches, the particles and lastly the blended shadows, and puts the state back for the
 * drawing around it. Batches and meshes are kept between frames, while the instances are cleared
 * at the end of the draw.
 */
using System.Numerics;
using Raylib_cs;
using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;
using Model = Timberhome.Engine.Rendering.Model;
using Transform = Timberhome.Engine.Core.Transform;
using Camera = Timberhome.Engine.Rendering.Camera;
using EngineColor = Timberhome.Engine.UI.Color;

namespace Timberhome.Desktop.Rendering;

/// <summary>
/// Draws a runtime's 3D world from its main camera: every visible renderer and particle, grouped by
/// mesh so that each distinct mesh costs one instanced draw call.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    private static readonly EngineColor DefaultSunColor = new(1f, 0.96f, 0.88f);
    private const float DefaultSunIntensity = 0.65f;

    private readonly MeshCache _meshes = new();
    private readonly LitShader _shader;
    /// <summary>
    /// Keyed by the Model object itself, so two equal but separate models get a batch each. Entries
    /// stay for the renderer's life, and with them the mesh each batch was given.
    /// </summary>
    private readonly Dictionary<Model, InstanceBatch> _modelBatches = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(MeshShape, int), InstanceBatch> _shapeBatches = new();
    /// <summary>
    /// The batches that got an instance this frame, each listed once thanks to its Queued flag.
    /// </summary>
    private readonly List<InstanceBatch> _queued = new();
    private readonly InstanceBatch _particles;
    private readonly ShadowShader _shadowShader;
    private readonly Mesh _shadowDisc;
    private readonly InstanceBatch _shadows;
    /// <summary>
    /// Set in Draw before collecting; an alpha of zero turns shadows off for the frame.
    /// </summary>
    private Vector4 _shadowTint;

    /// <summary>
    /// Uploads meshes and loads shaders, so raylib's window must be open by then.
    /// </summary>
    public SceneRenderer()
    {
        _shader = new LitShader();
        _shadowShader = new ShadowShader();
        _particles = new InstanceBatch(_meshes.GetShape(MeshShape.Box, 0));
        _shadowDisc = MeshUpload.Upload(PrimitiveGeometry.ShadowDisc());
        _shadows = new InstanceBatch(_shadowDisc);
    }

    /// <summary>False when the lighting shader failed to compile; nothing 3D is drawn then.</summary>
    public bool IsReady => _shader.IsValid;

    public int DrawCalls { get; private set; }

    public int Instances { get; private set; }

    /// <summary>Shifts the drawn view in the camera's own space (x right, y up, metres): the haptic shake.</summary>
    public Vector3 CameraOffset { get; set; }

    public static Color ToRaylib(EngineColor color)
    {
        (byte r, byte g, byte b, byte a) = color.ToBytes();
        return new Color(r, g, b, a);
    }

    /// <summary>Background colour of the frame: the main camera's sky.</summary>
    public static EngineColor SkyColor(GameRuntime runtime) =>
        RenderWorld.Of(runtime).MainCamera?.BackgroundColor ?? Camera.DefaultBackground;

    /// <summary>Draws the world; call between BeginDrawing and EndDrawing after clearing to <see cref="SkyColor"/>.</summary>
    public void Draw(GameRuntime runtime, int width, int height)
    {
        DrawCalls = 0;
        Instances = 0;
        RenderWorld world = RenderWorld.Of(runtime);
        Camera? camera = world.MainCamera;
        // Returning before anything is collected leaves no instances behind; the size check also
        // keeps a zero height out of the aspect ratio.
        if (camera is null || !_shader.IsValid || width <= 0 || height <= 0)
        {
            return;
        }

        // Applied after the view matrix, the offset moves along the camera's own axes: 0.1 to the
        // right shifts the picture 0.1 to the left. The frustum is built from the shifted view, so
        // culling agrees with what is drawn.
        Matrix4x4 view = camera.ViewMatrix * Matrix4x4.CreateTranslation(-CameraOffset);
        Matrix4x4 projection = camera.GetProjectionMatrix(width / (float)height);
        Frustum frustum = Frustum.FromViewProjection(view * projection);

        EngineColor shadow = world.Settings?.ShadowColor ?? RenderSettings.DefaultShadowColor;
        _shadowTint = _shadowShader.IsValid ? Tint(shadow) : Vector4.Zero;
        CollectRenderers(world, frustum);
        CollectParticles(world, frustum);

        // Whatever raylib has batched so far must be drawn with the old matrices, before they are
        // replaced.
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();

        // Our camera keeps +X on the right while looking down +Z, a mirror of OpenGL's convention,
        // so triangles facing the camera arrive clockwise: cull the other side.
        Rlgl.SetCullFace(CullFront);
        // The eye handed to the shader follows the same shift, here turned from camera space into
        // world space.
        Vector3 eye = camera.Transform.Position + Vector3.Transform(CameraOffset, camera.Transform.Rotation);
        _shader.SetLighting(Lighting(world, camera, eye));

        for (int i = 0; i < _queued.Count; i++)
        {
            DrawBatch(_queued[i]);
        }

        DrawBatch(_particles);

        // Shadows blend over the ground after everything solid; they test depth but do not write it.
        if (_shadows.Count > 0)
        {
            Rlgl.DisableDepthMask();
            DrawBatch(_shadows, _shadowShader.Material);
            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);

        // Only the instances go; the batch objects stay in their dictionaries to be filled again
        // next frame.
        for (int i = 0; i < _queued.Count; i++)
        {
            _queued[i].Clear();
        }

        _queued.Clear();
        _particles.Clear();
        _shadows.Clear();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
        _shadowShader.Dispose();
        // This mesh was uploaded directly, not through the cache, so it has to be freed here.
        Raylib.UnloadMesh(_shadowDisc);
    }

    private static Vector4 Tint(EngineColor c) => new(c.R, c.G, c.B, c.A);

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// A world without a sun gets the default light, one without settings the default ambient light
    /// and no fog. Negative intensities count as zero, since they would take light away.
    /// </summary>
    private static SceneLighting Lighting(RenderWorld world, Camera camera, Vector3 eye)
    {
        DirectionalLight? sun = world.Sun;
        Vector3 direction = sun is null ? DefaultSunDirection : Vector3.Normalize(sun.Direction);
        Vector3 lightColor = sun is null ? Rgb(DefaultSunColor) * DefaultSunIntensity : Rgb(sun.Color) * MathF.Max(0f, sun.Intensity);
        RenderSettings? settings = world.Settings;
        EngineColor sky = settings?.AmbientSkyColor ?? RenderSettings.DefaultAmbientSky;
        EngineColor ground = settings?.AmbientGroundColor ?? RenderSettings.DefaultAmbientGround;
        float ambient = MathF.Max(0f, settings?.AmbientIntensity ?? RenderSettings.DefaultAmbientIntensity);
        bool fog = settings?.FogEnabled ?? false;
        EngineColor fogColor = settings?.FogColor ?? camera.BackgroundColor;
        // A zero range stands for no fog. Settings cannot be null when fog is true, as a missing
        // object gives false above.
        Vector2 fogRange = fog ? new Vector2(settings!.FogStart, settings.FogEnd) : Vector2.Zero;
        return new SceneLighting(direction, lightColor, Rgb(sky) * ambient, Rgb(ground) * ambient, Rgb(fogColor), fogRange, eye);
    }

    private void CollectRenderers(RenderWorld world, in Frustum frustum)
    {
        IReadOnlyList<MeshRenderer> renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (!r.Visible)
            {
                continue;
            }

            Transform t = r.Transform;
            Matrix4x4 matrix = t.WorldMatrix;
            InstanceBatch? batch;
            Vector3 centre;
            float radius;
            if (r.Model is Model model)
            {
                if (model.Primitives.Count == 0)
                {
                    continue;
                }

                Vector3 localCentre = (model.BoundsMin + model.BoundsMax) * 0.5f;
                centre = Vector3.Transform(localCentre, matrix);
                // Half the box's diagonal times the largest scale covers the box however it is
                // turned: a 2 × 2 × 1 box scaled by 2 gets 1.5 × 2 = 3.
                radius = ((model.BoundsMax - model.BoundsMin) * 0.5f).Length() * MaxScale(matrix);
                // The frustum test comes first, so a mesh is not asked for until its model comes
                // into view.
                if (!frustum.Intersects(centre, radius) || !TryModelBatch(model, out batch))
                {
                    continue;
                }

                if (r.CastShadow && _shadowTint.W > 0f)
                {
                    AddShadow(model, matrix);
                }
            }
            else
            {
                centre = matrix.Translation;
                // The corners of a unit box lie about 0.866 from its centre, so 0.87 covers it and
                // the round shapes within it. A capsule is 2 high and needs more: the half
                // diagonal of its 1 × 2 × 1 box is about 1.225.
                radius = (r.Shape == MeshShape.Capsule ? 1.23f : 0.87f) * MaxScale(matrix);
                if (!frustum.Intersects(centre, radius))
                {
                    continue;
                }

                batch = ShapeBatch(r.Shape, r.Segments);
            }

            if (!batch.Queued)
            {
                batch.Queued = true;
                _queued.Add(batch);
            }

            batch.Add(matrix, Tint(r.Color));
        }
    }

    private void CollectParticles(RenderWorld world, in Frustum frustum)
    {
        IReadOnlyList<ParticleBurst> bursts = world.ParticleBursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            ReadOnlySpan<Particle> particles = bursts[b].Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly Particle p = ref particles[i];
                float size = p.Size;
                // The size serves as radius, which is ample: a box with edges of that length
                // reaches 0.87 of it from its centre.
                if (size <= 0f || !frustum.Intersects(p.Position, size))
                {
                    continue;
                }

                Matrix4x4 m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position);
                _particles.Add(m, Tint(p.Color));
            }
        }
    }

    /// <summary>A disc on the ground plane through the object's origin, as wide as the model or its declared shadow.</summary>
    private void AddShadow(Model model, in Matrix4x4 matrix)
    {
        Vector3 min = model.BoundsMin;
        Vector3 max = model.BoundsMax;
        // Measured from the origin, where the disc is centred, to the farthest side: X from -1 to
        // 2 and Z within ±0.5 give 2, and with 5% added 2.1. A declared radius is taken without
        // the 5%.
        float local = model.ShadowRadius ?? MathF.Max(MathF.Max(-min.X, max.X), MathF.Max(-min.Z, max.Z)) * 1.05f;
        // Rows 1 and 3 hold the local X and Z axes, so their lengths are the scales across the
        // ground; the height scale does not widen the disc.
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(matrix.M11, matrix.M12, matrix.M13).LengthSquared(),
            new Vector3(matrix.M31, matrix.M32, matrix.M33).LengthSquared()));
        float radius = local * scale;
        if (radius <= 0.01f)
        {
            return;
        }

        // Lifted by 0.02 so that the disc does not flicker against ground at the same height. The
        // object's rotation is left out, so the disc stays level when the object tilts.
        Vector3 at = matrix.Translation + new Vector3(0f, 0.02f, 0f);
        _shadows.Add(Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(at), _shadowTint);
    }

    private void DrawBatch(InstanceBatch batch) => DrawBatch(batch, _shader.Material);

    private unsafe void DrawBatch(InstanceBatch batch, Material material)
    {
        if (batch.Count == 0)
        {
            return;
        }

        // Pinned for the call, because raylib reads the transforms through a raw pointer.
        fixed (Matrix4x4* transforms = batch.Transforms)
        {
            Raylib.DrawMeshInstanced(batch.Mesh, material, transforms, batch.Count);
        }

        DrawCalls++;
        Instances += batch.Count;
    }

    /// <summary>
    /// A failure is not remembered here, so the mesh cache is asked again the next time the model
    /// is in view.
    /// </summary>
    private bool TryModelBatch(Model model, out InstanceBatch batch)
    {
        if (_modelBatches.TryGetValue(model, out batch!))
        {
            return true;
        }

        if (!_meshes.TryGetModel(model, out Mesh mesh))
        {
            return false;
        }

        batch = new InstanceBatch(mesh);
        _modelBatches.Add(model, batch);
        return true;
    }

    private InstanceBatch ShapeBatch(MeshShape shape, int segments)
    {
        // Resolving first lets equal shapes share a batch: a cylinder asked for with 0 or 16
        // segments uses the same one.
        int n = PrimitiveGeometry.ResolveSegments(shape, segments);
        if (!_shapeBatches.TryGetValue((shape, n), out InstanceBatch? batch))
        {
            batch = new InstanceBatch(_meshes.GetShape(shape, n));
            _shapeBatches.Add((shape, n), batch);
        }

        return batch;
    }

    /// <summary>
    /// The lengths of the three axis rows are the scales, compared as squares so that one root is
    /// enough. Scales of 1, 3 and 2 give 3.
    /// </summary>
    private static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
