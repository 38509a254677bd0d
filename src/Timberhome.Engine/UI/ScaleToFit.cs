using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.UI;

/// <summary>
/// Scales its rectangle down about its pivot, as little as needed, so that it lies inside its parent's rectangle
/// with <see cref="Margin"/> to spare on every side; never up beyond <see cref="MaxScale"/>. It owns the local
/// scale: what wants the rectangle smaller sets <see cref="MaxScale"/>. Runs in the layout stage, after the
/// late-frame hooks have placed the rectangle, so every frame is drawn fitted to the window of that frame.
/// </summary>
public sealed class ScaleToFit : Component
{
    private const float SmallestScale = 0.05f;

    private float _margin = 40f;
    private float _maxScale = 1f;

    /// <summary>Space kept free between the rectangle and each edge of its parent, in the parent's units.</summary>
    public float Margin
    {
        get => _margin;
        set => _margin = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The scale when there is room for it.</summary>
    public float MaxScale
    {
        get => _maxScale;
        set => _maxScale = float.IsFinite(value) && value > SmallestScale ? value : SmallestScale;
    }

    /// <summary>The scale the rectangle had to take at the last fitting.</summary>
    public float Scale { get; private set; } = 1f;

    public void Apply()
    {
        RectTransform? rect = SceneObject.GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }

        RectLayout parent = RectTransform.ParentLayout(Transform.Parent, this, out _);
        Vector2 size = ((rect.AnchorMax - rect.AnchorMin) * parent.Size) + rect.SizeDelta;
        Vector2 pivot = parent.LocalMin + (parent.Size * (rect.AnchorMin + ((rect.AnchorMax - rect.AnchorMin) * rect.Pivot))) + rect.AnchoredPosition;
        Vector2 min = parent.LocalMin + new Vector2(_margin, _margin);
        Vector2 max = parent.LocalMin + parent.Size - new Vector2(_margin, _margin);

        float scale = _maxScale;
        scale = Limit(scale, pivot.X - min.X, rect.Pivot.X * size.X);
        scale = Limit(scale, max.X - pivot.X, (1f - rect.Pivot.X) * size.X);
        scale = Limit(scale, pivot.Y - min.Y, rect.Pivot.Y * size.Y);
        scale = Limit(scale, max.Y - pivot.Y, (1f - rect.Pivot.Y) * size.Y);
        Scale = MathF.Max(SmallestScale, scale);
        Vector3 current = Transform.LocalScale;
        if (current.X != Scale || current.Y != Scale)
        {
            Transform.LocalScale = new Vector3(Scale, Scale, current.Z);
        }
    }

    protected internal override void OnEnabled() => Apply();

    internal override EngineStage Stage => EngineStage.Layout;

    internal override void OnStage() => Apply();

    /// <summary>The scale at most <paramref name="room"/> lets an extent of <paramref name="extent"/> take.</summary>
    private static float Limit(float scale, float room, float extent) =>
        extent > 0f ? MathF.Min(scale, MathF.Max(0f, room) / extent) : scale;
}
