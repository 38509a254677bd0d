using Timberhome.Engine.Core;

namespace Timberhome.Engine.Physics;

/// <summary>The physics simulation of one runtime.</summary>
public sealed class PhysicsWorld
{
    private readonly GameRuntime _runtime;

    internal PhysicsWorld(GameRuntime runtime) => _runtime = runtime;

    internal void Step(float dt)
    {
    }
}
