/*
 * Both direction methods return zero and the other overrides are empty, so a character using this
 * input is never given a direction to walk in.
 */
using System.Numerics;
using Timberhome.Game.Characters;

namespace Timberhome.Game.Tests.Characters;

/// <summary>An input that never asks to walk.</summary>
internal sealed class StubInput : CharacterInput
{
    public override void SetInputs()
    {
    }

    public override Vector3 GetMoveDirection() => Vector3.Zero;

    public override void Enable()
    {
    }

    public override void Disable()
    {
    }

    protected override Vector3 GetInputs() => Vector3.Zero;
}
