using Timberhome.Engine.Hosting;
using Timberhome.Engine.Tweens;

namespace Timberhome.Engine.Tests.Tweens;

/// <summary>A headless host with quarter-second frames, so tween times add up exactly.</summary>
public abstract class TweenTestBase
{
    protected const float Frame = 0.25f;

    protected TweenTestBase(float frameSeconds = Frame)
    {
        Host = new HeadlessHost(frameSeconds: frameSeconds);
        Host.Time.MaximumDeltaTime = 1f;
    }

    protected HeadlessHost Host { get; }

    protected TweenManager Tweens => Host.Runtime.Tweens;

    /// <summary>A box holding a float the tweens can read and write.</summary>
    protected sealed class Value
    {
        public Value(float initial = 0f) => V = initial;

        public float V { get; set; }
    }

    protected Tween Linear(Value value, float end, float duration) =>
        Tweens.To(() => value.V, x => value.V = x, end, duration).SetEase(Ease.Linear);
}
