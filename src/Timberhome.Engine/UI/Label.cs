using System.Numerics;

namespace Timberhome.Engine.UI;

/// <summary>A text in its rectangle. The layout is rebuilt only when the text, the settings or the size change.</summary>
public class Label : Graphic
{
    private readonly RichText _parsed = new();
    private readonly TextLayout _layout = new();
    private string _text = string.Empty;
    private float _fontSize = 36f;
    private TextAlignment _alignment = TextAlignment.MiddleCenter;
    private bool _wordWrap = true;
    private bool _bestFit;
    private float _minFontSize = 10f;
    private float _lineSpacing = 1f;

    [NonSerialized]
    private bool _parsedValid;

    [NonSerialized]
    private bool _layoutValid;

    [NonSerialized]
    private Vector2 _layoutSize;

    [NonSerialized]
    private ITextMeasurer? _layoutMeasurer;

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (value != _text)
            {
                _text = value;
                _parsedValid = false;
                _layoutValid = false;
            }
        }
    }

    /// <summary>Plain unless the builder asks for the outlined title look.</summary>
    public TextLook Look { get; set; } = TextLook.Plain;

    /// <summary>In canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, float.IsNaN(value) || value < 0f ? 0f : value);
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    public bool WordWrap
    {
        get => _wordWrap;
        set => Change(ref _wordWrap, value);
    }

    /// <summary>Shrinks the font, down to <see cref="MinFontSize"/>, until the text fits the rectangle.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Change(ref _bestFit, value);
    }

    public float MinFontSize
    {
        get => _minFontSize;
        set => Change(ref _minFontSize, value > 1f ? value : 1f);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, value > 0f ? value : 1f);
    }

    /// <summary>The text as laid out now; drawing and link lookup both read it.</summary>
    public TextLayout Layout
    {
        get
        {
            Vector2 size = RectTransform.Size;
            ITextMeasurer measurer = Runtime.Ui.TextMeasurer;
            if (!_parsedValid)
            {
                Parse(_text, _parsed);
                _parsedValid = true;
                _layoutValid = false;
            }

            if (!_layoutValid || size != _layoutSize || !ReferenceEquals(measurer, _layoutMeasurer))
            {
                var settings = new TextSettings(_fontSize, _alignment, _wordWrap, _bestFit, _minFontSize, _lineSpacing);
                _layout.Build(_parsed, measurer, settings, size);
                _layoutSize = size;
                _layoutMeasurer = measurer;
                _layoutValid = true;
            }

            return _layout;
        }
    }

    /// <summary>The colour a run is drawn with: its own colour, or the label's, faded by the label and its groups.</summary>
    public Color RunDrawColor(in TextRun run)
    {
        float alpha = Color.A * GroupAlpha;
        return run.Color is Color own ? own with { A = own.A * alpha } : Color with { A = alpha };
    }

    /// <summary>A layout point (from the rectangle's top-left, y down, local units) in screen pixels.</summary>
    public Vector2 LayoutToScreen(Vector2 point)
    {
        RectTransform rect = RectTransform;
        RectLayout layout = rect.ComputeLayout(out Canvas? canvas);
        Vector2 local = new(layout.LocalMin.X + point.X, layout.LocalMin.Y + layout.Size.Y - point.Y);
        Vector2 c = layout.ToCanvas(local);
        return canvas?.CanvasToScreen(c) ?? new Vector2(c.X, Runtime.Ui.ScreenSize.Y - c.Y);
    }

    /// <summary>A screen point in layout space (from the rectangle's top-left, y down, local units).</summary>
    public Vector2 ScreenToLayout(Vector2 screen)
    {
        RectTransform rect = RectTransform;
        RectLayout layout = rect.ComputeLayout(out _);
        Vector2 local = rect.ScreenToLocal(screen);
        return new Vector2(local.X - layout.LocalMin.X, layout.LocalMin.Y + layout.Size.Y - local.Y);
    }

    /// <summary>Turns the text into runs; a plain label keeps every character as written.</summary>
    protected virtual void Parse(string text, RichText into) => into.SetPlain(text);

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _layoutValid = false;
        }
    }
}
