/*
 * Wraps a GLSL program in a raylib material for instanced drawing. The constructor compiles it and
 * binds its locations only if it is valid. Callers draw with Material until Dispose unloads it.
 */
using Raylib_cs;

namespace Timberhome.Desktop.Rendering;

/// <summary>Unlit, alpha-blended soft discs: the round shadows under models.</summary>
internal sealed class ShadowShader : IDisposable
{
    /// <summary>
    /// Each instance's tint rides in the bottom row of its matrix, which is 0, 0, 0, 1 in an affine
    /// transform. The shader takes it out and restores that row, or the tint would distort the
    /// position.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out float fragFade;
        out vec4 fragTint;
        void main()
        {
            mat4 model = instanceTransform;
            fragTint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            fragFade = vertexColor.a;
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>
    /// Smoothstep flattens the fade at both ends: a vertex alpha of 0.25 gives 0.0625 * 2.5, about
    /// 0.16.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in float fragFade;
        in vec4 fragTint;
        out vec4 finalColor;
        void main()
        {
            float a = fragFade * fragFade * (3.0 - 2.0 * fragFade);
            finalColor = vec4(fragTint.rgb, fragTint.a * a);
        }
        """;

    public unsafe ShadowShader()
    {
        Shader shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(shader);
        if (IsValid)
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
            // A vertex input, so it needs the attribute lookup, not the uniform one.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }

        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
    }

    public Material Material;

    public bool IsValid { get; }

    public void Dispose() => Raylib.UnloadMaterial(Material);
}
