using Timberhome.Engine.Core;

namespace Timberhome.Engine.Tests.Core;

/// <summary>Counts physics-step hooks and notes the delta time they saw.</summary>
public sealed class PhysicsStepCounter : Component
{
    public int Steps;

    public float LastDeltaInStep = float.NaN;

    protected internal override void OnPhysicsStep()
    {
        Steps++;
        LastDeltaInStep = Runtime.Time.DeltaTime;
    }
}
