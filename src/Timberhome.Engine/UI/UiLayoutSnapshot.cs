using System.Numerics;
using System.Text;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.UI;

/// <summary>
/// The interface's rectangles as a player sees them now, in screen pixels (y down), for checks of a layout:
/// <list type="bullet">
/// <item><b>buttons</b> a click reaches: interactable, and the topmost thing under their centre; or lying exactly
/// under a see-through button (no colour, no text) that takes their touches while they cannot be used;</item>
/// <item><b>links</b>: each piece of a rich-text link a click reaches;</item>
/// <item><b>texts</b>: each shown label's lines, their extent as laid out (not the label's box);</item>
/// <item><b>cards</b>: images that hold other pieces: an image with the card look (popup cards, tiles), and a
/// rounded flat panel with no sprite and a text somewhere below it (chips, bars, rows, badges, the toast).</item>
/// </list>
/// Texts and cards count once their screen has faded in (every canvas group above them fully opaque) and while
/// nothing drawn after them covers the whole window (a popup's shade, a screen's backdrop) at half opacity or more.
/// Paths run from below the canvas, names joined by '/'; a name that siblings share gets its place among them
/// ("Tile(Clone)#2"), so that every path is one piece.
/// </summary>
public sealed class UiLayoutSnapshot
{
    /// <summary>A screen this opaque or more is faded in.</summary>
    public const float SettledAlpha = 0.99f;

    /// <summary>A whole-window image this opaque or more hides what lies under it.</summary>
    public const float CoverAlpha = 0.5f;

    private readonly List<UiLayoutEntry> _entries = new();

    private UiLayoutSnapshot()
    {
    }

    public IReadOnlyList<UiLayoutEntry> Entries => _entries;

    public int ButtonCount { get; private set; }

    /// <summary>The window's size in pixels when the snapshot was taken.</summary>
    public Vector2 ScreenSize { get; private set; }

    public static UiLayoutSnapshot Capture(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var snapshot = new UiLayoutSnapshot { ScreenSize = runtime.Ui.ScreenSize };
        snapshot.AddButtons(runtime);
        snapshot.AddLinks(runtime);
        snapshot.AddTextsAndCards(runtime);
        return snapshot;
    }

    /// <summary>One line per entry, <c>kind: path [target] x y width height</c>, whole pixels.</summary>
    public string Format()
    {
        var text = new StringBuilder();
        foreach (UiLayoutEntry entry in _entries)
        {
            text.Append(entry.Format()).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>Names from below the canvas down to the object, e.g. "MainMenuScreen/PlayButton".</summary>
    public static string PathOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var names = new List<string>();
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                break;
            }

            names.Add(NameAmongSiblings(t));
        }

