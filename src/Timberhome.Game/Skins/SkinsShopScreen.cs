using System.Collections;
using System.Globalization;
using System.Numerics;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.Routines;
using Timberhome.Engine.Tweens;
using Timberhome.Engine.UI;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Core;
using Timberhome.Game.Services.Ads;
using Timberhome.Game.UI;

namespace Timberhome.Game.Skins;

/// <summary>
/// The skins shop: a tile per skin of the catalogue (tap an owned one to wear it), and a roulette that sells a
/// random locked skin for the catalogue's price or a rewarded video. The winner is drawn and owned before the
/// roulette begins; a highlight then runs over the locked tiles on real time and lands on it after
/// <see cref="RouletteSeconds"/>, and it is worn at once. The buy, video and home buttons rest while it runs.
/// </summary>
public sealed class SkinsShopScreen : GuiScreen
{
    /// <summary>Real seconds between two highlights of the roulette.</summary>
    public const float RouletteStep = 0.3f;

    /// <summary>Highlights until the finish; the last one gives way to the finish in its frame.</summary>
    public const int StepLimit = 10;

    public const float RouletteSeconds = RouletteStep * StepLimit;

    public const float ShakeSeconds = 0.5f;
    public const float ShakeStrength = 10f;
    public const int ShakeVibrato = 15;
    public const float ShakeRandomness = 90f;

    /// <summary>How much larger the line under the tiles is once every skin is owned and the buttons are gone.</summary>
    public const float AllOwnedHintScale = 1.3f;

    /// <summary>Degrees the glow turns every frame.</summary>
    public const float GlowStep = 1f;

