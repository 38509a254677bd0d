/*
 * Turns the text of a localization XML file into an entry list and one column of texts per
 * language code, checking as it goes. Embedded runs Read on the shipped content file at first use
 * and keeps the result, while Read also accepts another file's text directly. Read walks the
 * root's child elements once, and the first problem it finds ends the walk with an exception, so
 * no half-filled object gets out. The codes come from DTextSource.SystemLanguagesToCodes, which
 * Read, Column and AllTexts share.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Xml;
using Timberhome.Engine.Platform;
using Timberhome.Game.Content;

namespace Timberhome.Game.Localization;

/// <summary>
/// The game's dictionary file checked as shipped data: XML without a DTD, every entry with a text in each
/// of the six languages, no key twice. A damaged file stops the start with its name and the problem.
/// Also gives each language's texts, so that the font holds their characters.
/// </summary>
public sealed class LocalizationFile
{
    public static readonly string FileName = TextResources.FileName(DLocalizationManager.ResourceName);

    /// <summary>
    /// Lazy runs the read once, on first access to Embedded. It also keeps an exception from that
    /// read, so later accesses throw it again without retrying.
    /// </summary>
    private static readonly Lazy<LocalizationFile> EmbeddedFile = new(static () => Read(FileName, ContentFiles.ReadText(FileName)));

    /// <summary>
    /// Keyed by language code. Index i in each array belongs to the entry at index i of Keys.
    /// </summary>
    private readonly ImmutableDictionary<string, ImmutableArray<string>> _columns;

    private LocalizationFile(ImmutableArray<string> keys, ImmutableDictionary<string, ImmutableArray<string>> columns)
    {
        Keys = keys;
        _columns = columns;
    }

    /// <summary>The dictionary shipped with the game.</summary>
    public static LocalizationFile Embedded => EmbeddedFile.Value;

    /// <summary>Entry names in file order.</summary>
    public ImmutableArray<string> Keys { get; }

    /// <summary>Every text in every language.</summary>
    public IEnumerable<string> AllTexts
    {
        // Runs lazily, one language column after another in table order, with the texts inside a
        // column in entry order.
        get
        {
            foreach (KeyValuePair<SystemLanguage, string> pair in DTextSource.SystemLanguagesToCodes)
            {
                foreach (string text in _columns[pair.Value])
                {
                    yield return text;
                }
            }
        }
    }

    /// <summary>The texts of one language column (a code of the system-language table), in entry order, as the game shows them.</summary>
    public ImmutableArray<string> Column(string code) =>
        _columns.TryGetValue(code, out ImmutableArray<string> texts) ? texts : throw new ArgumentException($"No language column '{code}'.", nameof(code));

    /// <summary>Checks and reads a dictionary; <see cref="ContentDataException"/> naming <paramref name="file"/> and the problem.</summary>
    public static LocalizationFile Read(string file, string text)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(text);
        ContentText.CheckFile(file, text);
        var keys = ImmutableArray.CreateBuilder<string>();
        var columns = new Dictionary<string, ImmutableArray<string>.Builder>(StringComparer.Ordinal);
        foreach (KeyValuePair<SystemLanguage, string> pair in DTextSource.SystemLanguagesToCodes)
        {
            columns[pair.Value] = ImmutableArray.CreateBuilder<string>();
        }

        // Full key to the line where it first appeared, kept so that a duplicate can be reported
        // with both places.
        var firstLine = new Dictionary<string, int>(StringComparer.Ordinal);
        List<string>? extraKeys = null;
        try
        {
            using var input = new StringReader(text);
            using XmlReader reader = LocalizationXml.CreateReader(input);
            var lines = (IXmlLineInfo)reader;
            reader.MoveToContent();
            if (reader.NodeType != XmlNodeType.Element)
            {
                throw new ContentDataException(file, "(file)", "has no root element.");
            }

            // Must be read before the reader moves on. A root such as <a/> has no end tag to stop
            // at, so the loop is skipped and the entry count check below reports it.
            bool empty = reader.IsEmptyElement;
            reader.Read();
            while (!empty && !reader.EOF && !(reader.NodeType == XmlNodeType.EndElement && reader.Depth == 0))
            {
                // Entries are the elements directly under the root; other nodes, such as stray
                // text, are stepped over.
                if (reader.NodeType != XmlNodeType.Element || reader.Depth != 1)
                {
                    reader.Read();
                    continue;
                }

                // Name and line are taken now because reader.Name gives the attribute's name once
                // the reader moves onto the attributes.
                string name = reader.Name;
                int line = lines.LineNumber;
                string where = string.Create(CultureInfo.InvariantCulture, $"entry '{name}' (line {line})");
                var attributes = new Dictionary<string, string>(StringComparer.Ordinal);
                var order = new List<string>();
                while (reader.MoveToNextAttribute())
                {
                    ContentText.CheckValue(file, $"{where} {reader.Name}", reader.Value, allowLineBreaks: true);
                    attributes[reader.Name] = reader.Value;
                    order.Add(reader.Name);
                }

                reader.MoveToElement();
                // The first entry fixes which non-language attributes belong to the key, and in
                // what order. Later entries must carry them too; an extra attribute that the first
                // entry lacks is not part of the key.
                extraKeys ??= order.FindAll(static a => !DTextSource.IsLanguageCode(a));
                foreach (KeyValuePair<SystemLanguage, string> pair in DTextSource.SystemLanguagesToCodes)
                {
                    if (!attributes.TryGetValue(pair.Value, out string? value))
                    {
                        throw new ContentDataException(file, where, $"has no {pair.Value} column.");
                    }

                    // A value of spaces alone counts as empty.
                    if (value.Trim().Length == 0)
                    {
                        throw new ContentDataException(file, where, $"has an empty {pair.Value} text.");
                    }
                }

                var keyParts = new List<string> { name };
                foreach (string extra in extraKeys)
                {
                    if (!attributes.TryGetValue(extra, out string? part))
                    {
                        throw new ContentDataException(file, where, $"has no '{extra}' attribute, which the first entry gives every entry.");
                    }

                    keyParts.Add(part);
                }

                // The key is the element name followed by the extra values, so two entries may
                // share a name if an extra value differs. Keys then lists that name twice.
                string key = new DTextSource.Key(keyParts).ToString();
                if (!firstLine.TryAdd(key, line))
                {
                    throw new ContentDataException(file, where, string.Create(CultureInfo.InvariantCulture, $"repeats the key {key} of line {firstLine[key]}."));
                }

                // Added only after the entry has passed its checks, together with its texts, which
                // keeps Keys and the columns aligned.
                keys.Add(name);
                foreach (KeyValuePair<SystemLanguage, string> pair in DTextSource.SystemLanguagesToCodes)
                {
                    // The reader has already decoded entities, so "A &amp; B" arrives as "A & B"
                    // and is stored as "A &amp; B" again.
                    columns[pair.Value].Add(LocalizationXml.Escaped(attributes[pair.Value]));
                }

                // Skip passes the entry and its children and stops on the node after it, so
                // another Read here would lose the next entry.
                reader.Skip();
            }
        }
        catch (XmlException) when (text.Contains("<!DOCTYPE", StringComparison.OrdinalIgnoreCase))
        {
            throw new ContentDataException(file, "(file)", "carries a document type definition (<!DOCTYPE>), which the game refuses.");
        }
        catch (XmlException e)
        {
            throw new ContentDataException(file, "(file)", $"is not well-formed XML: {e.Message}");
        }

        if (keys.Count == 0)
        {
            throw new ContentDataException(file, "(root)", "has no entries.");
        }

        return new LocalizationFile(keys.ToImmutable(), columns.ToImmutableDictionary(static c => c.Key, static c => c.Value.ToImmutable(), StringComparer.Ordinal));
    }
}
