/*
 * Turns mark-up into plain text and styled runs in one pass from left to right. Run offers each
 * '<' that has a later '>' to TryApplyTag, which either changes the current style or refuses,
 * leaving the '<' to be appended as text. The style is held in two counters for bold and italic
 * and two stacks for colours and links, so closing a tag brings back the outer style and different
 * kinds may close in any order. Append reads that state for each character it adds.
 */
using System.Text;

namespace Timberhome.Engine.UI;

/// <summary>
/// Reads &lt;color=#RRGGBB&gt; (also a colour name, #RRGGBBAA, or the short form &lt;#RRGGBB&gt;) … &lt;/color&gt;,
/// &lt;b&gt;, &lt;i&gt; and &lt;link=id&gt; (id quoted or not) … &lt;/link&gt;. A '&lt;' that does not open a well-formed
/// tag, or a closing tag with nothing open, is kept as text; tags left open run to the end.
/// </summary>
internal sealed class RichTextParser
{
    /// <summary>
    /// Each thread has its own parser and sees null at first, which is why Parse creates it on
    /// demand instead of through a field initializer.
    /// </summary>
    [ThreadStatic]
    private static RichTextParser? _shared;

    private readonly StringBuilder _plain = new();
    private readonly List<TextRun> _runs = new();
    private readonly List<Color> _colors = new();
    private readonly List<string> _links = new();
    private int _bold;
    private int _italic;

    public static void Parse(string markup, RichText into)
    {
        RichTextParser parser = _shared ??= new RichTextParser();
        parser.Run(markup ?? string.Empty);
        // Set copies the runs into its own list, so this parser's list can be cleared by the next
        // parse.
        into.Set(parser._plain.ToString(), parser._runs);
    }

    private void Run(string s)
    {
        _plain.Clear();
        _runs.Clear();
        _colors.Clear();
        _links.Clear();
        _bold = 0;
        _italic = 0;

        int i = 0;
        // Once no '>' is found ahead, none can follow later either, so further '<' characters skip
        // the search.
        bool anyClose = true;
        while (i < s.Length)
        {
            if (s[i] == '<' && anyClose)
            {
                int close = s.IndexOf('>', i + 1);
                anyClose = close >= 0;
                // When the tag is refused, only the '<' becomes text and scanning resumes right
                // after it. In "a<<b>c" the first candidate "<b" is refused, then "b" is applied,
                // giving "a<" plain and "c" bold.
                if (close > i && TryApplyTag(s.AsSpan(i + 1, close - i - 1)))
                {
                    i = close + 1;
                    continue;
                }
            }

            Append(s[i]);
            i++;
        }
    }

    private void Append(char c)
    {
        Color? color = _colors.Count > 0 ? _colors[^1] : null;
        string? link = _links.Count > 0 ? _links[^1] : null;
        bool bold = _bold > 0;
        bool italic = _italic > 0;
        int index = _plain.Length;
        _plain.Append(c);
        // Compares styles, not tags, so "a<b></b>b" yields one run of length 2.
        if (_runs.Count > 0 && _runs[^1].End == index && _runs[^1].SameStyle(color, bold, italic, link))
        {
            TextRun last = _runs[^1];
            _runs[^1] = last with { Length = last.Length + 1 };
        }
        else
        {
            _runs.Add(new TextRun(index, 1, color, bold, italic, link));
        }
    }

    private bool TryApplyTag(ReadOnlySpan<char> tag)
    {
        if (tag.IsEmpty || tag.IndexOf('<') >= 0)
        {
            return false;
        }

        if (tag[0] == '/')
        {
            return TryClose(tag[1..].Trim());
        }

        if (tag[0] == '#')
        {
            // The short form passes the whole tag, '#' included, to the colour parser.
            return TryPushColor(tag);
        }

        int eq = tag.IndexOf('=');
        ReadOnlySpan<char> name = (eq < 0 ? tag : tag[..eq]).Trim();
        ReadOnlySpan<char> value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(tag[(eq + 1)..].Trim());
        if (eq < 0)
        {
            if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                _bold++;
                return true;
            }

            if (name.Equals("i", StringComparison.OrdinalIgnoreCase))
            {
                _italic++;
                return true;
            }

            return false;
        }

        if (name.Equals("color", StringComparison.OrdinalIgnoreCase) || name.Equals("colour", StringComparison.OrdinalIgnoreCase))
        {
            return TryPushColor(value);
        }

        // An empty id is refused, so "<link=>" stays visible as text.
        if (name.Equals("link", StringComparison.OrdinalIgnoreCase) && !value.IsEmpty)
        {
            _links.Add(value.ToString());
            return true;
        }

        return false;
    }

    private bool TryPushColor(ReadOnlySpan<char> value)
    {
        if (!Color.TryParse(value, out Color color))
        {
            return false;
        }

        _colors.Add(color);
        return true;
    }

    private bool TryClose(ReadOnlySpan<char> name)
    {
        // Closing needs an open tag of that kind, which keeps the counter from going below zero
        // and leaves a stray "</b>" as text.
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase) && _bold > 0)
        {
            _bold--;
            return true;
        }

        if (name.Equals("i", StringComparison.OrdinalIgnoreCase) && _italic > 0)
        {
            _italic--;
            return true;
        }

        if ((name.Equals("color", StringComparison.OrdinalIgnoreCase) || name.Equals("colour", StringComparison.OrdinalIgnoreCase)) && _colors.Count > 0)
        {
            _colors.RemoveAt(_colors.Count - 1);
            return true;
        }

        if (name.Equals("link", StringComparison.OrdinalIgnoreCase) && _links.Count > 0)
        {
            _links.RemoveAt(_links.Count - 1);
            return true;
        }

        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        // The length check stops a lone quote from serving as both ends. Quotes that do not match
        // are kept as part of the value.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            return value[1..^1];
        }

        return value;
    }
}
