using Timberhome.Engine.Core;

namespace Timberhome.Engine.Tweens;

/// <summary>Runs value animations.</summary>
public sealed class TweenManager
{
    private readonly GameRuntime _runtime;

    internal TweenManager(GameRuntime runtime) => _runtime = runtime;

    internal void Update(float scaledDelta, float unscaledDelta)
    {
    }

    internal void UpdatePhysics(float fixedDelta)
    {
    }
}
