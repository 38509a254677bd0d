using System.Xml;

namespace Timberhome.Game.Localization;

/// <summary>Reads a dictionary's XML with document type definitions and external entities refused.</summary>
public static class LocalizationXml
{
    /// <summary>A reader that refuses a DTD (an <see cref="XmlException"/>) and resolves nothing outside the text.</summary>
    public static XmlReader CreateReader(TextReader input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            IgnoreWhitespace = true,
        };
        return XmlReader.Create(input, settings);
    }

    /// <summary>An attribute's text as the dictionary gives it: &amp;, &lt; and &gt; written back as entities.</summary>
    public static string Escaped(string value) =>
        value.Replace("&", "&amp;", StringComparison.Ordinal)
            .Replace("<", "&lt;", StringComparison.Ordinal)
            .Replace(">", "&gt;", StringComparison.Ordinal);
}
