using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Game.Localization;

/// <summary>
/// Localizes the label on its own scene object on its first frame: by the key <see cref="Code"/>, or, when
/// substitutes are given, by filling the template <see cref="Code"/> with localized pieces.
/// </summary>
public sealed class DLocalizeMe : Component
{
    private bool _testedForTextComponent;
    private bool _hasTextComponent;
    private bool _isTextPro;
    private Label? _localizedText;
    private RichLabel? _localizedTextPro;

    /// <summary>The dictionary to use; the shared access point when null.</summary>
    public DTextSource? TextSource { get; set; }

    /// <summary>The key of the text, or the template when <see cref="Substitutes"/> has any.</summary>
    public string Code { get; set; } = "";

    /// <summary>Replacements applied to the template, in order.</summary>
    public List<Substitute> Substitutes { get; } = new();

    /// <summary>(Re)localizes the label.</summary>
    public void Init()
    {
        string text;
        if (Substitutes.Count > 0)
        {
            text = Code;
            foreach (Substitute substitute in Substitutes)
            {
                text = substitute.Apply(TextSource, text);
            }
        }
        else
        {
            text = (TextSource ?? DLocalizationManager.For(Runtime)).GetLocalText(Code);
        }

        SetLocalizedText(text);
    }

    protected override void OnFirstFrame() => Init();

    private void SetLocalizedText(string text)
    {
        if (!_testedForTextComponent)
        {
            _testedForTextComponent = true;
            foreach (Component component in SceneObject.Components)
            {
                if (component is RichLabel rich)
                {
                    _localizedTextPro ??= rich;
                }
                else if (component is Label plain)
                {
                    _localizedText ??= plain;
                }
            }

            _isTextPro = _localizedTextPro is not null;
            _hasTextComponent = _isTextPro || _localizedText is not null;
        }

        if (!_hasTextComponent)
        {
            return;
        }

        if (_isTextPro)
        {
            _localizedTextPro!.Text = text;
        }
        else
        {
            _localizedText!.Text = text;
        }
    }

    /// <summary>A placeholder of a template and what replaces it: a localized text or a named special result.</summary>
    [Serializable]
    public sealed class Substitute
    {
        /// <summary>The placeholder to look for in the template.</summary>
        public string Code { get; set; } = "";

        /// <summary>The key of the replacement, or the name of a special result.</summary>
        public string Result { get; set; } = "";

        /// <summary>The named replacement producers of the current runtime.</summary>
        public static IReadOnlyDictionary<string, Func<string>> SpecialResults => SpecialResultsOf(GameRuntime.Current);

        /// <summary>Registers <paramref name="funcReplace"/> under <paramref name="match"/>; null removes the name.</summary>
        public static void RegisterSpecial(string match, Func<string>? funcReplace) => RegisterSpecial(GameRuntime.Current, match, funcReplace);

        public static void RegisterSpecial(GameRuntime runtime, string match, Func<string>? funcReplace)
        {
            ArgumentNullException.ThrowIfNull(match);
            Dictionary<string, Func<string>> specials = SpecialResultsOf(runtime);
            if (funcReplace is null)
            {
                specials.Remove(match);
            }
            else
            {
                specials[match] = funcReplace;
            }
        }

        /// <summary><paramref name="input"/> with every <see cref="Code"/> replaced; unchanged when the code is blank.</summary>
        public string Apply(DTextSource? textSource, string input)
        {
            ArgumentNullException.ThrowIfNull(input);
            if (string.IsNullOrWhiteSpace(Code))
            {
                return input;
            }

            GameRuntime runtime = textSource?.Runtime ?? GameRuntime.Current;
            string replacement = SpecialResultsOf(runtime).TryGetValue(Result, out Func<string>? special)
                ? special()
                : (textSource ?? DLocalizationManager.For(runtime)).GetLocalText(Result);
            return input.Replace(Code, replacement, StringComparison.Ordinal);
        }

        private static Dictionary<string, Func<string>> SpecialResultsOf(GameRuntime runtime)
        {
            ArgumentNullException.ThrowIfNull(runtime);
            return runtime.Services.GetOrAdd(static _ => new SpecialResultTable(), runtime).Entries;
        }

        /// <summary>One runtime's special results.</summary>
        private sealed class SpecialResultTable
        {
            public Dictionary<string, Func<string>> Entries { get; } = new(StringComparer.Ordinal);
        }
    }
}
