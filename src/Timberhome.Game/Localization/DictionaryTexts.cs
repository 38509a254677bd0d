/*
 * Answers key lookups from the live dictionary of one runtime, found anew at each call so that a
 * scene change is followed, while the full list of texts comes from the embedded file.
 */
using System.Diagnostics.CodeAnalysis;
using Timberhome.Engine.Core;

namespace Timberhome.Game.Localization;

/// <summary>The interface's texts from the runtime's shared dictionary (<see cref="DLocalizationManager"/>).</summary>
public sealed class DictionaryTexts : ITextSource
{
    private readonly GameRuntime _runtime;

    public DictionaryTexts(GameRuntime runtime) => _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));

    public IEnumerable<string> AllTexts => LocalizationFile.Embedded.AllTexts;

    public bool TryGetText(string key, [NotNullWhen(true)] out string? text) =>
        DLocalizationManager.For(_runtime).TryGetLocalText(new DTextSource.Key(key), out text);
}
