using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Tweens;
using Timberhome.Engine.UI;
using Timberhome.Game.Content;

namespace Timberhome.Game.UI;

/// <summary>
/// Paid coins flying to the coin chip: a few coin sprites leave a point of the popup one after another, land on
/// the chip's icon, and then the chip counts up to the new amount. All on real time, so a frozen game does not stop it.
/// </summary>
public sealed class CoinFlight : Component
{
    public const float FlightSeconds = 0.65f;
    public const float Stagger = 0.07f;
    public const float CountSeconds = 0.45f;

    private readonly List<RectTransform> _coins = new();
    private Coins? _chip;
    private RectTransform? _target;
    private Action? _done;
    private int _landed;

    /// <summary>True from <see cref="Fly"/> until the chip has counted up.</summary>
    public bool IsFlying { get; private set; }

    /// <param name="coins">Hidden coin images, children of this object's rect, anchored at its bottom-left corner.</param>
    public void Configure(IReadOnlyList<RectTransform> coins, Coins chip, RectTransform chipIcon)
    {
        _coins.Clear();
        _coins.AddRange(coins);
        _chip = chip;
        _target = chipIcon;
    }

    /// <summary>Keeps the chip at the amount it shows now, until the coins have landed.</summary>
    public void HoldChip() => _chip?.Hold();

    /// <summary>Sends the coins from the middle of <paramref name="from"/> to the chip; <paramref name="done"/> runs once the chip has counted up.</summary>
    public void Fly(RectTransform from, Action? done)
    {
        ArgumentNullException.ThrowIfNull(from);
        _done = done;
        _landed = 0;
        IsFlying = true;
        if (_coins.Count == 0 || _target is null)
        {
            Landed();
            return;
        }

        Vector2 start = from.Rect.Center;
        Vector2 end = _target.Rect.Center;
        for (int i = 0; i < _coins.Count; i++)
        {
            RectTransform coin = _coins[i];
            float angle = i * MathF.Tau / _coins.Count;
            coin.AnchoredPosition = start + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 70f);
            coin.SceneObject.SetActive(true);
            Runtime.Tweens.To(() => coin.AnchoredPosition, p => coin.AnchoredPosition = p, end, FlightSeconds)
                .SetDelay(i * Stagger)
                .SetEase(Ease.InQuad)
                .SetUpdate(TweenTiming.Unscaled)
                .SetTarget(this)
                .OnComplete(() => OnCoinLanded(coin));
        }
    }

    protected override void OnDestroyed() => Runtime.Tweens.KillByTarget(this);

    private void OnCoinLanded(RectTransform coin)
    {
        coin.SceneObject.SetActive(false);
        Runtime.Sound.PlayUiSound(Sounds.Coin, 0.6f);
        if (++_landed == _coins.Count)
        {
            Landed();
        }
    }

    private void Landed()
    {
        if (_chip is null)
        {
            Finish();
            return;
        }

        _chip.CountUp(CountSeconds, Finish);
    }

    private void Finish()
    {
        IsFlying = false;
        Action? done = _done;
        _done = null;
        done?.Invoke();
    }
}
