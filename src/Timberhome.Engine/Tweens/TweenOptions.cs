using Timberhome.Engine.Animation;

namespace Timberhome.Engine.Tweens;

/// <summary>Fluent settings for tweens and sequences; set them before the tween's first update.</summary>
public static class TweenOptions
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.SetEaseCore(ease);
        return tween;
    }

    /// <summary>Eases by a curve; the tween's progress is mapped onto the curve's time span, from its first to its last key.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve)
        where T : Tween
    {
        tween.SetEaseCore(curve);
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> rounds; -1 loops until killed.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : Tween
    {
        tween.SetLoopsCore(count, type);
        return tween;
    }

    public static T SetUpdate<T>(this T tween, TweenTiming timing)
        where T : Tween
    {
        tween.SetTimingCore(timing);
        return tween;
    }

    /// <summary>
    /// Links the tween to an object for <see cref="TweenManager.KillByTarget"/>; a destroyed component,
    /// scene object or transform kills the tween without completing it.
    /// </summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.SetTargetCore(target);
        return tween;
    }

    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        tween.SetIdCore(id);
        return tween;
    }

    /// <summary>Called once, when the delay has passed and the start value was read.</summary>
    public static T OnStart<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnStart(callback);
        return tween;
    }

    /// <summary>Called after every change of the value.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnUpdate(callback);
        return tween;
    }

    /// <summary>Called when the tween reaches its end (also on <c>Kill(complete: true)</c>); not when it is killed otherwise.</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnComplete(callback);
        return tween;
    }

    /// <summary>Called whenever the tween ends: completed, killed, or its target destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnKill(callback);
        return tween;
    }

    /// <summary>Treats the end value as a change from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tween
    {
        tween.SetRelativeCore(relative);
        return tween;
    }

    /// <summary>Plays from the given value to the current one instead (value tweens; shakes, spins and sequences ignore it).</summary>
    public static T From<T>(this T tween)
        where T : Tween
    {
        tween.SetFromCore(true);
        return tween;
    }
}
