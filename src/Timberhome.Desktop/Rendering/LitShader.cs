/*
 * Loads the scene's shader and wraps it in a material for instanced drawing. The constructor looks
 * up each uniform's location once, and SetLighting writes a frame's light, fog and camera position
 * through them. The vertex stage takes the tint out of the bottom row that InstanceBatch fills,
 * then restores 0, 0, 0, 1 before it transforms anything. All of it needs raylib's graphics
 * context, so create it after the window opens and dispose it before the window closes.
 */
using System.Numerics;
using Raylib_cs;

namespace Timberhome.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D scene: per-instance transforms carrying a tint, vertex colours, a
/// directional light with a soft wrap, a hemisphere ambient and distance fog.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // The instance matrix's bottom row is always (0, 0, 0, 1) for a placement, so it carries the tint.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = transpose(inverse(mat3(model))) * vertexNormal;
            fragColor = vertexColor * tint;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// lightDirection points from the light towards the scene and is not normalised here, so it
    /// must arrive with unit length. The wrap gives a face edge-on to the light 0.25 / 1.25 = 0.2
    /// and reaches zero at a facing of -0.25. The shoulder leaves channels up to 0.85 alone; 1.85
    /// becomes 1.85 / 1.9, about 0.97. A fogRange whose end is not beyond its start turns fog off,
    /// which also keeps the division from meeting zero.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float facing = dot(n, -lightDirection);
            // Wrapped diffuse: faces turned a little away still catch some light, so shapes stay soft.
            float diffuse = clamp((facing + 0.25) / 1.25, 0.0, 1.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 color = fragColor.rgb * (ambient + lightColor * diffuse);
            // Gentle shoulder instead of a hard clip on the brightest faces.
            color = color / (1.0 + max(color - 0.85, 0.0) * 0.9);
            if (fogRange.y > fogRange.x)
            {
                float fog = clamp((distance(fragPosition, viewPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                color = mix(color, fogColor, fog * fog * (3.0 - 2.0 * fog));
            }
            finalColor = vec4(color, fragColor.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _viewPosition;

    public unsafe LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader);
        // Locs is a native array, so it is written only once raylib reports the shader as loaded.
        if (IsValid)
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
            // raylib's instanced draw takes the per-instance matrix attribute from the MatrixModel
            // slot, so an attribute location goes where a uniform's would normally be.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }

        // These names must match the uniforms in FragmentSource: a misspelt one gives location -1,
        // and its value is then dropped without an error.
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>
    /// A field rather than a property because Material is a struct: a property would hand out a
    /// copy, and the constructor could not set its Shader.
    /// </summary>
    public Material Material;

    /// <summary>
    /// A failed load does not throw, so the caller has to check this before drawing.
    /// </summary>
    public bool IsValid { get; }

    /// <summary>
    /// The values stay in the shader until the next call, so call it before drawing whenever the
    /// light or the camera has changed.
    /// </summary>
    public void SetLighting(in SceneLighting lighting)
    {
        SetVector(_lightDirection, lighting.LightDirection);
        SetVector(_lightColor, lighting.LightColor);
        SetVector(_ambientSky, lighting.AmbientSky);
        SetVector(_ambientGround, lighting.AmbientGround);
        SetVector(_fogColor, lighting.FogColor);
        Raylib.SetShaderValue(Shader, _fogRange, lighting.FogRange, ShaderUniformDataType.Vec2);
        SetVector(_viewPosition, lighting.ViewPosition);
    }

    public void Dispose()
    {
        // The material owns the shader; unloading it unloads both.
        Raylib.UnloadMaterial(Material);
    }

    private void SetVector(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
