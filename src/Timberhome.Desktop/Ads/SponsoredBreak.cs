/*
 * Builds and updates the full-window screen shown while a local ad plays. It keeps no time of its
 * own: LocalAdSdk calls Build when a break starts, then Show on each frame with the elapsed
 * seconds and whether the reward is earned. A click on the close button goes back through the
 * callback given to Build, and the SDK then destroys the canvas. Build is the way to get a working
 * instance, as it fills the fields that Show relies on.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Content.Ui;
using Timberhome.Game.Core;
using Timberhome.Game.Localization;
using Timberhome.Game.UI;

namespace Timberhome.Desktop.Ads;

/// <summary>
/// The local network's video: a canvas over everything else with a title, a countdown and its bar, and a close
/// button that skips until the countdown ends and then finishes. It takes every touch while it is up.
/// </summary>
public sealed class SponsoredBreak : Component
{
    /// <summary>Above every screen of the game.</summary>
    public const int SortOrder = 10_000;

    private static readonly Color Backdrop = Color.FromHex("#120E1A");
    private static readonly Color Screen = Color.FromHex("#2B6CB0");
    private static readonly Color BarBack = new(1f, 1f, 1f, 0.18f);

    private Label? _countdown;
    private Image? _bar;
    private Button? _close;
    private Image? _closeFace;
    private Label? _closeCaption;
    private TextLookup? _texts;
    private float _videoSeconds;
    /// <summary>
    /// No real value is ever -1, since Show clamps the seconds at 0, so the first Show always
    /// writes the texts.
    /// </summary>
    private int _shownSeconds = -1;
    private bool _shownRewarded;

    public Button? CloseButton => _close;

    public Label? Countdown => _countdown;

    public Label? CloseCaption => _closeCaption;

    /// <summary>In a wide window the video is a wide card under the skip button, every piece in it a little lower and wider; in any window it shrinks to fit.</summary>
    private static void LayOutWide(RectTransform root, RectTransform screen, RectTransform icon, Label title, Label message, Label countdown, RectTransform bar)
    {
        var middle = new Vector2(0.5f, 0.5f);
        var foot = new Vector2(0.5f, 0f);
        UiKit.FitInParent(screen);
        OrientationLayout layout = OrientationLayout.For(root);
        // The icon, title and message are placed from the middle of the card and the countdown and
        // bar from its foot, so a change to the card's height moves the two groups apart or
        // together.
        layout.Add(screen, new RectPlacement(middle, new Vector2(0f, -70f), Size: new Vector2(1300f, 820f)));
        layout.Add(icon, new RectPlacement(middle, new Vector2(0f, 200f)));
        layout.Add(title.RectTransform, new RectPlacement(middle, new Vector2(0f, -20f), Size: new Vector2(1200f, 130f)));
        layout.Add(message.RectTransform, new RectPlacement(middle, new Vector2(0f, -130f), Size: new Vector2(1200f, 100f)));
        layout.Add(countdown.RectTransform, new RectPlacement(foot, new Vector2(0f, 150f), Size: new Vector2(1100f, 90f)));
        layout.Add(bar, new RectPlacement(foot, new Vector2(0f, 60f), Size: new Vector2(1100f, 34f)));
    }

    public static SponsoredBreak Build(GameRuntime runtime, float videoSeconds, Action onClose)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(onClose);
        TextLookup texts = TextLookup.For(runtime);
        SceneObject canvas = UiKit.Canvas("SponsoredBreak", SortOrder);
        // A scene load during the break must not take the canvas with it; it stays until the SDK
        // destroys it on closing.
        canvas.KeepAcrossLoads();
        RectTransform root = canvas.GetComponent<RectTransform>()!;

        // Takes the touches meant for the game below.
        UiKit.Panel(UiKit.Stretch(root.Transform, "Backdrop"), Backdrop);

        RectTransform screen = UiKit.Rect(root.Transform, "Video", new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(960f, 1100f));
        // The card, icon and bar do not take touches themselves, so a touch on them is left to the
        // backdrop behind.
        UiKit.Card(screen, Screen, rounded: 60f).RaycastTarget = false;
        RectTransform icon = UiKit.Rect(screen.Transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(300f, 300f));
        UiKit.Panel(icon, Palette.White, sprite: Sprites.Video).RaycastTarget = false;
        Label title = UiKit.Text(screen.Transform, "Title", texts.Get(GameText.SPONSORED_BREAK), 92f, Palette.Title, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(900f, 130f));
        Label message = UiKit.Text(screen.Transform, "Message", texts.Get(GameText.SPONSORED_MESSAGE), 50f, Palette.White, new Vector2(0.5f, 0.5f), new Vector2(0f, -190f), new Vector2(820f, 150f));
        message.WordWrap = true;
        Label countdown = UiKit.Text(screen.Transform, "Countdown", "", 64f, Palette.Coin, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(860f, 100f));

        RectTransform barRect = UiKit.Rect(screen.Transform, "Bar", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(820f, 34f));
        UiKit.Panel(barRect, BarBack, rounded: 17f).RaycastTarget = false;
        Image bar = UiKit.Panel(UiKit.Stretch(barRect.Transform, "Fill"), Palette.Coin, rounded: 17f);
        // A filled image shows only the FillAmount share of its width, so progress needs no
        // resizing.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;

        // A child of the root and not of the card, so it keeps to the window's top right corner
        // however the card is laid out or shrunk.
        Button close = UiKit.Button(root.Transform, "CloseButton", texts.Get(GameText.AD_SKIP), Palette.Muted, new Vector2(1f, 1f), new Vector2(-215f, -120f), new Vector2(350f, 130f), Sprites.Close, 56f);
        GameInterfaceBuilder.FitCaption(close);
        // Comes after all the pieces are made, because it registers a wide placement for each of
        // them.
        LayOutWide(root, screen, icon, title, message, countdown, barRect);
        // The same callback serves skipping and finishing. Which one it was depends on whether the
        // SDK had already granted the reward when the click came.
        close.OnClick.AddListener(() => onClose());

        SponsoredBreak shown = canvas.AddComponent<SponsoredBreak>();
        shown._countdown = countdown;
        shown._bar = bar;
        shown._close = close;
        shown._closeFace = close.GetComponent<Image>();
        // Takes the first label found under the button as its caption, so a label added ahead of
        // it would be rewritten in its place.
        shown._closeCaption = close.SceneObject.GetComponentsInChildren<Label>()[0];
        shown._texts = texts;
        shown._videoSeconds = videoSeconds;
        // Gives the countdown, created empty, its first text before a frame is drawn: with a 5
        // second video, 5 seconds left and an empty bar.
        shown.Show(0f, rewarded: false);
        return shown;
    }

    /// <summary>The state after <paramref name="elapsed"/> real seconds of the video.</summary>
    public void Show(float elapsed, bool rewarded)
    {
        // The bar moves on every call, unlike the texts: 2.5 of 5 seconds gives 0.5, and time past
        // the end stays at 1.
        _bar!.FillAmount = Math.Clamp(elapsed / _videoSeconds, 0f, 1f);
        // Rounds up, so a second is shown until it has fully passed: with 5 seconds of video, 0.1
        // elapsed still gives 5, 1.0 gives 4 and 4.2 gives 1.
        int seconds = Math.Max(0, (int)MathF.Ceiling(_videoSeconds - elapsed));
        // Texts and colours change only with the whole second or the reward, so most frames skip
        // the lookup and formatting below.
        if (seconds == _shownSeconds && rewarded == _shownRewarded)
        {
            return;
        }

        _shownSeconds = seconds;
        _shownRewarded = rewarded;
        // Until the reward is flagged the text never counts below 1, even if the time has already
        // run out.
        _countdown!.Text = rewarded ? _texts!.Get(GameText.AD_REWARD_EARNED) : _texts!.Format(GameText.AD_REWARD_IN, Math.Max(1, seconds));
        // Caption and colour follow the reward flag, not the seconds, so the button offers to
        // finish only once closing no longer loses the reward.
        _closeCaption!.Text = _texts.Get(rewarded ? GameText.AD_FINISH : GameText.AD_SKIP);
        _closeFace!.Color = rewarded ? Palette.Play : Palette.Muted;
    }
}
