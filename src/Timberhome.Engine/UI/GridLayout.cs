using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.UI;

/// <summary>
/// Places the active child rectangles in rows of <see cref="Columns"/> cells from the top-left corner,
/// in sibling order. Runs in the layout stage after the late-frame hooks, so children added during a frame
/// are placed before drawing.
/// </summary>
public sealed class GridLayout : Component
{
    private int _columns = 3;

    public Vector2 CellSize { get; set; } = new(200f, 200f);

    public Vector2 Spacing { get; set; }

    /// <summary>Space left free at the left and top edges.</summary>
    public Vector2 Padding { get; set; }

    public int Columns
    {
        get => _columns;
        set => _columns = value > 0 ? value : 1;
    }

    /// <summary>The height the placed rows take up, padding included.</summary>
    public float ContentHeight { get; private set; }

    public void Apply()
    {
        int index = 0;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].SceneObject;
            RectTransform? rect = child.GetComponent<RectTransform>();
            if (!child.ActiveSelf || rect is null)
            {
                continue;
            }

            int column = index % _columns;
            int row = index / _columns;
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 1f);
            rect.SizeDelta = CellSize;
            rect.AnchoredPosition = new Vector2(
                Padding.X + (column * (CellSize.X + Spacing.X)),
                -(Padding.Y + (row * (CellSize.Y + Spacing.Y))));
            index++;
        }

        int rows = (index + _columns - 1) / _columns;
        ContentHeight = rows == 0 ? Padding.Y : Padding.Y + (rows * CellSize.Y) + ((rows - 1) * Spacing.Y);
    }

    protected internal override void OnEnabled() => Apply();

    internal override EngineStage Stage => EngineStage.Layout;

    internal override void OnStage() => Apply();
}
