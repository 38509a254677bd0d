using Timberhome.Engine.Core;
using Timberhome.Engine.Input;
using Timberhome.Game.Content;
using Timberhome.Game.Core.State;

namespace Timberhome.Game.Characters.Movement;

/// <summary>
/// Reads the walking axes once a frame (keyboard, gamepad or the on-screen stick) and mirrors them on the
/// stick's graphic. One per scene; the last one created is <see cref="Instance"/>.
/// </summary>
public sealed class InputsManager : Component
{
    private OnScreenJoystick? _moveJoystick;
    private float _moveDirectVertical;
    private float _moveDirectHorizontal;

    public static InputsManager Instance =>
        GameState.Current.Instances.Slot<InputsManager>().Held ?? throw new InvalidOperationException("The scene has no InputsManager.");

    /// <summary>The "Vertical" axis read this frame, −1 to 1.</summary>
    public float MoveDirectVertical => _moveDirectVertical;

    /// <summary>The "Horizontal" axis read this frame, −1 to 1.</summary>
    public float MoveDirectHorizontal => _moveDirectHorizontal;

    public OnScreenJoystick? MoveJoystick => _moveJoystick;

    private InstanceSlot<InputsManager> Slot => GameState.Of(Runtime).Instances.Slot<InputsManager>();

    public void Configure(OnScreenJoystick? moveJoystick) => _moveJoystick = moveJoystick;

    /// <summary>Makes <paramref name="action"/> the stick's one release action, replacing any earlier one.</summary>
    public void SetPointerUpAction(Action? action)
    {
        if (_moveJoystick is null)
        {
            Runtime.Log.Error($"InputsManager on {Name} has no joystick; the release action is not set.");
            return;
        }

        _moveJoystick.SetPointerUpAction(action);
    }

    protected override void OnCreated() => Slot.Held = this;

    protected override void OnFrame()
    {
        InputSystem input = Runtime.Input;
        _moveDirectVertical = input.GetAxis(InputAxes.Vertical);
        _moveDirectHorizontal = input.GetAxis(InputAxes.Horizontal);
        _moveJoystick?.SetStickPosition(_moveDirectHorizontal, _moveDirectVertical);
    }

    protected override void OnDestroyed() => Slot.Release(this);
}
