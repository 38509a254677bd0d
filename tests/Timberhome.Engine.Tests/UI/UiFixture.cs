/*
 * Builds the small widget trees the UI tests work on, on a runtime without a window. The
 * constructor sets the screen size before it makes the canvas, and the helpers then hang
 * rectangles and buttons below whichever component is passed as parent. Tests drive the result
 * through Ui and read it back from the components.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Tests.UI;

/// <summary>A headless runtime with one canvas (reference 1080 × 1920, screen 540 × 960 unless told otherwise).</summary>
public sealed class UiFixture
{
    public UiFixture(int screenWidth = 540, int screenHeight = 960)
    {
        Host = new HeadlessHost();
        Runtime.Input.SetScreenSize(screenWidth, screenHeight);
        Canvas = NewCanvas("Canvas", sortOrder: 0);
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public UiSystem Ui => Runtime.Ui;

    public Canvas Canvas { get; }

    public Canvas NewCanvas(string name, int sortOrder)
    {
        // The SceneObject constructor is given no runtime, so this fixture's one is made current
        // first.
        Runtime.MakeCurrent();
        var root = new SceneObject(name);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child rectangle; with no anchors given it is centred with a fixed size.</summary>
    public RectTransform Rect(Component parent, string name, Vector2? anchorMin = null, Vector2? anchorMax = null,
        Vector2? position = null, Vector2? size = null, Vector2? pivot = null)
    {
        Runtime.MakeCurrent();
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        RectTransform rect = obj.AddComponent<RectTransform>();
        // Without a second anchor both coincide and SizeDelta is the plain size. Anchors (0, 0)
        // and (1, 1) with no size make the child fill its parent.
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        rect.AnchorMax = anchorMax ?? rect.AnchorMin;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size ?? Vector2.Zero;
        rect.AnchoredPosition = position ?? Vector2.Zero;
        return rect;
    }

    /// <summary>An image-backed button centred at a position from the parent's bottom-left corner, counting its clicks.</summary>
    public Button Button(Component parent, string name, Vector2 position, Vector2 size, Counter? clicks = null)
    {
        // Both anchors sit in the parent's bottom-left corner and the pivot stays in the middle,
        // so the position given is the button's centre.
        RectTransform rect = Rect(parent, name, Vector2.Zero, Vector2.Zero, position, size);
        rect.SceneObject.AddComponent<Image>();
        Button button = rect.SceneObject.AddComponent<Button>();
        if (clicks is not null)
        {
            button.OnClick.AddListener(clicks.Add);
        }

        return button;
    }

    public Vector2 CenterOf(UiBehaviour element) => element.ScreenRect.Center;

    public sealed class Counter
    {
        public int Count { get; private set; }

        public void Add() => Count++;
    }
}
