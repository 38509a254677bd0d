using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;
using Timberhome.Game.Services.Ads;
using Timberhome.Game.Skins;
using Timberhome.Game.UI;

namespace Timberhome.Game.Development.Autoplay;

/// <summary>
/// Looks at the game scene's screens as a player would: once the main menu, a result popup or the extra-life offer
/// is fully shown it reads it for a moment, then taps its button (Play; the tripled reward for a video or the plain
/// one; Try Again; revive or decline), and taps again now and then while it stays up. It never taps while a video
/// is requested or on screen. On the menu, with the coins for a skin and a skin still locked, it opens the shop
/// first, buys one, watches the roulette to its end (and, when it watches videos, wins one more for a video
/// once a scene), then goes back and plays. Kept off the buttons (<see cref="TapsButtons"/>), it only tells which screen is up
/// and leaves it to the player.
/// </summary>
public sealed class ScreenReader
{
    /// <summary>Seconds between taps on a screen that has not reacted.</summary>
    public const float TapEvery = 1f;

    /// <summary>Seconds a screen is looked at, once fully shown, before its button is tapped.</summary>
    public const float ReadSeconds = 1f;

    /// <summary>Tripled-reward presses that brought no reward before it takes the plain one.</summary>
    public const int VideoTries = 3;

    private readonly ScreenTap _tap = new();
    private MainMenuScreen? _menu;
    private ExtraLife? _extraLife;
    private int _tripleTries;
    private WinPopup? _win;
    private LosePopup? _lose;
    private SkinsShopScreen? _shop;
    private bool _rouletteSeen;
    private bool _videoTried;
    private int _skinsBought;
    private GuiScreen? _shown;
    private double _shownSince;
    private double _lastTap = double.NegativeInfinity;

    /// <summary>Takes the offers that pay for a watched video (the tripled reward, the extra life) instead of declining them.</summary>
    public bool WatchesVideos { get; set; }

    /// <summary>Taps the screens' buttons; off, the screens are left to the player.</summary>
    public bool TapsButtons { get; set; } = true;

    /// <summary>Screen taps made so far.</summary>
    public int Taps => _tap.Taps;

    /// <summary>Roulettes it has seen to their end in the shop.</summary>
    public int SkinsWon => _skinsBought;

    /// <summary>
    /// Lifts the finger of the last frame's tap, then deals with the screen on top: <see cref="AutopilotPhase.Menu"/>,
    /// <see cref="AutopilotPhase.Continuing"/> or <see cref="AutopilotPhase.Retrying"/>; null when none of them is up.
    /// </summary>
    public AutopilotPhase? Look(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _tap.Update(runtime);
        if (_menu is null && GuiManager.Instance is { } screens)
        {
            _menu = screens.GetScreen<MainMenuScreen>() as MainMenuScreen;
            _win = screens.GetScreen<WinPopup>() as WinPopup;
            _lose = screens.GetScreen<LosePopup>() as LosePopup;
            _extraLife = screens.GetScreen<ExtraLife>() as ExtraLife;
            _shop = screens.GetScreen<SkinsShopScreen>() as SkinsShopScreen;
        }

        if (AdmobRewardedAds.Instance is { IsVideoRequested: true })
        {
            return AutopilotPhase.WatchingVideo;
        }

        if (Showing(_win))
        {
            Button? triple = _win!.TripleRewardButton;
            bool video = WatchesVideos && _tripleTries < VideoTries && triple is { IsActiveAndEnabled: true } && triple.IsInteractable();
            Button? no = _win.NoButton is { IsActiveAndEnabled: true } shown ? shown : null;
            if (!_win.Paid && Tap(runtime, _win, video ? triple : no) && video)
            {
                _tripleTries++;
            }

            return AutopilotPhase.Continuing;
        }

        if (Showing(_extraLife))
        {
            Tap(runtime, _extraLife!, WatchesVideos ? _extraLife!.YesButton : _extraLife!.NoButton is { IsActiveAndEnabled: true } no ? no : null);
            return AutopilotPhase.Reviving;
        }

        if (Showing(_lose))
        {
            Tap(runtime, _lose!, _lose!.RestartButton);
            return AutopilotPhase.Retrying;
        }

        if (_shop is { IsActiveAndEnabled: true })
        {
            Shop(runtime, _shop);
            return AutopilotPhase.Shopping;
        }

        if (Showing(_menu))
        {
            Tap(runtime, _menu!, CanAffordASkin() ? _menu!.ShopButton : _menu!.PlayButton);
            return AutopilotPhase.Menu;
        }

        _shown = null;
        return null;
    }

    /// <summary>Whether the coins buy a skin that is still locked.</summary>
    private bool CanAffordASkin() =>
        _shop is not null && StaticData.Money >= SkinsConfigLoader.Embedded.Price && !StaticData.IsAllSkinsUnlocked();

    /// <summary>Buys with the coins while they last, then a video's skin once, and goes home; it waits while the roulette runs.</summary>
    private void Shop(GameRuntime runtime, SkinsShopScreen shop)
    {
        if (shop.IsRouletteRunning)
        {
            if (!_rouletteSeen)
            {
                _rouletteSeen = true;
                _skinsBought++;
            }

            // Once it lands, the new skin is looked at for a moment, as a fresh screen would be.
            _shown = null;
            return;
        }

        if (!Showing(shop))
        {
            return;
        }

        _rouletteSeen = false;
        Button? buy = shop.UnlockByMoneyButton is { IsActiveAndEnabled: true } b && b.IsInteractable() && CanAffordASkin() ? b : null;
        Button? video = WatchesVideos && !_videoTried && shop.UnlockByAdButton is { IsActiveAndEnabled: true } v && v.IsInteractable() ? v : null;
        if (buy is not null)
        {
            Tap(runtime, shop, buy);
        }
        else if (video is not null)
        {
            _videoTried |= Tap(runtime, shop, video);
        }
        else
        {
            Tap(runtime, shop, shop.HomeButton);
        }
    }

    /// <summary>Fully faded in and taking touches.</summary>
    private static bool Showing(GuiScreen? screen) =>
        screen is { IsActiveAndEnabled: true, CanvasGroup: { Alpha: >= 1f, BlocksTouches: true } };

    /// <summary>Taps <paramref name="button"/> once the screen has been read and the last tap is long enough ago; true when it did.</summary>
    private bool Tap(GameRuntime runtime, GuiScreen screen, Button? button)
    {
        double now = runtime.Time.RealTimeSinceStart;
        if (!ReferenceEquals(screen, _shown))
        {
            _shown = screen;
            _shownSince = now;
        }

        if (!TapsButtons || button is null || _tap.IsDown || now - _shownSince < ReadSeconds || now - _lastTap < TapEvery)
        {
            return false;
        }

        _lastTap = now;
        _tap.Press(runtime, button);
        return true;
    }
}
