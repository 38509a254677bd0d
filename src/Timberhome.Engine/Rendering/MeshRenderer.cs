using Timberhome.Engine.UI;

namespace Timberhome.Engine.Rendering;

/// <summary>
/// Draws a primitive <see cref="Shape"/>, or a baked <see cref="Model"/> when one is set, at the object's
/// transform (scale included). <see cref="Color"/> tints it: it is the colour of a primitive and
/// multiplies a model's own colours.
/// </summary>
public sealed class MeshRenderer : Core.Component
{
    [NonSerialized]
    internal int WorldIndex = -1;

    public MeshShape Shape { get; set; } = MeshShape.Box;

    /// <summary>Sides around a round shape; 0 takes the shape's default.</summary>
    public int Segments { get; set; }

    public Model? Model { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Hidden renderers stay enabled (their hooks run) but are not drawn.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>
    /// A renderer showing a model drops a soft round shadow on the ground at the object's position
    /// (where a standing model has its feet). Primitive shapes and sub-parts cast none; turn it off
    /// for models that are carried or fly.
    /// </summary>
    public bool CastShadow { get; set; } = true;

    protected internal override void OnEnabled() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);
}
