using System.Globalization;
using System.Reflection;
using System.Text;

namespace Timberhome.Game.Content;

/// <summary>Data files embedded in the game assembly (Content/Data).</summary>
public static class ContentFiles
{
    /// <summary>
    /// Asks only for the resource's description, so no stream is opened.
    /// </summary>
    public static bool Exists(string fileName) => typeof(ContentFiles).Assembly.GetManifestResourceInfo("Timberhome.Data." + fileName) is not null;

    /// <summary>The file's text, checked by <see cref="ContentText.CheckFile"/>; bytes that are not UTF-8 are refused, not replaced.</summary>
    public static string ReadText(string fileName)
    {
        Assembly assembly = typeof(ContentFiles).Assembly;
        using Stream? stream = assembly.GetManifestResourceStream("Timberhome.Data." + fileName);
        if (stream is null)
        {
            throw new ContentDataException(fileName, "(file)", "is not part of the game's content.");
        }

        if (stream.Length > ContentText.MaxFileChars * 4L)
        {
            throw new ContentDataException(fileName, "(file)", string.Create(CultureInfo.InvariantCulture, $"is larger than {ContentText.MaxFileChars} characters."));
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        string text = Decode(fileName, bytes);
        ContentText.CheckFile(fileName, text);
        return text;
    }

    /// <summary>UTF-8 bytes (a byte order mark skipped) as text; <see cref="ContentDataException"/> at the first byte that is not UTF-8.</summary>
    public static string Decode(string fileName, ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> body = bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[3..] : bytes;
        try
        {
            // Refuses bytes that are not text instead of replacing them.
            return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(body);
        }
        catch (DecoderFallbackException e)
        {
            string where = e.Index < 0 ? "" : string.Create(CultureInfo.InvariantCulture, $" (byte {e.Index + (bytes.Length - body.Length) + 1})");
            throw new ContentDataException(fileName, "(file)", $"is not UTF-8 text{where}.");
        }
    }
}
