namespace Timberhome.Engine.Tweens;

/// <summary>A tween that moves one value, read and written through delegates, from a start to an end.</summary>
internal abstract class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _endSetting;

    protected ValueTween(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float duration, Ease ease)
        : base(manager, duration, ease)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _endSetting = endValue;
    }

    protected T StartValue { get; private set; }

    protected T EndValue { get; private set; }

    /// <summary><paramref name="value"/> moved by <paramref name="by"/> (a relative end value).</summary>
    protected abstract T Offset(T value, T by);

    /// <summary>The value at <paramref name="eased"/> progress after <paramref name="increments"/> incremental rounds.</summary>
    protected abstract T Interpolate(T start, T end, float eased, int increments);

    private protected override void OnStart()
    {
        T current = _getter();
        T other = IsRelative ? Offset(current, _endSetting) : _endSetting;
        StartValue = IsFrom ? other : current;
        EndValue = IsFrom ? current : other;
        OnValuesKnown();
    }

    /// <summary>Called once the start and end values are known.</summary>
    protected virtual void OnValuesKnown()
    {
    }

    private protected override void ApplyEased(int round, float eased) =>
        _setter(Interpolate(StartValue, EndValue, eased, Increments(round)));
}
