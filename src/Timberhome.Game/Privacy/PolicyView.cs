using System.Collections.Immutable;
using Timberhome.Engine.Core;
using Timberhome.Engine.Platform;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;
using Timberhome.Game.Localization;

namespace Timberhome.Game.Privacy;

/// <summary>
/// Holds the landscape and the portrait privacy window, fills the one in use with the localized header,
/// the notice with its link and the OK button, and fades the window in.
/// </summary>
public sealed class PolicyView : Component
{
    public const string DEFAULT_LANGUAGE_CODE = "EN";

    /// <summary>The notice's link colour, whatever the style.</summary>
    public const string LinkColor = "#0099ff";

    /// <summary>The codes that decide the notice's word order: the link comes first in Korean and Japanese.</summary>
    public static readonly ImmutableDictionary<SystemLanguage, string> SystemLanguagesToCodes = new Dictionary<SystemLanguage, string>
    {
        [SystemLanguage.English] = "EN",
        [SystemLanguage.Russian] = "RU",
        [SystemLanguage.Japanese] = "JP",
        [SystemLanguage.German] = "DE",
        [SystemLanguage.Portuguese] = "PT",
        [SystemLanguage.Korean] = "KO",
    }.ToImmutableDictionary();

    public PolicyWindow? WindowLandscape { get; set; }

    public PolicyWindow? WindowPortrait { get; set; }

    /// <summary>The window in use; null before <see cref="Init"/>.</summary>
    public PolicyWindow? Window { get; private set; }

    /// <summary>The code chosen for the notice's word order.</summary>
    public string Language { get; private set; } = "";

    /// <summary>Run when the OK button is pressed.</summary>
    public Action? OnUserAcceptsPolicy { get; set; }

    public CanvasGroup? TransitionCanvas { get; set; }

    /// <summary>Seconds of the fade-in.</summary>
    public float TransitionsDuration { get; set; } = 0.4f;

    /// <summary>The notice: the text and the link to the policy, in the word order of <paramref name="language"/>.</summary>
    public static string Notice(string language, string mainText, string policyText, string urlLink) => language switch
    {
        "KO" => $"<link={urlLink}><{LinkColor}>{policyText}</color></link> {mainText}",
        "JP" => $"<link={urlLink}><{LinkColor}>{policyText}</color></link>{mainText}",
        _ => $"{mainText} <link={urlLink}><{LinkColor}>{policyText}</color></link>",
    };

    /// <summary>The code of <paramref name="language"/>, or <see cref="DEFAULT_LANGUAGE_CODE"/> for one outside the table.</summary>
    public static string CodeFor(SystemLanguage language) =>
        SystemLanguagesToCodes.TryGetValue(language, out string? code) && code.Length > 0 ? code : DEFAULT_LANGUAGE_CODE;

    /// <summary>Shows the window of <paramref name="orientation"/> (hiding the other one) dressed in <paramref name="viewStyle"/>, filled from <paramref name="textSource"/>.</summary>
    public void Init(PolicyViewOrientation orientation, PolicyViewStyle viewStyle, string urlLink, DTextSource textSource)
    {
        ArgumentNullException.ThrowIfNull(viewStyle);
        ArgumentNullException.ThrowIfNull(urlLink);
        ArgumentNullException.ThrowIfNull(textSource);
        PolicyWindow? previous = Window;
        Window = orientation switch
        {
            PolicyViewOrientation.Landscape => WindowLandscape,
            PolicyViewOrientation.Portrait => WindowPortrait,
            _ => Window,
        };
        PolicyWindow window = Window ?? throw new InvalidOperationException("The privacy view has no window for " + orientation + ".");
        window.Style = viewStyle;
        Language = CodeFor(Runtime.Platform.SystemLanguage);

        if (window.HeaderText is not null)
        {
            window.HeaderText.Text = textSource.GetLocalText(GameText.PRIVACY_HEADER);
        }

        if (window.MainText is not null)
        {
            window.MainText.Text = Notice(Language, textSource.GetLocalText(GameText.PRIVACY_NOTICE), textSource.GetLocalText(GameText.PRIVACY_POLICY_LINK), urlLink);
        }

        if (window.OkText is not null)
        {
            window.OkText.Text = textSource.GetLocalText(GameText.PRIVACY_OK);
        }

        if (window.OkButton is not null)
        {
            window.OkButton.OnClick.RemoveAllListeners();
            window.OkButton.OnClick.AddListener(Accept);
            window.OkButton.FocusRole = FocusRole.Main;
        }

        if (previous is not null && previous != window)
        {
            previous.SceneObject.SetActive(false);
        }

        window.SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (TransitionCanvas is { Alpha: < 1f } layer)
        {
            float duration = TransitionsDuration > 0f ? TransitionsDuration : float.Epsilon;
            layer.Alpha = Math.Clamp(layer.Alpha + (Runtime.Time.DeltaTime / duration), 0f, 1f);
        }
    }

    private void Accept() => OnUserAcceptsPolicy?.Invoke();
}
