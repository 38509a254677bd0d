/*
 * Follows player input from device axes and touches to the walking direction and the attack event.
 * InputsManager copies the axes once per frame and PlayerInputs reads them from there, so SetAxes
 * steps the host before a direction is asked for. Attacks arrive by two ways, the release of the
 * joystick and the swing trigger. The constructor builds canvas, joystick, manager and player in
 * one scene, with the player component still disabled, and the tests enable it themselves.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Input;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.UI;
using Timberhome.Game.Characters.Movement;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Ui;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Characters;

public class PlayerInputsTests
{
    private static readonly Vector2 Touch = new(270f, 800f);

    private readonly HeadlessHost _host = GameTestHost.Create();
    private readonly OnScreenJoystick _joystick;
    private readonly InputsManager _inputs;
    private readonly PlayerInputs _player;
    private int _attacks;
    private int _earlierReleases;

    public PlayerInputsTests()
    {
        using (_host.Runtime.BeginBuild())
        {
            SceneObject canvas = UiKit.Canvas("Interface", sortOrder: 0);
            RectTransform zone = UiKit.Stretch(canvas.Transform, "JoystickZone");
            _joystick = zone.SceneObject.AddComponent<OnScreenJoystick>();
            _joystick.HorizontalAxisName = InputAxes.Horizontal;
            _joystick.VerticalAxisName = InputAxes.Vertical;
            // Stands in for an action set before the player hooks its own; the counter shows
            // whether the old one still runs.
            _joystick.SetPointerUpAction(() => _earlierReleases++);

            var systems = new SceneObject("Inputs", _host.Runtime.Scenes.ActiveScene);
            _inputs = systems.AddComponent<InputsManager>();
            _inputs.Configure(_joystick);

            // As the player does: the input stays switched off until the round starts.
            var player = new SceneObject("Player", _host.Runtime.Scenes.ActiveScene);
            // Disabled before the first step, so the attack is not hooked yet when a test begins;
            // the hook test needs its first release to reach the earlier action.
            _player = player.AddComponent<PlayerInputs>();
            _player.Enabled = false;
            _player.Attack += () => _attacks++;
        }

        _host.Step();
    }

    [Fact]
    public void TheManagerReadsTheAxesEachFrameAndMirrorsThemOnTheStick()
    {
        _host.Runtime.Input.SetDeviceAxis(InputAxes.Horizontal, 0.6f);
        _host.Runtime.Input.SetDeviceAxis(InputAxes.Vertical, -0.8f);

        _host.Step();

        Assert.Same(_inputs, InputsManager.Instance);
        Assert.Equal(0.6f, _inputs.MoveDirectHorizontal);
        Assert.Equal(-0.8f, _inputs.MoveDirectVertical);
        // The stick is moved to axis × range for display only: the joystick's own Horizontal stays
        // 0, so the mirrored offset is not read back as a touch.
        Assert.Equal(0.6f * _joystick.MovementRange, _joystick.StickOffset.X, 0.001f);
        Assert.Equal(-0.8f * _joystick.MovementRange, _joystick.StickOffset.Y, 0.001f);
        Assert.Equal(0f, _joystick.Horizontal);
    }

    /// <summary>
    /// Without a main camera the axes map straight to world X and Z. A yaw of 90° turns stick-up
    /// into +X and stick-right into −Z. A pitch of 60° shortens the flattened forward axis to cos
    /// 60° = 0.5, which is not scaled back to 1, while the right axis keeps its full length.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 0f, 1f, 0f, 1f)]
    [InlineData(false, 0f, 0f, -0.5f, 0f, -0.5f, 0f)]
    [InlineData(true, 0f, 0f, 0.3f, -0.7f, 0.3f, -0.7f)]
    [InlineData(true, 0f, 90f, 0f, 1f, 1f, 0f)]
    [InlineData(true, 0f, 90f, 1f, 0f, 0f, -1f)]
    [InlineData(true, 60f, 0f, 0f, 1f, 0f, 0.5f)]
    [InlineData(true, 60f, 0f, 1f, 0f, 1f, 0f)]
    public void TheStickWalksRelativeToTheMainCameraFlattenedButNotNormalized(bool camera, float pitch, float yaw, float h, float v, float x, float z)
    {
        if (camera)
        {
            var obj = new SceneObject("MainCamera", _host.Runtime.Scenes.ActiveScene) { Tag = Camera.MainCameraTag };
            obj.AddComponent<Camera>();
            obj.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, 0f));
        }

        // Two separate switches: Enabled turns the component on, Enable() lets the input answer
        // again after Disable().
        _player.Enabled = true;
        _player.Enable();
        SetAxes(h, v);

        Vector3 direction = _player.GetMoveDirection();

        Assert.Equal(x, direction.X, 0.0001f);
        Assert.Equal(0f, direction.Y);
        Assert.Equal(z, direction.Z, 0.0001f);
        Assert.Equal(h != 0f || v != 0f, _player.GetAttackInputs());
    }

    [Fact]
    public void TheAttackIsHookedOnTheFirstEnableReplacingTheEarlierReleaseAction()
    {
        Release();
        Assert.Equal(0, _attacks);
        Assert.Equal(1, _earlierReleases);

        // Enabling puts the player's action in place of the earlier one, not beside it. The
        // release and the swing each raise one attack, so the count is 2 while the earlier counter
        // stays at 1.
        _player.Enabled = true;
        Release();
        _host.Runtime.Input.TriggerSwing();

        Assert.Equal(2, _attacks);
        Assert.Equal(1, _earlierReleases);
    }

    [Fact]
    public void ADisabledInputAsksForNoDirectionAndNoAttack()
    {
        _player.Enabled = true;
        SetAxes(1f, 1f);
        _player.Disable();

        Release();
        _host.Runtime.Input.TriggerSwing();

        Assert.Equal(Vector3.Zero, _player.GetMoveDirection());
        Assert.Equal(0, _attacks);

        // No frame has passed since SetAxes, so the manager still holds (1, 1) and the direction
        // returns at once. The release and swing made while disabled are dropped, not saved up, so
        // only the new swing counts.
        _player.Enable();
        _host.Runtime.Input.TriggerSwing();
        Assert.Equal(1, _attacks);
        Assert.NotEqual(Vector3.Zero, _player.GetMoveDirection());
    }

    [Fact]
    public void InputsCannotBeSetFromOutside()
    {
        Assert.Throws<NotImplementedException>(_player.SetInputs);
    }

    private void SetAxes(float h, float v)
    {
        _host.Runtime.Input.SetDeviceAxis(InputAxes.Horizontal, h);
        _host.Runtime.Input.SetDeviceAxis(InputAxes.Vertical, v);
        // The manager sees new axis values only when a frame runs.
        _host.Step();
    }

    private void Release()
    {
        // A full press, drag and lift; the joystick zone fills the canvas, so the touch lands on
        // it. No frame runs in between.
        _host.Runtime.Ui.PointerDown(Touch);
        _host.Runtime.Ui.PointerMove(Touch + new Vector2(30f, 0f));
        _host.Runtime.Ui.PointerUp(Touch + new Vector2(30f, 0f));
    }
}