    private static readonly Quaternion GlowTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, GlowStep * MathUtil.Deg2Rad);

    private readonly List<SkinItem> _skinItems = new();
    private readonly List<int> _positions = new();
    private readonly List<SoundClip> _successSounds = new();
    private readonly WaitForRealSeconds _step = new(RouletteStep);
    private SkinsConfig? _skinsConfig;
    private Transform? _skinContainer;
    private Label? _price;
    private Button? _unlockByMoneyButton;
    private Button? _lockedButton;
    private Button? _unlockByAdButton;
    private Button? _homeButton;
    private Transform? _glow;
    private Label? _hint;
    private string _hintText = "";
    private string _allOwnedText = "";
    private SoundClip? _rouletteLoop;
    private SoundClip? _failSound;
    private int _loopSoundId;
    private Vector3 _byMoneyPos;
    private Vector3 _byAdsPos;
    private bool _rouletteRunning;
    private bool _leaving;
    private SkinType _winner;
    private SkinItem? _winnerItem;
    private int _currentPosition;
    private int _nextPosition;
    private int _stepCount;

    public IReadOnlyList<SkinItem> SkinItems => _skinItems;

    public Button? UnlockByMoneyButton => _unlockByMoneyButton;

    public Button? LockedButton => _lockedButton;

    public Button? UnlockByAdButton => _unlockByAdButton;

    public Button? HomeButton => _homeButton;

    public Transform? Glow => _glow;

    public Label? Price => _price;

    public bool IsRouletteRunning => _rouletteRunning;

    /// <summary>The skin the running or last roulette lands on.</summary>
    public SkinType Winner => _winner;

    /// <summary>The sound manager's id of the roulette's loop (0 before the first roulette).</summary>
    public int LoopSoundId => _loopSoundId;

    /// <summary>
    /// The screen's parts, then its creation: a tile from <paramref name="tileTemplate"/> for every skin of
    /// <paramref name="skinsConfig"/> under <paramref name="skinContainer"/>, the price, and the buttons' resting places.
    /// </summary>
    /// <param name="hint">The line under the tiles; it reads <paramref name="allOwnedText"/> once every skin is owned.</param>
    public void ConfigureShop(SkinItem tileTemplate, SkinsConfig skinsConfig, Transform skinContainer, Label price, Button unlockByMoney, Button locked,
        Button unlockByAd, Button home, Transform glow, Label hint, string allOwnedText, IEnumerable<SoundClip> successSounds, SoundClip rouletteLoop, SoundClip failSound)
    {
        ArgumentNullException.ThrowIfNull(tileTemplate);
        ArgumentNullException.ThrowIfNull(skinsConfig);
        _skinsConfig = skinsConfig;
        _skinContainer = skinContainer;
        _price = price;
        _unlockByMoneyButton = unlockByMoney;
        _lockedButton = locked;
        _unlockByAdButton = unlockByAd;
        _homeButton = home;
        _glow = glow;
        _hint = hint;
        _hintText = hint.Text;
        _allOwnedText = allOwnedText;
        _successSounds.Clear();
        _successSounds.AddRange(successSounds);
        _rouletteLoop = rouletteLoop;
        _failSound = failSound;

        SkinType worn = StaticData.GetCurrentSkin();
        foreach (SkinProperty skin in skinsConfig.Skins)
        {
            SkinItem item = Prefabs.Instantiate(tileTemplate, skinContainer);
            item.SceneObject.SetActive(true);
            _skinItems.Add(item);
            item.Transform.LocalScale = Vector3.One;
            item.Init(skin.SkinType, SkinStatues.For(skin.SkinType), Content.Sprites.Lock, OnSkinSelected);
            item.SetCurrent(skin.SkinType == worn);
        }

        price.Text = skinsConfig.Price.ToString(CultureInfo.InvariantCulture);
        unlockByMoney.FocusRole = FocusRole.Main;
        locked.FocusRole = FocusRole.Main;
        unlockByMoney.OnClick.AddListener(BuyForCoins);
        locked.OnClick.AddListener(ShakeBuyButton);
        unlockByAd.OnClick.AddListener(WatchVideo);
        home.OnClick.AddListener(GoHome);
        _byMoneyPos = unlockByMoney.Transform.LocalPosition;
        _byAdsPos = unlockByAd.Transform.LocalPosition;
        if (StaticData.IsAllSkinsUnlocked())
        {
            unlockByMoney.SceneObject.SetActive(false);
            unlockByAd.SceneObject.SetActive(false);
            home.FocusRole = FocusRole.Main;

            // The line takes the buttons' place, a little larger.
            hint.RectTransform.AnchoredPosition = Vector2.Zero;
            hint.FontSize *= AllOwnedHintScale;
        }

        ShowBuyButton();
        ShowHint();
    }

    /// <summary>The tiles' tap: an owned skin is worn and applied, and its tile alone highlighted; a locked one changes nothing.</summary>
    public void OnSkinSelected(SkinType skinType)
    {
        if (!StaticData.SkinUnlocked(skinType))
        {
            return;
        }

        StaticData.SetCurrentSkin(skinType);
        SkinsMediator.ApplySkin(skinType);
        foreach (SkinItem item in _skinItems)
        {
            item.SetCurrent(item.SkinType == skinType);
        }
    }

    /// <summary>
    /// Wins a random locked skin for nothing: the rewarded video's success. On a shop that is closed or closing the
    /// skin is owned and its tile opened without a roulette; it is worn only by a tap.
    /// </summary>
    public void StartRoulette()
    {
        if (_leaving || !IsUp)
        {
            OwnWithoutRoulette();
            return;
        }

        if (!BeginRoulette())
        {
            return;
        }

        StaticData.UnlockSkin(_winner);
        StartRoutine(Roulette(), nameof(Roulette));
    }

    public void StopSound()
    {
        if (_loopSoundId != 0 && Runtime.Sound.Find(_loopSoundId) is not null)
        {
            Runtime.Sound.Stop(_loopSoundId);
        }
    }

    public void PlaySuccessSound()
    {
        foreach (SoundClip clip in _successSounds)
        {
            Runtime.Sound.PlayUiSound(clip);
        }
    }

    // Shown again while it still faded out, it never went: its back button works again.
    protected override void OnShowBegin() => _leaving = false;

    protected override void OnEnabled()
    {
        _leaving = false;
        if (_skinsConfig is null)
        {
            return;
        }

        // A roulette never outlives the screen (see OnDisabled); one still marked running has no routine behind it.
        if (_rouletteRunning)
        {
            AbandonRoulette();
        }

        ShowBuyButton();
        ShowHint();
    }

    protected override void OnFirstFrame() => SkinsMediator.ApplySkin(StaticData.GetCurrentSkin());

    protected override void OnFrame()
    {
        if (_glow is not null)
        {
            _glow.LocalRotation *= GlowTurn;
        }
    }

    /// <summary>Home to the menu, unless the roulette is turning.</summary>
    public override void OnBack()
    {
        if (!_rouletteRunning)
        {
            GoHome();
        }
    }

    protected override void OnDisabled()
    {
        PutBack(_unlockByMoneyButton, _byMoneyPos);
        PutBack(_unlockByAdButton, _byAdsPos);
        if (_rouletteRunning)
        {
            AbandonRoulette();
        }
    }

    private void BuyForCoins()
    {
        if (_skinsConfig is null || StaticData.Money < _skinsConfig.Price || !BeginRoulette())
        {
            return;
        }

        // One write: the coins are never taken without the skin.
        StaticData.BuySkin(_winner, _skinsConfig.Price);
        StartRoutine(Roulette(), nameof(Roulette));
    }

    /// <summary>
    /// The roulette's start, before anything is saved: the loop sound, the resting buttons, the locked tiles, and
    /// the winner drawn among the locked skins. False when no skin is locked or a roulette is running.
    /// </summary>
    private bool BeginRoulette()
    {
        if (_rouletteRunning)
        {
            return false;
        }

        List<SkinType> locked = StaticData.GetLockedSkins();
        if (locked.Count == 0)
        {
            return false;
        }

        _rouletteRunning = true;
        if (_rouletteLoop is not null)
        {
            _loopSoundId = Runtime.Sound.PlaySound(_rouletteLoop, loop: true);
        }

        SetInteractable(_unlockByMoneyButton, false);
        SetInteractable(_unlockByAdButton, false);
        SetInteractable(_homeButton, false);

        _positions.Clear();
        for (int i = 0; i < _skinItems.Count; i++)
        {
            if (!StaticData.SkinUnlocked(_skinItems[i].SkinType))
            {
                _positions.Add(i);
            }
        }

        _winner = locked[Runtime.Random.Range(0, locked.Count)];
        _winnerItem = null;
        foreach (SkinItem item in _skinItems)
        {
            if (item.SkinType == _winner)
            {
                _winnerItem = item;
                break;
            }
        }

        _currentPosition = -1;
        _nextPosition = -1;
        _stepCount = 0;
        return true;
    }

    private IEnumerator Roulette()
    {
        while (_positions.Count > 1)
        {
            yield return _step;
            do
            {
                _nextPosition = _positions[Runtime.Random.Range(0, _positions.Count)];
            }
            while (_nextPosition == _currentPosition);

            _currentPosition = _nextPosition;
            foreach (SkinItem item in _skinItems)
            {
                item.SetCurrent(false);
                item.SetSpotlight(false);
            }

            _skinItems[_currentPosition].SetSpotlight(true);
            _stepCount++;
            if (_stepCount >= StepLimit)
            {
                break;
            }
        }

        FinishRoulette();
    }

    private void FinishRoulette()
    {
        foreach (SkinItem item in _skinItems)
        {
            item.SetCurrent(false);
            item.SetSpotlight(false);
        }

        _winnerItem?.SetCurrent(true);
        _winnerItem?.Unlock();
        _winnerItem?.Celebrate();
        ShowBuyButton();
        SetInteractable(_unlockByAdButton, !StaticData.IsAllSkinsUnlocked());
        SetInteractable(_homeButton, true);
        _rouletteRunning = false;
        OnSkinSelected(_winner);
        PlaySuccessSound();
        StopSound();
        ShowHint();
    }

    /// <summary>
    /// The screen went away with the roulette still running (its routine stopped with it): the skin is owned already,
    /// so the tiles show it, and the buttons wake as the finish would wake them; it is worn only by a tap.
    /// </summary>
    private void AbandonRoulette()
    {
        _rouletteRunning = false;
        StopSound();
        SkinType worn = StaticData.GetCurrentSkin();
        foreach (SkinItem item in _skinItems)
        {
            item.SetSpotlight(false);
            item.SetCurrent(item.SkinType == worn);
        }

        _winnerItem?.Unlock();
        SetInteractable(_unlockByAdButton, !StaticData.IsAllSkinsUnlocked());
        SetInteractable(_homeButton, true);
    }

    private void OwnWithoutRoulette()
    {
        List<SkinType> locked = StaticData.GetLockedSkins();
        if (_rouletteRunning || locked.Count == 0)
        {
            return;
        }

        _winner = locked[Runtime.Random.Range(0, locked.Count)];
        StaticData.UnlockSkin(_winner);
        foreach (SkinItem item in _skinItems)
        {
            if (item.SkinType == _winner)
            {
                item.Unlock();
            }
        }

        SetInteractable(_unlockByAdButton, !StaticData.IsAllSkinsUnlocked());
        ShowBuyButton();
        ShowHint();
    }

    private void ShakeBuyButton() => Shake(_unlockByMoneyButton, _byMoneyPos);

    private void WatchVideo()
    {
        if (_rouletteRunning || AdmobRewardedAds.Instance is not { } ads)
        {
            return;
        }

        ads.ShowRewardedVideo(null, StartRoulette, VideoFailed, null);
    }

    private void VideoFailed()
    {
        Shake(_unlockByAdButton, _byAdsPos);
        if (_failSound is not null)
        {
            Runtime.Sound.PlayUiSound(_failSound);
        }
    }

    private void Shake(Button? button, Vector3 rest)
    {
        if (button is null)
        {
            return;
        }

        Transform t = button.Transform;
        Runtime.Tweens.KillByTarget(t);
        t.LocalPosition = rest;
        Runtime.Tweens.ShakePosition(t, ShakeSeconds, new Vector3(ShakeStrength, ShakeStrength, 0f), ShakeVibrato, ShakeRandomness, snapping: false, fadeOut: true)
            .SetUpdate(TweenTiming.Unscaled)
            .OnComplete(() => t.LocalPosition = rest);
    }

    private void PutBack(Button? button, Vector3 rest)
    {
        if (button is null)
        {
            return;
        }

        Runtime.Tweens.KillByTarget(button.Transform);
        button.Transform.LocalPosition = rest;
    }

    private void GoHome()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        GuiManager.Instance.HideScreen<SkinsShopScreen>();
        GuiManager.Instance.ShowScreen<MainMenuScreen>();
    }

    /// <summary>
    /// The buy button works when a skin is left and the coins reach the price. While they fall short the locked button
    /// stands over it with its badge, and a tap there shakes it; with the buy button hidden the badge goes too.
    /// </summary>
    private void ShowBuyButton()
    {
        if (_skinsConfig is null || _unlockByMoneyButton is null || _lockedButton is null)
        {
            return;
        }

        bool enough = StaticData.Money >= _skinsConfig.Price;
        _unlockByMoneyButton.Interactable = !StaticData.IsAllSkinsUnlocked() && enough;
        _lockedButton.SceneObject.SetActive(!enough && _unlockByMoneyButton.SceneObject.ActiveSelf);
    }

    private void ShowHint()
    {
        if (_hint is not null)
        {
            _hint.Text = StaticData.IsAllSkinsUnlocked() ? _allOwnedText : _hintText;
        }
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button is not null)
        {
            button.Interactable = on;
        }
    }
}
