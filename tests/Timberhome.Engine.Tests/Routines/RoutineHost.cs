using Timberhome.Engine.Core;

namespace Timberhome.Engine.Tests.Routines;

/// <summary>A component that owns routines in tests; can start one from its frame hook.</summary>
public sealed class RoutineHost : Component
{
    public Action<RoutineHost>? NextFrame;

    public int Pings;

    public int Pongs;

    public void Ping() => Pings++;

    public void Pong() => Pongs++;

    public void Throw() => throw new InvalidOperationException("delayed boom");

    protected internal override void OnFrame()
    {
        Action<RoutineHost>? action = NextFrame;
        NextFrame = null;
        action?.Invoke(this);
    }
}
