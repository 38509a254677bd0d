using System.Text;

namespace Timberhome.Desktop.Text;

/// <summary>The set of codepoints a body of texts needs, printable ASCII always included.</summary>
public static class FontCodepoints
{
    public const int FirstAscii = 0x20;
    public const int LastAscii = 0x7E;

    /// <summary>Sorted codepoints of printable ASCII plus every visible character of the texts.</summary>
    public static int[] Collect(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        for (int cp = FirstAscii; cp <= LastAscii; cp++)
        {
            set.Add(cp);
        }

        foreach (string text in texts)
        {
            if (string.IsNullOrEmpty(text))
            {
                continue;
            }

            foreach (Rune rune in text.EnumerateRunes())
            {
                if (IsDrawn(rune.Value))
                {
                    set.Add(rune.Value);
                }
            }
        }

        var result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }

    /// <summary>Whether a codepoint needs a glyph: not a control, line break, or zero-width mark.</summary>
    public static bool IsDrawn(int codepoint) =>
        codepoint >= FirstAscii && codepoint != 0x7F && !(codepoint >= 0x80 && codepoint < 0xA0) &&
        codepoint != 0x200B && codepoint != 0x200C && codepoint != 0x200D && codepoint != 0xFEFF &&
        codepoint != 0xFFFD && !(codepoint >= 0xFE00 && codepoint <= 0xFE0F);

    /// <summary>The codepoints as a fontconfig charset value: hex values and ranges, space separated.</summary>
    public static string ToFontconfigCharset(IReadOnlyList<int> sortedCodepoints)
    {
        var sb = new StringBuilder();
        int i = 0;
        while (i < sortedCodepoints.Count)
        {
            int start = sortedCodepoints[i];
            int end = start;
            while (i + 1 < sortedCodepoints.Count && sortedCodepoints[i + 1] == end + 1)
            {
                end++;
                i++;
            }

            if (sb.Length > 0)
            {
                sb.Append(' ');
            }

            sb.Append(start.ToString("x", System.Globalization.CultureInfo.InvariantCulture));
            if (end > start)
            {
                sb.Append('-').Append(end.ToString("x", System.Globalization.CultureInfo.InvariantCulture));
            }

            i++;
        }

        return sb.ToString();
    }
}
