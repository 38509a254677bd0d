using System.Globalization;
using Timberhome.Engine.Core;
using Timberhome.Engine.Tweens;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;
using Timberhome.Game.Core.State;

namespace Timberhome.Game.UI;

/// <summary>A label that always shows the player's coins; held, it keeps its amount until it counts up to the new one.</summary>
public sealed class Coins : Component, IChangeMoneyListener
{
    private Label? _text;
    private RectTransform? _icon;
    private float _shown;
    private bool _held;

    /// <summary>The chip's coin icon, where flying coins land.</summary>
    public RectTransform? Icon => _icon;

    /// <summary>The amount on the label.</summary>
    public float Shown => _shown;

    public void Configure(Label text, RectTransform? icon = null)
    {
        _text = text;
        _icon = icon;
    }

    public void OnMoneyChange(float newValue)
    {
        if (!_held)
        {
            SetMoney(newValue);
        }
    }

    public void SetMoney(float value)
    {
        _shown = value;
        if (_text is not null)
        {
            _text.Text = value.ToString("G7", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Keeps the label at its amount until <see cref="CountUp"/>.</summary>
    public void Hold() => _held = true;

    /// <summary>Real seconds the chip waits before it counts up a reward paid at start-up, so that the count is seen.</summary>
    public const float RecoveredRewardDelay = 0.8f;

    /// <summary>Real seconds a reward paid at start-up takes to count up.</summary>
    public const float RecoveredRewardSeconds = 1.2f;

    /// <summary>
    /// Counts the label from its amount to the player's coins over <paramref name="seconds"/> of real time, after
    /// <paramref name="delay"/> real seconds, then runs <paramref name="done"/>.
    /// </summary>
    public void CountUp(float seconds, Action? done, float delay = 0f)
    {
        _held = false;
        float to = StaticData.Money;
        float from = _shown;
        float counted = from;
        Runtime.Tweens.To(() => counted, v =>
            {
                counted = v;
                SetMoney(MathF.Round(v));
            }, to, seconds)
            .SetDelay(delay)
            .SetEase(Ease.Linear)
            .SetUpdate(TweenTiming.Unscaled)
            .SetTarget(this)
            .OnComplete(() =>
            {
                SetMoney(StaticData.Money);
                done?.Invoke();
            });
    }

    protected override void OnFirstFrame()
    {
        StaticData.AddChangeMoneyListener(this);

        // A reward the last run owed and this start paid: the first chip shown counts up to it.
        int recovered = GameState.Of(Runtime).Save.TakeUnshownReward();
        SetMoney(StaticData.Money - recovered);
        if (recovered > 0)
        {
            Hold();
            CountUp(RecoveredRewardSeconds, null, RecoveredRewardDelay);
        }
    }

    protected override void OnDestroyed()
    {
        Runtime.Tweens.KillByTarget(this);
        StaticData.RemoveChangeMoneyListener(this);
    }
}
