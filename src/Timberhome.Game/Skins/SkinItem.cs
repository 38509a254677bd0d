using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.Tweens;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;

namespace Timberhome.Game.Skins;

/// <summary>
/// One tile of the skins shop: the skin's statue, the highlight of the worn skin behind it, a veil with the lock
/// picture while the skin is not owned, and the roulette's spotlight. A tap reports the tile's skin, owned or not.
/// The worn tile's statue turns slowly; the others face the same way.
/// </summary>
public sealed class SkinItem : Component
{
    /// <summary>How fast the worn tile's statue turns, in degrees a second of real time.</summary>
    public const float TurnSpeed = 50f;

    /// <summary>The turn every other statue shows, in degrees: a three-quarter view.</summary>
    public const float RestYaw = 25f;

    /// <summary>How fast a statue turns back to <see cref="RestYaw"/> once its tile is no longer worn.</summary>
    public const float ReturnSpeed = 240f;

    /// <summary>The tile's scale at the start of the spotlight's pop; it settles back to 1.</summary>
    public const float SpotlightPop = 1.1f;

    public const float SpotlightPopSeconds = 0.25f;

    /// <summary>How much of the veil's darkness stays on a spotlit locked tile.</summary>
    public const float SpotlitVeil = 0.3f;

    /// <summary>The won tile's scale at the start of its celebration; it springs back to 1.</summary>
    public const float CelebrationPop = 1.3f;

    public const float CelebrationSeconds = 0.7f;

    private ModelView? _avatar;
    private Image? _selectedBack;
    private Image? _lockAvatar;
    private SceneObject? _lockVeil;
    private Image? _veilImage;
    private Color _veilColor;
    private Image? _spotlight;
    private Button? _button;
    private Label? _title;
    private SkinType _skinType;
    private bool _unlocked;
    private bool _current;
    private Action<SkinType>? _onClick;

    public SkinType SkinType => _skinType;

    /// <summary>Whether the skin is owned, as far as the tile knows.</summary>
    public bool Unlocked => _unlocked;

    public bool IsCurrent => _current;

    /// <summary>The roulette's spotlight is on this tile.</summary>
    public bool IsSpotlit => _spotlight is { SceneObject.ActiveSelf: true };

    public bool IsLockShown => _lockVeil is { ActiveSelf: true };

    public ModelView? Avatar => _avatar;

    public Button? Button => _button;

    /// <summary>The skin's name under its statue.</summary>
    public Label? Title => _title;

    /// <param name="lockVeil">The darkening over a locked skin, holding <paramref name="lockAvatar"/>.</param>
    public void Configure(ModelView avatar, Image selectedBack, Image lockAvatar, SceneObject lockVeil, Image spotlight, Button button, Label? title = null)
    {
        _title = title;
        _avatar = avatar;
        _selectedBack = selectedBack;
        _lockAvatar = lockAvatar;
        _lockVeil = lockVeil;
        _veilImage = lockVeil.GetComponent<Image>();
        _veilColor = _veilImage?.Color ?? default;
        _spotlight = spotlight;
        _button = button;
    }

    public void Init(SkinType skinType, Model avatar, Sprite lockSprite, Action<SkinType> onClick)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        _skinType = skinType;
        _onClick = onClick;
        Require(_avatar).Model = avatar;
        _avatar!.Yaw = RestYaw;
        Require(_lockAvatar).Sprite = lockSprite;
        _unlocked = StaticData.SkinUnlocked(skinType);
        Require(_lockVeil).SetActive(!_unlocked);
        Require(_button).OnClick.AddListener(Report);
        SetCurrent(false);
        SetSpotlight(false);
    }

    public void ShowName(string name)
    {
        if (_title is not null)
        {
            _title.Text = name;
        }
    }

    /// <summary>Shows the highlight of the worn skin, or hides it.</summary>
    public void SetCurrent(bool b)
    {
        _current = b;
        Require(_selectedBack).SceneObject.SetActive(b);
    }

    public void Unlock()
    {
        _unlocked = true;
        Require(_lockVeil).SetActive(false);
    }

    /// <summary>Puts the roulette's spotlight on the tile, with a little pop and its veil thinned, or takes it off.</summary>
    public void SetSpotlight(bool on)
    {
        Require(_spotlight).SceneObject.SetActive(on);
        if (_veilImage is not null)
        {
            _veilImage.Color = on ? _veilColor with { A = _veilColor.A * SpotlitVeil } : _veilColor;
        }

        if (on)
        {
            Pop(SpotlightPop, SpotlightPopSeconds, Ease.OutBack);
        }
        else
        {
            Runtime.Tweens.KillByTarget(Transform);
            Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>The won tile springs out and back.</summary>
    public void Celebrate() => Pop(CelebrationPop, CelebrationSeconds, Ease.OutElastic);

    protected override void OnFrame()
    {
        if (_avatar is null)
        {
            return;
        }

        float dt = Runtime.Time.UnscaledDeltaTime;
        if (_current)
        {
            _avatar.Yaw += TurnSpeed * dt;
            return;
        }

        // Back to the rest turn the short way round.
        float off = ((_avatar.Yaw - RestYaw + 540f) % 360f) - 180f;
        if (off != 0f)
        {
            float step = ReturnSpeed * dt;
            _avatar.Yaw = MathF.Abs(off) <= step ? RestYaw : _avatar.Yaw - (MathF.Sign(off) * step);
        }
    }

    protected override void OnDisabled()
    {
        Runtime.Tweens.KillByTarget(Transform);
        Transform.LocalScale = Vector3.One;
    }

    private void Pop(float from, float seconds, Ease ease)
    {
        Runtime.Tweens.KillByTarget(Transform);
        Transform.LocalScale = new Vector3(from);
        Runtime.Tweens.Scale(Transform, 1f, seconds).SetEase(ease).SetUpdate(TweenTiming.Unscaled);
    }

    private void Report() => _onClick?.Invoke(_skinType);

    private T Require<T>(T? part)
        where T : class =>
        part ?? throw new InvalidOperationException($"The skin tile {Name} is not configured.");
}
