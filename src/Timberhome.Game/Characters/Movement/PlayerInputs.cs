using System.Numerics;
using Timberhome.Engine.Rendering;

namespace Timberhome.Game.Characters.Movement;

/// <summary>
/// The lumberjack's input: the stick's axes turned into a world direction relative to the main camera,
/// and a release of the stick (or the swing key) as the attack.
/// </summary>
public sealed class PlayerInputs : CharacterInput
{
    private bool _disabled;
    private bool _attackHooked;

    /// <summary>The attack input: a release of the stick.</summary>
    public event Action? Attack;

    public bool IsDisabled => _disabled;

    public void AttackInput()
    {
        if (!_disabled)
        {
            Attack?.Invoke();
        }
    }

    public override void SetInputs() => throw new NotImplementedException("The player's input comes from the stick; it cannot be set.");

    public override Vector3 GetMoveDirection() => _disabled ? Vector3.Zero : GetInputs();

    public bool GetAttackInputs() => GetInputs() != Vector3.Zero;

    public override void Enable() => _disabled = false;

    public override void Disable() => _disabled = true;

    /// <summary>
    /// The axes as (horizontal, 0, vertical) in the main camera's frame, flattened: not normalized, so its
    /// length follows the stick's deflection and the camera's pitch. Without a camera the axes are taken as world axes.
    /// </summary>
    protected override Vector3 GetInputs()
    {
        InputsManager inputs = InputsManager.Instance;
        var local = new Vector3(inputs.MoveDirectHorizontal, 0f, inputs.MoveDirectVertical);
        Camera? camera = RenderWorld.Of(Runtime).MainCamera;
        Vector3 world = camera is null ? local : camera.Transform.TransformDirection(local);
        return new Vector3(world.X, 0f, world.Z);
    }

    protected override void OnEnabled()
    {
        // The player keeps the input switched off until the round starts, so no attack exists before it.
        if (_attackHooked)
        {
            return;
        }

        _attackHooked = true;
        InputsManager.Instance.SetPointerUpAction(AttackInput);
    }
}
