using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Game.Characters;

/// <summary>Where a character is asked to walk.</summary>
public abstract class CharacterInput : Component
{
    public abstract void SetInputs();

    /// <summary>The world-space walking direction asked for; zero for none.</summary>
    public abstract Vector3 GetMoveDirection();

    public abstract void Enable();

    public abstract void Disable();

    /// <summary>The raw world-space input vector.</summary>
    protected abstract Vector3 GetInputs();
}
