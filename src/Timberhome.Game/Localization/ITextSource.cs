using System.Diagnostics.CodeAnalysis;

namespace Timberhome.Game.Localization;

/// <summary>Where the interface's texts come from: the shared dictionary (<see cref="DictionaryTexts"/>), or a stand-in in tests.</summary>
public interface ITextSource
{
    /// <summary>The text of <paramref name="key"/> in the language in use; false when the source has none.</summary>
    bool TryGetText(string key, [NotNullWhen(true)] out string? text);

    /// <summary>Every text the source can give, in every language it holds: the font is cut to their characters.</summary>
    IEnumerable<string> AllTexts { get; }
}
