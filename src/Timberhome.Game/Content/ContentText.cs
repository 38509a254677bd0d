using System.Globalization;
using System.Text;

namespace Timberhome.Game.Content;

/// <summary>
/// What a shipped text may hold: a bounded length, well-formed UTF-16 and no control characters,
/// replacement characters (the trace of undecodable bytes) or noncharacters.
/// </summary>
public static class ContentText
{
    /// <summary>Largest data file read, in characters; a bigger one is refused before it is parsed.</summary>
    public const int MaxFileChars = 1 << 20;

    /// <summary>Longest single text (a JSON string, a dictionary text).</summary>
    public const int MaxTextChars = 2000;

    /// <summary>A whole file: its size, and that it is well-formed UTF-16 (tabs and line breaks allowed).</summary>
    public static void CheckFile(string file, string text)
    {
        if (text.Length > MaxFileChars)
        {
            throw new ContentDataException(file, "(file)", string.Create(CultureInfo.InvariantCulture, $"is larger than {MaxFileChars} characters."));
        }

        int bad = FirstBadChar(text, allowLineBreaks: true);
        if (bad >= 0)
        {
            throw new ContentDataException(file, string.Create(CultureInfo.InvariantCulture, $"(line {LineOf(text, bad)})"), Describe(text, bad));
        }
    }

    /// <summary>One text a field gives.</summary>
    public static void CheckValue(string file, string field, string value, bool allowLineBreaks = false)
    {
        if (value.Length > MaxTextChars)
        {
            throw new ContentDataException(file, field, string.Create(CultureInfo.InvariantCulture, $"is longer than {MaxTextChars} characters."));
        }

        int bad = FirstBadChar(value, allowLineBreaks);
        if (bad >= 0)
        {
            throw new ContentDataException(file, field, Describe(value, bad));
        }
    }

    /// <summary>The index of the first character a shipped text may not hold, or −1.</summary>
    public static int FirstBadChar(string text, bool allowLineBreaks)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                int code = char.ConvertToUtf32(c, text[i + 1]);
                if ((code & 0xFFFE) == 0xFFFE)
                {
                    return i;
                }

                i++;
                continue;
            }

            bool lineBreak = c is '\t' or '\n' or '\r';
            if (char.IsSurrogate(c) || (char.IsControl(c) && !(lineBreak && allowLineBreaks)) || c is '\uFFFD' or '\uFFFE' or '\uFFFF' || (c >= '\uFDD0' && c <= '\uFDEF'))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The text with every character <see cref="FirstBadChar"/> refuses written as U+XXXX, so that a message about it stays one clean line.</summary>
    public static string Printable(string text)
    {
        int bad = FirstBadChar(text, allowLineBreaks: false);
        if (bad < 0)
        {
            return text;
        }

        var printable = new StringBuilder(text.Length + 8);
        printable.Append(text, 0, bad);
        for (int i = bad; i < text.Length; i++)
        {
            int next = i + 1 < text.Length && char.IsSurrogatePair(text[i], text[i + 1]) ? 2 : 1;
            string piece = text.Substring(i, next);
            if (FirstBadChar(piece, allowLineBreaks: false) < 0)
            {
                printable.Append(piece);
            }
            else
            {
                printable.Append(CultureInfo.InvariantCulture, $"U+{(next == 2 ? char.ConvertToUtf32(piece[0], piece[1]) : piece[0]):X4}");
            }

            i += next - 1;
        }

        return printable.ToString();
    }

    private static string Describe(string text, int index)
    {
        char c = text[index];
        string what = char.IsSurrogate(c) ? "an unpaired surrogate" : c == '\uFFFD' ? "a replacement character (bytes that were not text)" : "an invalid character";
        return string.Create(CultureInfo.InvariantCulture, $"holds {what} (U+{(int)c:X4}) at character {index + 1}.");
    }

    private static int LineOf(string text, int index)
    {
        int line = 1;
        for (int i = 0; i < index; i++)
        {
            line += text[i] == '\n' ? 1 : 0;
        }

        return line;
    }
}
