using Timberhome.Engine.Core;

namespace Timberhome.Engine.Input;

/// <summary>Named input axes and buttons.</summary>
public sealed class InputSystem
{
    private readonly GameRuntime _runtime;

    internal InputSystem(GameRuntime runtime) => _runtime = runtime;

    internal void Update()
    {
    }
}
