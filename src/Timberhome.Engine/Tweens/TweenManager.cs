using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Tweens;

/// <summary>
/// Creates and runs value animations. Tweens created during an update start on the next one; finished
/// tweens leave the list at the end of the update.
/// </summary>
public sealed class TweenManager
{
    private readonly GameRuntime _runtime;
    private readonly List<Tween> _tweens = new();
    private int _activeCount;
    private bool _hasReleased;

    internal TweenManager(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Ease of new tweens (sequences and shakes are linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens that are neither finished, killed nor inside a sequence (paused ones count).</summary>
    public int ActiveCount => _activeCount;

    // ---- creation ----

    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new FloatTween(this, getter, setter, endValue, duration, clamp01: false));

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Add(new Vector2Tween(this, getter, setter, endValue, duration));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add(new Vector3Tween(this, getter, setter, endValue, duration));

    /// <summary>Four components at once, e.g. an RGBA colour.</summary>
    public Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Add(new Vector4Tween(this, getter, setter, endValue, duration));

    /// <summary>Turns a rotation the shortest way.</summary>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Add(new QuaternionTween(this, getter, setter, Quaternion.Normalize(endValue), duration));

    /// <summary>A fill amount; written values stay in [0, 1] even when the ease overshoots.</summary>
    public Tween Fill(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new FloatTween(this, getter, setter, endValue, duration, clamp01: true));

    /// <summary>An opacity (alpha); written values stay in [0, 1] even when the ease overshoots.</summary>
    public Tween Opacity(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new FloatTween(this, getter, setter, endValue, duration, clamp01: true));

    /// <summary>Moves the world position.</summary>
    public Tween Move(Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(() => transform.Position, v => transform.Position = v, endValue, duration).SetTarget(transform);
    }

    public Tween MoveLocal(Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration).SetTarget(transform);
    }

    /// <summary>Turns the world rotation the shortest way.</summary>
    public Tween Rotate(Transform transform, Quaternion endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(() => transform.Rotation, q => transform.Rotation = q, endValue, duration).SetTarget(transform);
    }

    /// <summary>Turns the world rotation the shortest way to the rotation of these Euler angles (degrees).</summary>
    public Tween Rotate(Transform transform, Vector3 endEulerDegrees, float duration) =>
        Rotate(transform, MathUtil.FromEulerDegrees(endEulerDegrees), duration);

    public Tween RotateLocal(Transform transform, Quaternion endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(() => transform.LocalRotation, q => transform.LocalRotation = q, endValue, duration).SetTarget(transform);
    }

    public Tween RotateLocal(Transform transform, Vector3 endEulerDegrees, float duration) =>
        RotateLocal(transform, MathUtil.FromEulerDegrees(endEulerDegrees), duration);

    /// <summary>Turns the local rotation by Euler angles the whole way round (360 on Y is one full turn).</summary>
    public Tween SpinLocal(Transform transform, Vector3 byEulerDegrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new SpinTween(this, () => transform.LocalRotation, q => transform.LocalRotation = q, byEulerDegrees, duration))
            .SetTarget(transform);
    }

    public Tween Scale(Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration).SetTarget(transform);
    }

    public Tween Scale(Transform transform, float endValue, float duration) => Scale(transform, new Vector3(endValue), duration);

    /// <summary>
    /// Shakes the local position around its start by random offsets of up to <paramref name="strength"/>
    /// per axis, changing direction <paramref name="vibrato"/> times a second, each new direction
    /// deviating up to <paramref name="randomness"/> degrees from the reverse of the last. Ends exactly
    /// at the start position.
    /// </summary>
    public Tween ShakePosition(
        Transform transform,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new ShakeTween(this, _runtime.Random, transform, duration, strength, vibrato, randomness, snapping, fadeOut))
            .SetTarget(transform);
    }

    public Sequence Sequence() => Add(new Sequence(this));

    // ---- control ----

    /// <summary>Kills the tweens on <paramref name="target"/>, and sequences holding one; returns how many.</summary>
    public int KillByTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _tweens[i];
            if (!t.Released && t.HasTarget(target))
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _tweens[i];
            if (!t.Released && Equals(t.Id, id))
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _tweens[i];
            if (!t.Released)
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>True while an active tween (paused or waiting for its delay included) animates <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (!t.Released && t.HasTarget(target))
            {
                return true;
            }
        }

        return false;
    }

    // ---- frame loop ----

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _tweens[i];
            if (t.Released || t.Timing == TweenTiming.Physics)
            {
                continue;
            }

            Step(t, t.Timing == TweenTiming.Unscaled ? unscaledDelta : scaledDelta);
        }

        Compact();
    }

    internal void UpdatePhysics(float fixedDelta)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _tweens[i];
            if (!t.Released && t.Timing == TweenTiming.Physics)
            {
                Step(t, fixedDelta);
            }
        }

        Compact();
    }

    /// <summary>Takes a tween out of the active list (killed, finished or handed to a sequence).</summary>
    internal void Release(Tween tween)
    {
        if (tween.Listed && !tween.Released)
        {
            tween.Released = true;
            _activeCount--;
            _hasReleased = true;
        }
    }

    /// <summary>Runs a tween callback; a failing callback is logged and the game goes on.</summary>
    internal void Invoke(Action? callback, Tween tween, string kind)
    {
        if (callback is null)
        {
            return;
        }

        if (_runtime.RethrowHookErrors)
        {
            callback();
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"The {kind} callback of {tween} failed: {e}");
        }
    }

    private T Add<T>(T tween)
        where T : Tween
    {
        tween.Listed = true;
        _tweens.Add(tween);
        _activeCount++;
        return tween;
    }

    private void Step(Tween tween, float delta)
    {
        if (_runtime.RethrowHookErrors)
        {
            tween.Advance(delta);
            return;
        }

        try
        {
            tween.Advance(delta);
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"{tween} failed and was stopped: {e}");
            tween.KillQuietly();
        }
    }

    private void Compact()
    {
        if (!_hasReleased)
        {
            return;
        }

        _hasReleased = false;
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (!t.Released)
            {
                _tweens[kept++] = t;
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
