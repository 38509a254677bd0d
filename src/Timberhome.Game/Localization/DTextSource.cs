using System.Collections.Immutable;
using System.Xml;
using Timberhome.Engine.Core;
using Timberhome.Engine.Platform;
using Timberhome.Game.Content;

namespace Timberhome.Game.Localization;

/// <summary>
/// A localization dictionary: loads its XML text resource on first use, in the language of the system
/// (or the one set), and gives texts by key. A key is the entry's name plus, optionally, further parts.
/// </summary>
public class DTextSource : Component
{
    public const string DEFAULT_LANGUAGE_CODE = "EN";

    public const string UnknownLanguageMessage = "Язык сменён на неизвестый, будет использован язык по умолчанию.";
    public const string DuplicatesMessage = "В словаре локализации есть дубликаты! Они будут пропущены.";
    public const string MissingKeyMessage = "Не найден ключ локализации: ";

    /// <summary>The system languages that have a column of their own, in this order.</summary>
    public static readonly ImmutableArray<KeyValuePair<SystemLanguage, string>> SystemLanguagesToCodes =
    [
        new(SystemLanguage.English, "EN"),
        new(SystemLanguage.Russian, "RU"),
        new(SystemLanguage.ChineseSimplified, "CN"),
        new(SystemLanguage.Japanese, "JP"),
        new(SystemLanguage.German, "DE"),
        new(SystemLanguage.Portuguese, "PT"),
    ];

    private readonly List<string> _languageCodes = new();
    private readonly List<string> _extraKeys = new();
    private readonly List<string> _texts = new();
    private readonly HashSet<Key> _reportedMissing = new(Key.EqualityComparer.Instance);
    private Dictionary<Key, string>? _dictionary;

    /// <summary>Name of the text resource that holds the dictionary.</summary>
    public string Resource { get; set; } = "";

    /// <summary>Take the language from the system language at every load.</summary>
    public bool RuntimeLanguageDefinition { get; set; } = true;

    /// <summary>The language code in use.</summary>
    public string Language { get; set; } = "";

    /// <summary>Language columns of the file, in file order.</summary>
    public IReadOnlyList<string> LanguageCodes => _languageCodes;

    /// <summary>Names of the further key parts, in file order.</summary>
    public IReadOnlyList<string> ExtraKeys => _extraKeys;

    public bool Inited { get; private set; }

    /// <summary>Entries of the dictionary; 0 before the first load.</summary>
    public int KeysTotal => _dictionary?.Count ?? 0;

    /// <summary>The code of <paramref name="language"/>'s column, or <see cref="DEFAULT_LANGUAGE_CODE"/> for a language outside the table.</summary>
    public static string CodeFor(SystemLanguage language)
    {
        foreach (KeyValuePair<SystemLanguage, string> pair in SystemLanguagesToCodes)
        {
            if (pair.Key == language)
            {
                return pair.Value;
            }
        }

        return DEFAULT_LANGUAGE_CODE;
    }

