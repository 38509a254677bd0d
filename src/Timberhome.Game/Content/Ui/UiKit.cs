using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Game.Content.Ui;

/// <summary>Builds the game's interface pieces with its one look: rounded panels, bold labels, chunky buttons.</summary>
public static class UiKit
{
    /// <summary>The tall reference; a wide window fits it turned, 1920 × 1080 (<see cref="CanvasScaleMode.FitOrientedReference"/>).</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>What a card keeps free from the window's edges when it has to shrink to fit.</summary>
    public const float CardMargin = 40f;

    /// <summary>Text at least this light stands on the bright world, not on a panel: it gets the outlined look.</summary>
    private const float OutlinedLuminance = 0.62f;

    /// <summary>How far a label may shrink its font to fit its box.</summary>
    private const float MinFitScale = 0.5f;

    public static SceneObject Canvas(string name, int sortOrder)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.ScaleMode = CanvasScaleMode.FitOrientedReference;
        canvas.SortOrder = sortOrder;
        return obj;
    }

    /// <summary>A child rectangle; <paramref name="anchor"/> is both anchors (a point in the parent, 0..1).</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        SceneObject obj = parent.SceneObject.CreateChild(name);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A child rectangle stretched over its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(Transform parent, string name, float inset = 0f)
    {
        RectTransform rect = Rect(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(-2f * inset, -2f * inset));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return rect;
    }

    public static Image Panel(RectTransform rect, Color color, float rounded = 0f, Sprite? sprite = null)
    {
        Image image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Rounded = rounded;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A rounded panel that stands out with a soft shadow, like a popup's card.</summary>
    public static Image Card(RectTransform rect, Color color, float rounded)
    {
        Image image = Panel(rect, color, rounded);
        image.Look = ImageLook.Card;
        return image;
    }

    /// <summary>Keeps <paramref name="rect"/> inside its parent, shrunk as needed, <see cref="CardMargin"/> from its edges.</summary>
    public static ScaleToFit FitInParent(RectTransform rect, float margin = CardMargin)
    {
        ScaleToFit fit = rect.SceneObject.GetComponent<ScaleToFit>() ?? rect.SceneObject.AddComponent<ScaleToFit>();
        fit.Margin = margin;
        return fit;
    }

    public static Label Text(Transform parent, string name, string text, float size, Color color,
        Vector2 anchor, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        RectTransform rect = Rect(parent, name, anchor, position, box);
        Label label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        // Longer words of another language shrink the text to its box instead of running out of it.
        label.BestFit = true;
        label.MinFontSize = size * MinFitScale;
        label.Look = Luminance(color) >= OutlinedLuminance ? TextLook.Outlined : TextLook.Plain;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a caption and an optional icon left of it.</summary>
    public static Button Button(Transform parent, string name, string caption, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, Sprite? icon = null, float fontSize = 64f)
    {
        RectTransform rect = Rect(parent, name, anchor, position, size);
        Panel(rect, color, rounded: MathF.Min(size.X, size.Y) * 0.3f).Look = ImageLook.ButtonFace;
        Button button = rect.SceneObject.AddComponent<Button>();
        float textLeft = 0f;
        if (icon is not null)
        {
            float iconSize = size.Y * 0.62f;
            bool iconOnly = caption.Length == 0;
            RectTransform iconRect = Rect(rect.Transform, "Icon", new Vector2(iconOnly ? 0.5f : 0f, 0.5f),
                new Vector2(iconOnly ? 0f : (size.Y * 0.2f) + (iconSize / 2f), 0f), new Vector2(iconSize, iconSize));
            Image image = Panel(iconRect, Palette.White, sprite: icon);
            image.RaycastTarget = false;
            // The caption keeps to the right of the icon, so that a long word shrinks rather than runs over it.
            textLeft = iconOnly ? 0f : (size.Y * 0.28f) + iconSize;
        }

        if (caption.Length > 0)
        {
            Text(rect.Transform, "Caption", caption, fontSize, Palette.White, new Vector2(0.5f, 0.5f),
                new Vector2(textLeft / 2f, 0f), new Vector2(size.X - textLeft - 20f, size.Y));
        }

        return button;
    }

    private static float Luminance(Color c) => (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);
}
