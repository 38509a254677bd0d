using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;
using Timberhome.Game.Localization;

namespace Timberhome.Game.Privacy;

/// <summary>
/// The first scene's keeper: asks the player once to accept the privacy policy, remembers the answer under
/// "PrivacyPolicyAccepted" and goes on to the next scene of the build order (the loading scene). The window
/// in use follows the window's shape; the back key quits without storing anything.
/// </summary>
public sealed class PolicyManager : Component
{
    public const string SCENE_NAME = "Privacy";

    public const string QuitMessage = "Privacy window: the back key quits the game; the policy was not accepted.";

    private bool? _isPolicyAccepted;
    private RectTransform? _frame;
    private PolicyViewStyle? _style;

    public DTextSource? TextSource { get; set; }

    public PolicyView? View { get; set; }

    /// <summary>The window in use: landscape in a window wider than tall, else portrait.</summary>
    public PolicyViewOrientation ViewOrientation { get; private set; } = PolicyViewOrientation.Portrait;

    public string UrlLink { get; set; } = "";

    public PolicyTypeStyleEnum TypeStyle { get; set; }

    /// <summary>Go on to the next scene without asking.</summary>
    public bool SkipPolicy { get; set; }

    public IReadOnlyList<PolicyViewStyle> Styles { get; set; } = [];

    /// <summary>Whether the player has accepted the policy, read from the save once and written through to it.</summary>
    public bool IsPolicyAccepted
    {
        get
        {
            _isPolicyAccepted ??= Runtime.Preferences.GetInt(GameKeys.PRIVACY_POLICY_ACCEPTED, 0) == 1;
            return _isPolicyAccepted.Value;
        }

        set
        {
            Runtime.Preferences.SetInt(GameKeys.PRIVACY_POLICY_ACCEPTED, value ? 1 : 0);
            _isPolicyAccepted = value;
        }
    }

    /// <summary>The rectangle whose shape picks the window (the interface's root).</summary>
    public void Configure(RectTransform frame) => _frame = frame;

    /// <summary>The window for a screen of that shape.</summary>
    public static PolicyViewOrientation OrientationFor(UiRect screen) =>
        screen.Width > screen.Height ? PolicyViewOrientation.Landscape : PolicyViewOrientation.Portrait;

    /// <summary>Goes on to the next scene of the build order when the policy is accepted or not to be asked.</summary>
    public void TryLoadNextScene()
    {
        if (SkipPolicy || IsPolicyAccepted)
        {
            Runtime.Scenes.LoadScene(Runtime.Scenes.GetBuildIndex(Runtime.Scenes.ActiveScene.Name) + 1);
        }
    }

    public void AcceptPolicy()
    {
        IsPolicyAccepted = true;
        TryLoadNextScene();
    }

    public void QuitApplication()
    {
        Runtime.Log.Info(QuitMessage);
        Runtime.Quit();
    }

    // A returning player, or a build that skips the policy, goes straight on; the window set-up of the first frame is discarded with the scene.
    protected override void OnCreated() => TryLoadNextScene();

    protected override void OnFirstFrame()
    {
        _style = ChooseStyle(Styles, TypeStyle);
        if (_frame is not null)
        {
            ViewOrientation = OrientationFor(_frame.ScreenRect);
        }

        ShowWindow();
    }

    protected override void OnFrame()
    {
        if (Runtime.Input.BackPressedThisFrame)
        {
            QuitApplication();
            return;
        }

        // The window was turned or resized across the square: the other prepared window takes over.
        if (_frame is not null && OrientationFor(_frame.ScreenRect) != ViewOrientation)
        {
            ViewOrientation = OrientationFor(_frame.ScreenRect);
            ShowWindow();
        }
    }

    /// <summary>The first style of <paramref name="styles"/> of the wanted kind, else the first of all; an empty list is out of range.</summary>
    public static PolicyViewStyle ChooseStyle(IReadOnlyList<PolicyViewStyle> styles, PolicyTypeStyleEnum wanted)
    {
        ArgumentNullException.ThrowIfNull(styles);
        for (int i = 0; i < styles.Count; i++)
        {
            if (styles[i].TypeStyle == wanted)
            {
                return styles[i];
            }
        }

        return styles.Count > 0 ? styles[0] : throw new ArgumentOutOfRangeException(nameof(styles), "The privacy window has no style.");
    }

    private void ShowWindow()
    {
        PolicyView view = View ?? throw new InvalidOperationException("The privacy manager has no view.");
        DTextSource texts = TextSource ?? throw new InvalidOperationException("The privacy manager has no text source.");
        view.Init(ViewOrientation, _style!, UrlLink, texts);
        view.OnUserAcceptsPolicy = AcceptPolicy;
    }
}