    /// <summary>Whether <paramref name="code"/> is one of the codes of the system-language table (exact case).</summary>
    public static bool IsLanguageCode(string code)
    {
        foreach (KeyValuePair<SystemLanguage, string> pair in SystemLanguagesToCodes)
        {
            if (pair.Value == code)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Loads the dictionary unless it is loaded and <paramref name="forced"/> is false.</summary>
    public void Init(bool forced)
    {
        if (Inited && !forced)
        {
            return;
        }

        if (RuntimeLanguageDefinition)
        {
            Language = CodeFor(Runtime.Platform.SystemLanguage);
        }

        _languageCodes.Clear();
        _extraKeys.Clear();
        _texts.Clear();
        List<Entry> entries = ReadEntries();
        if (entries.Count > 0)
        {
            foreach ((string name, string _) in entries[0].Attributes)
            {
                (IsLanguageCode(name) ? _languageCodes : _extraKeys).Add(name);
            }
        }

        if (string.IsNullOrEmpty(Language) || !_languageCodes.Contains(Language))
        {
            Language = DEFAULT_LANGUAGE_CODE;
        }

        // The entries that carry the language ("*[@CODE]" of the root); the others are left out.
        List<Entry> selected = entries.FindAll(e => e.Find(Language) is not null);
        _dictionary = new Dictionary<Key, string>(selected.Count, Key.EqualityComparer.Instance);
        foreach (Entry entry in selected)
        {
            var parts = new List<string>(1 + _extraKeys.Count) { entry.Name };
            foreach (string extra in _extraKeys)
            {
                parts.Add(LocalizationXml.Escaped(entry.Find(extra) ?? ""));
            }

            string text = LocalizationXml.Escaped(entry.Find(Language)!);
            if (text.Length == 0)
            {
                text = LocalizationXml.Escaped(entry.Find(DEFAULT_LANGUAGE_CODE) ?? "");
            }

            if (!_dictionary.TryAdd(new Key(parts), text))
            {
                Runtime.Log.Info(DuplicatesMessage);
                continue;
            }

            _texts.Add(text);
        }

        Inited = true;
    }

    /// <summary>
    /// The text of the key made of <paramref name="key"/> and <paramref name="moreKeys"/>. A missing key is
    /// shown as itself, with one warning per key.
    /// </summary>
    public string GetLocalText(string key, params string[] moreKeys)
    {
        ArgumentNullException.ThrowIfNull(key);
        Key lookup = moreKeys is null || moreKeys.Length == 0 ? new Key(key) : new Key([key, .. moreKeys]);
        return GetLocalText(lookup);
    }

    /// <summary>The text of the index-th entry in file order; "" outside 0 to <see cref="KeysTotal"/> − 1.</summary>
    public string GetLocalText(int index)
    {
        Init(false);
        return index >= 0 && index < _texts.Count ? _texts[index] : "";
    }

    public string GetLocalText(Key key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (TryGetLocalText(key, out string? text))
        {
            return text;
        }

        if (_reportedMissing.Add(key))
        {
            Runtime.Log.Warning(MissingKeyMessage + key);
        }

        return key.Parts.Count == 1 ? key.Parts[0] : key.ToString();
    }

    /// <summary>The text of <paramref name="key"/>, loading on first use; false, and nothing logged, when it is missing.</summary>
    public bool TryGetLocalText(Key key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text)
    {
        ArgumentNullException.ThrowIfNull(key);
        Init(false);
        return _dictionary!.TryGetValue(key, out text);
    }

    /// <summary>Switches to <paramref name="other"/> and reloads; the change holds only while <see cref="RuntimeLanguageDefinition"/> is false.</summary>
    public void ChangeLanguage(string other)
    {
        if (!_languageCodes.Contains(other))
        {
            Runtime.Log.Info(UnknownLanguageMessage);
        }

        Language = other;
        Inited = false;
        Init(false);
    }

    /// <summary>The child elements of the resource's root, in file order; none, with an error line, when it cannot be read.</summary>
    private List<Entry> ReadEntries()
    {
        string file = TextResources.FileName(Resource);
        var entries = new List<Entry>();
        try
        {
            using var input = new StringReader(TextResources.For(Runtime).Load(Resource));
            using XmlReader reader = LocalizationXml.CreateReader(input);
            reader.MoveToContent();
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element || reader.Depth != 1)
                {
                    continue;
                }

                var attributes = new List<(string Name, string Value)>(reader.AttributeCount);
                while (reader.MoveToNextAttribute())
                {
                    attributes.Add((reader.Name, reader.Value));
                }

                reader.MoveToElement();
                entries.Add(new Entry(reader.Name, attributes));
            }

            return entries;
        }
        catch (XmlException e)
        {
            Runtime.Log.Error($"Localization: {file} is not a readable dictionary ({e.Message}); texts show their keys.");
        }
        catch (ContentDataException e)
        {
            Runtime.Log.Error($"Localization: {e.Message} Texts show their keys.");
        }

        entries.Clear();
        return entries;
    }

    /// <summary>One element of the dictionary: its name and its attributes in file order.</summary>
    private sealed record Entry(string Name, List<(string Name, string Value)> Attributes)
    {
        public string? Find(string attribute)
        {
            foreach ((string name, string value) in Attributes)
            {
                if (name == attribute)
                {
                    return value;
                }
            }

            return null;
        }
    }

    /// <summary>A lookup key: the entry name, then the further parts, compared ordinally.</summary>
    public sealed class Key
    {
        private readonly List<string>? _allKeys;

        public Key(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            _allKeys = [key];
        }

        public Key(IEnumerable<string>? keys) => _allKeys = keys is null ? null : [.. keys];

        /// <summary>The key parts in order; empty for a key without parts.</summary>
        public IReadOnlyList<string> Parts => (IReadOnlyList<string>?)_allKeys ?? [];

        public static implicit operator Key(string key) => new(key);

        public static implicit operator Key(List<string> keys) => new(keys);

        public static implicit operator List<string>(Key key) => key is null ? [] : [.. key.Parts];

        public static Key FromString(string key) => new(key);

        public static Key FromList(List<string> keys) => new(keys);

        public List<string> ToList() => [.. Parts];

        /// <summary>"" for no parts; else "[name]" and ", part" for each further part: (level, 2) reads "[level], 2".</summary>
        public override string ToString()
        {
            if (_allKeys is null || _allKeys.Count == 0)
            {
                return "";
            }

            var text = new System.Text.StringBuilder();
            text.Append('[').Append(_allKeys[0]).Append(']');
            for (int i = 1; i < _allKeys.Count; i++)
            {
                text.Append(", ").Append(_allKeys[i]);
            }

            return text.ToString();
        }

        /// <summary>Equal when both keys have parts, as many, equal position by position (ordinal); hash 19, then × 31 + each part's.</summary>
        public sealed class EqualityComparer : IEqualityComparer<Key>
        {
            public static EqualityComparer Instance { get; } = new();

            public bool Equals(Key? x, Key? y)
            {
                List<string>? a = x?._allKeys;
                List<string>? b = y?._allKeys;
                if (a is null || b is null || a.Count != b.Count)
                {
                    return false;
                }

                for (int i = 0; i < a.Count; i++)
                {
                    if (!string.Equals(a[i], b[i], StringComparison.Ordinal))
                    {
                        return false;
                    }
                }

                return true;
            }

            public int GetHashCode(Key obj)
            {
                ArgumentNullException.ThrowIfNull(obj);
                int hash = 19;
                if (obj._allKeys is not null)
                {
                    foreach (string part in obj._allKeys)
                    {
                        hash = unchecked((hash * 31) + StringComparer.Ordinal.GetHashCode(part));
                    }
                }

                return hash;
            }
        }
    }
}
