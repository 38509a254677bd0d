using System.Xml;

namespace Timberhome.Game.Localization;

/// <summary>Reads a dictionary's XML with document type definitions and external entities refused.</summary>
public static class LocalizationXml
{
    /// <summary>The parsed document; <see cref="XmlException"/> when the text is not XML or carries a DTD.</summary>
    public static XmlDocument Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        var document = new XmlDocument { XmlResolver = null };
        using var input = new StringReader(text);
        using var reader = XmlReader.Create(input, settings);
        document.Load(reader);
        return document;
    }

    /// <summary>An attribute's text as the dictionary gives it: &amp;, &lt; and &gt; written back as entities.</summary>
    public static string Escaped(string value) =>
        value.Replace("&", "&amp;", StringComparison.Ordinal)
            .Replace("<", "&lt;", StringComparison.Ordinal)
            .Replace(">", "&gt;", StringComparison.Ordinal);
}
