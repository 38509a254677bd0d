using System.Numerics;

namespace Timberhome.Engine.UI;

/// <summary>
/// Lines and styled segments of a text in a rectangle, in local canvas units measured from the
/// rectangle's top-left corner with y down. Drawing and link lookup use the same layout.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();
    private readonly List<TextSegment> _segments = new();
    private readonly List<(int Start, int End)> _breaks = new();
    private RichText _text = RichText.Plain(string.Empty);
    private ITextMeasurer _measurer = FixedAdvanceTextMeasurer.Instance;

    public IReadOnlyList<TextLine> Lines => _lines;

    public IReadOnlyList<TextSegment> Segments => _segments;

    public RichText Text => _text;

    /// <summary>The font size used; smaller than asked for when best fit had to shrink the text.</summary>
    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    public float TextHeight => _lines.Count * LineHeight;

    public float MaxLineWidth { get; private set; }

    public void Build(RichText text, ITextMeasurer measurer, in TextSettings settings, Vector2 rectSize)
    {
        _text = text;
        _measurer = measurer;
        float size = MathF.Max(0f, settings.FontSize);
        if (settings.BestFit && size > 0f)
        {
            size = FitSize(settings, rectSize);
        }

        Arrange(settings, rectSize, size);
    }

    /// <summary>The segment under a point in layout space, or -1.</summary>
    public int SegmentAt(Vector2 point)
    {
        for (int l = 0; l < _lines.Count; l++)
        {
            TextLine line = _lines[l];
            if (point.Y < line.Y || point.Y > line.Y + LineHeight)
            {
                continue;
            }

            for (int s = line.FirstSegment; s < line.FirstSegment + line.SegmentCount; s++)
            {
                TextSegment seg = _segments[s];
                if (point.X >= seg.X && point.X <= seg.X + seg.Width)
                {
                    return s;
                }
            }
        }

        return -1;
    }

    private float FitSize(in TextSettings settings, Vector2 rectSize)
    {
        int max = (int)MathF.Floor(settings.FontSize);
        int min = Math.Clamp((int)MathF.Ceiling(settings.MinFontSize), 1, Math.Max(1, max));
        if (Fits(settings, rectSize, settings.FontSize))
        {
            return settings.FontSize;
        }

        // Largest whole size that fits, the minimum when none does.
        int lo = min;
        int hi = max;
        int best = min;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(settings, rectSize, mid))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best;
    }

    private bool Fits(in TextSettings settings, Vector2 rectSize, float size)
    {
        BreakLines(settings.WordWrap, rectSize.X, size);
        float height = _breaks.Count * _measurer.LineHeight(size) * settings.LineSpacing;
        if (height > rectSize.Y + 0.001f)
        {
            return false;
        }

        for (int i = 0; i < _breaks.Count; i++)
        {
            if (Measure(_breaks[i].Start, _breaks[i].End, size) > rectSize.X + 0.001f || CutsWord(_breaks[i].End))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A line ending at <paramref name="index"/> cuts a word of a script that spaces its words (best fit shrinks instead).</summary>
    private bool CutsWord(int index)
    {
        string s = _text.Text;
        return index > 0 && index < s.Length && IsSpacedLetter(s[index - 1]) && IsSpacedLetter(s[index]);
    }

    /// <summary>A letter or digit of a script whose lines break at spaces only; Chinese and Japanese break between any two characters.</summary>
    private static bool IsSpacedLetter(char c) =>
        char.IsLetterOrDigit(c) && !(c is >= '\u3000' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF');

    private void Arrange(in TextSettings settings, Vector2 rectSize, float size)
    {
        BreakLines(settings.WordWrap, rectSize.X, size);
        FontSize = size;
        LineHeight = _measurer.LineHeight(size) * settings.LineSpacing;
        _lines.Clear();
        _segments.Clear();
        MaxLineWidth = 0f;

        int column = (int)settings.Alignment % 3;
        int row = (int)settings.Alignment / 3;
        float total = _breaks.Count * LineHeight;
        float top = row switch
        {
            0 => 0f,
            1 => (rectSize.Y - total) * 0.5f,
            _ => rectSize.Y - total,
        };

        IReadOnlyList<TextRun> runs = _text.Runs;
        for (int l = 0; l < _breaks.Count; l++)
        {
            (int start, int end) = _breaks[l];
            float width = Measure(start, end, size);
            MaxLineWidth = MathF.Max(MaxLineWidth, width);
            float x = column switch
            {
                0 => 0f,
                1 => (rectSize.X - width) * 0.5f,
                _ => rectSize.X - width,
            };

            int first = _segments.Count;
            for (int r = 0; r < runs.Count; r++)
            {
                int a = Math.Max(start, runs[r].Start);
                int b = Math.Min(end, runs[r].End);
                if (a >= b)
                {
                    continue;
                }

                _segments.Add(new TextSegment(l, r, a, b - a, x + Measure(start, a, size), Measure(a, b, size)));
            }

            _lines.Add(new TextLine(start, end - start, x, top + (l * LineHeight), width, first, _segments.Count - first));
        }
    }

    /// <summary>Greedy breaking at spaces; a word wider than the line is cut between characters; '\n' always breaks.</summary>
    private void BreakLines(bool wrap, float maxWidth, float size)
    {
        _breaks.Clear();
        string s = _text.Text;
        int paragraph = 0;
        while (paragraph <= s.Length)
        {
            int end = s.IndexOf('\n', paragraph);
            if (end < 0)
            {
                end = s.Length;
            }

            int contentEnd = end > paragraph && s[end - 1] == '\r' ? end - 1 : end;
            if (wrap)
            {
                BreakParagraph(paragraph, contentEnd, maxWidth, size);
            }
            else
            {
                _breaks.Add((paragraph, contentEnd));
            }

            paragraph = end + 1;
        }
    }

    private void BreakParagraph(int start, int end, float maxWidth, float size)
    {
        string s = _text.Text;
        int lineStart = start;
        int lineEnd = start;
        int i = start;
        while (i < end)
        {
            while (i < end && s[i] == ' ')
            {
                i++;
            }

            int wordStart = i;
            while (i < end && s[i] != ' ')
            {
                i++;
            }

            int wordEnd = i;
            if (wordStart == wordEnd)
            {
                // Trailing spaces hang past the edge.
                break;
            }

            if (Measure(lineStart, wordEnd, size) <= maxWidth)
            {
                lineEnd = wordEnd;
                continue;
            }

            if (lineEnd > lineStart)
            {
                _breaks.Add((lineStart, lineEnd));
            }

            // The word opens the next line, without the spaces before it; a word wider than
            // the whole line is cut between characters.
            int pieceStart = wordStart;
            for (int c = wordStart + 2; c <= wordEnd; c++)
            {
                if (Measure(pieceStart, c, size) > maxWidth && c - 1 > pieceStart)
                {
                    int cut = KeepPunctuation(pieceStart, c - 1);
                    _breaks.Add((pieceStart, cut));
                    pieceStart = cut;
                }
            }

            lineStart = pieceStart;
            lineEnd = wordEnd;
        }

        _breaks.Add((lineStart, lineEnd));
    }

    /// <summary>
    /// Moves a cut between characters back so that no line starts with closing punctuation or a small kana
    /// ("。", "」", "ッ") or ends with an opening bracket ("「"), as Chinese and Japanese are set, where the line has room to give.
    /// </summary>
    private int KeepPunctuation(int lineStart, int cut)
    {
        string s = _text.Text;
        for (int at = cut; at > lineStart + 1; at--)
        {
            if (!NoLineStart.Contains(s[at]) && !NoLineEnd.Contains(s[at - 1]))
            {
                return at;
            }
        }

        // Nowhere to move it: punctuation only.
        return cut;
    }

    private const string NoLineStart = "、。，．・：；？！）」』】〕〉》ー々ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ］｝”’";
    private const string NoLineEnd = "「『（【〔〈《［｛“‘";

    private float Measure(int start, int end, float size)
    {
        if (end <= start)
        {
            return 0f;
        }

        string s = _text.Text;
        IReadOnlyList<TextRun> runs = _text.Runs;
        float width = 0f;
        for (int r = 0; r < runs.Count; r++)
        {
            int a = Math.Max(start, runs[r].Start);
            int b = Math.Min(end, runs[r].End);
            if (a < b)
            {
                width += _measurer.MeasureWidth(s.AsSpan(a, b - a), size, runs[r].Bold);
            }
        }

        return width;
    }
}
