using Timberhome.Engine.Core;

namespace Timberhome.Game.Characters.Ultimate;

/// <summary>
/// Keeps the ultimate's charge: every tree the axe fells adds to it, up to a full charge of 100. The running
/// ultimate holds at most one end callback.
/// </summary>
public class UltimateAttack : Component
{
    public const float FullCharge = 100f;

    private UnltimateIndicator? _indicator;
    private float _duration;
    private Action? _onEnd;
    private float _charge;

    /// <summary>Raised once per damage receiver the ultimate hits.</summary>
    public event Action? OnEnemyDeath;

    public float Charge => _charge;

    protected UnltimateIndicator? Indicator => _indicator;

    protected float Duration => _duration;

    protected bool HasPendingEnd => _onEnd is not null;

    public void SetIndicator(UnltimateIndicator? indicator) => _indicator = indicator;

    public void AddCharge(float value)
    {
        _charge = MathF.Min(_charge + value, FullCharge);
        _indicator?.UpdateSize(_charge);
    }

    public virtual void StartUltimate(float duration, Action? onEnd)
    {
        if (_onEnd is not null)
        {
            return;
        }

        _duration = duration;
        _onEnd = onEnd;
    }

    public virtual void BreakUltimate()
    {
    }

    protected void ResetCharge() => _charge = 0f;

    protected void RaiseEnemyDeath() => OnEnemyDeath?.Invoke();

    /// <summary>Runs the pending end callback, if any, once.</summary>
    protected void InvokeEnd()
    {
        Action? onEnd = _onEnd;
        _onEnd = null;
        onEnd?.Invoke();
    }
}
