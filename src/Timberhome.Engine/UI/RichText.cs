namespace Timberhome.Engine.UI;

/// <summary>Text without its mark-up, cut into styled runs that cover it end to end.</summary>
public sealed class RichText
{
    private readonly List<TextRun> _runs = new();

    public string Text { get; private set; } = string.Empty;

    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>Parses colour, bold, italic and link tags; anything that is not a well-formed tag stays text.</summary>
    public static RichText Parse(string markup)
    {
        var text = new RichText();
        RichTextParser.Parse(markup, text);
        return text;
    }

    public static RichText Plain(string text)
    {
        var result = new RichText();
        result.SetPlain(text);
        return result;
    }

    /// <summary>The run holding the character at <paramref name="index"/>, or -1.</summary>
    public int RunIndexAt(int index)
    {
        for (int i = 0; i < _runs.Count; i++)
        {
            if (index >= _runs[i].Start && index < _runs[i].End)
            {
                return i;
            }
        }

        return -1;
    }

    internal void SetPlain(string text)
    {
        Text = text;
        _runs.Clear();
        if (text.Length > 0)
        {
            _runs.Add(new TextRun(0, text.Length, null, false, false, null));
        }
    }

    internal void Set(string text, List<TextRun> runs)
    {
        Text = text;
        _runs.Clear();
        _runs.AddRange(runs);
    }
}