        names.Reverse();
        return string.Join('/', names);
    }

    private static string NameAmongSiblings(Transform t)
    {
        string name = t.SceneObject.Name;
        if (t.Parent is null)
        {
            return name;
        }

        int index = 0;
        int same = 0;
        IReadOnlyList<Transform> siblings = t.Parent.Children;
        for (int i = 0; i < siblings.Count; i++)
        {
            if (siblings[i].SceneObject.Name != name)
            {
                continue;
            }

            if (siblings[i] == t)
            {
                index = same;
            }

            same++;
        }

        return same > 1 ? name + "#" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) : name;
    }

    private void AddButtons(GameRuntime runtime)
    {
        foreach (Button button in runtime.Scenes.FindObjectsOfType<Button>())
        {
            UiRect r = button.ScreenRect;
            Graphic? hit = runtime.Ui.Raycast(r.Center);
            if ((button.IsInteractable() && Reaches(hit, button.Transform)) || (button.IsActiveAndEnabled && StandsFor(hit, r)))
            {
                _entries.Add(new UiLayoutEntry(UiLayoutKind.Button, PathOf(button.Transform), r));
                ButtonCount++;
            }
        }
    }

    private void AddLinks(GameRuntime runtime)
    {
        foreach (RichLabel label in runtime.Scenes.FindObjectsOfType<RichLabel>())
        {
            if (!label.IsActiveAndEnabled)
            {
                continue;
            }

            TextLayout layout = label.Layout;
            foreach (TextSegment segment in layout.Segments)
            {
                string? target = layout.Text.Runs[segment.RunIndex].LinkId;
                if (target is null)
                {
                    continue;
                }

                float top = layout.Lines[segment.Line].Y;
                UiRect r = ScreenBox(label, new Vector2(segment.X, top), new Vector2(segment.X + segment.Width, top + layout.LineHeight));
                if (Reaches(runtime.Ui.Raycast(r.Center), label.Transform))
                {
                    _entries.Add(new UiLayoutEntry(UiLayoutKind.Link, PathOf(label.Transform), r, target));
                }
            }
        }
    }

    private void AddTextsAndCards(GameRuntime runtime)
    {
        var items = new List<UiDrawItem>();
        runtime.Ui.CollectDrawList(items);
        Vector2 screen = runtime.Ui.ScreenSize;
        int lastCover = -1;
        for (int i = items.Count - 1; i >= 0 && lastCover < 0; i--)
        {
            if (Covers(items[i], screen))
            {
                lastCover = i;
            }
        }

        var texts = new List<UiLayoutEntry>();
        var cards = new List<UiLayoutEntry>();
        for (int i = Math.Max(0, lastCover); i < items.Count; i++)
        {
            UiDrawItem item = items[i];
            if (item.GroupAlpha < SettledAlpha)
            {
                continue;
            }

            if (item.Element is Label label && label.Color.A > 0f && TextBox(label) is UiRect text)
            {
                texts.Add(new UiLayoutEntry(UiLayoutKind.Text, PathOf(label.Transform), text));
            }
            else if (item.Element is Image image && image.Color.A > 0f && IsCard(image) && item.ScreenRect.Width > 0f && item.ScreenRect.Height > 0f)
            {
                cards.Add(new UiLayoutEntry(UiLayoutKind.Card, PathOf(image.Transform), item.ScreenRect));
            }
        }

        _entries.AddRange(texts);
        _entries.AddRange(cards);
    }

    /// <summary>A card or panel that holds other pieces, by the rule in the summary.</summary>
    public static bool IsCard(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (image.Look == ImageLook.Card)
        {
            return true;
        }

        return image.Look == ImageLook.Flat && image.Sprite is null && image.Rounded > 0f && image.Type == ImageType.Simple &&
            image.SceneObject.GetComponentsInChildren<Label>().Count > 0;
    }

    private static bool Covers(in UiDrawItem item, Vector2 screen) =>
        item.Element is Image image && image.Color.A * item.GroupAlpha >= CoverAlpha &&
        item.ScreenRect.X <= 0.5f && item.ScreenRect.Y <= 0.5f &&
        item.ScreenRect.Max.X >= screen.X - 0.5f && item.ScreenRect.Max.Y >= screen.Y - 0.5f;

    /// <summary>The extent of a label's lines on screen; none for a label that shows no text.</summary>
    private static UiRect? TextBox(Label label)
    {
        TextLayout layout = label.Layout;
        float left = float.MaxValue;
        float right = float.MinValue;
        int first = -1;
        int last = -1;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            TextLine line = layout.Lines[i];
            if (line.Width <= 0f)
            {
                continue;
            }

            left = MathF.Min(left, line.X);
            right = MathF.Max(right, line.X + line.Width);
            first = first < 0 ? i : first;
            last = i;
        }

        if (first < 0)
        {
            return null;
        }

        return ScreenBox(label, new Vector2(left, layout.Lines[first].Y), new Vector2(right, layout.Lines[last].Y + layout.LineHeight));
    }

    /// <summary>Two corners in a label's layout space as a screen rectangle.</summary>
    private static UiRect ScreenBox(Label label, Vector2 topLeft, Vector2 bottomRight)
    {
        Vector2 a = label.LayoutToScreen(topLeft);
        Vector2 b = label.LayoutToScreen(bottomRight);
        return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>A see-through button lying exactly over a rectangle: it takes that button's touches while that one cannot be used.</summary>
    private static bool StandsFor(Graphic? hit, UiRect rect) =>
        hit is Image { Sprite: null } face && face.Color.A <= 0f && face.SceneObject.GetComponent<Button>() is Button over &&
        over.IsInteractable() && Same(over.ScreenRect, rect) && face.SceneObject.GetComponentsInChildren<Label>().Count == 0;

    private static bool Same(UiRect a, UiRect b) =>
        MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;

    private static bool Reaches(Graphic? hit, Transform target)
    {
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t == target)
            {
                return true;
            }
        }

        return false;
    }
}
