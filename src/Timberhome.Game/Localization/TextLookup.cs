using System.Globalization;
using Timberhome.Engine.Core;
using Timberhome.Engine.Diagnostics;
using Timberhome.Game.Content;

namespace Timberhome.Game.Localization;

/// <summary>
/// The one way the interface gets its texts: by <see cref="Core.GameText"/> key, from the run's text source,
/// English until a dictionary becomes <see cref="Source"/>. The font holds the characters of the sources
/// listed in <see cref="ShippedTexts"/>.
/// </summary>
public sealed class TextLookup
{
    private readonly GameLog _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private ITextSource _source = EnglishTexts.Instance;

    public TextLookup(GameLog log) => _log = log ?? throw new ArgumentNullException(nameof(log));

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
        return runtime.Services.GetOrAdd(static r => new TextLookup(r.Log), runtime);
    }

    /// <summary>The text of <paramref name="key"/>; empty, with one error line per key, when the source has none.</summary>
    public string Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_source.TryGetText(key, out string? text))
        {
            return text;
        }

        Report(key, $"Text: no text for the key '{key}'; an empty text is shown.");
        return "";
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
            Report(key, $"Text: the text of the key '{key}' (\"{template}\") is not a template for one value; it is shown unfilled.");
            return template;
        }
    }

    private void Report(string key, string message)
    {
        if (_reported.Add(key))
        {
            _log.Error(message);
        }
    }
}
