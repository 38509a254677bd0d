using System.Numerics;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Rendering;

/// <summary>Sunlight shining along the object's forward axis.</summary>
public sealed class DirectionalLight : Core.Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// <summary>World direction the light travels in.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);
}
