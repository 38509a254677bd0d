using System.Globalization;
using Timberhome.Engine.Core;
using Timberhome.Engine.Diagnostics;

namespace Timberhome.Game.Localization;

/// <summary>
/// The one way the interface gets its texts: by <see cref="Core.GameText"/> key, from the run's text source,
/// the shared dictionary (<see cref="DictionaryTexts"/>) unless another is set. A missing key shows the key
/// itself, with one warning per key.
/// </summary>
public sealed class TextLookup
{
    private readonly GameLog _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private ITextSource _source;

    public TextLookup(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _log = runtime.Log;
        _source = new DictionaryTexts(runtime);
    }

    /// <summary>The lookup of the current runtime, made on first use.</summary>
    public static TextLookup Current => For(GameRuntime.Current);

    public ITextSource Source
    {
        get => _source;
        set => _source = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static TextLookup For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.GetOrAdd(static r => new TextLookup(r), runtime);
    }

    /// <summary>The text of <paramref name="key"/>; the key itself, with one warning per key, when the source has none.</summary>
    public string Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_source.TryGetText(key, out string? text))
        {
            return text;
        }

        Report(key, DTextSource.MissingKeyMessage + new DTextSource.Key(key), warning: true);
        return key;
    }

    /// <summary>The text of <paramref name="key"/> with <paramref name="value"/> in its "{0}"; a broken template is shown unfilled.</summary>
    public string Format(string key, int value)
    {
        string template = Get(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, template, value);
        }
        catch (FormatException)
        {
            Report(key, $"Text: the text of the key '{key}' (\"{template}\") is not a template for one value; it is shown unfilled.", warning: false);
            return template;
        }
    }

    private void Report(string key, string message, bool warning)
    {
        if (!_reported.Add(key))
        {
            return;
        }

        if (warning)
        {
            _log.Warning(message);
        }
        else
        {
            _log.Error(message);
        }
    }
}
