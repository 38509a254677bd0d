/*
 * Checks what InputSystem.GetAxis returns when device values and on-screen joysticks share an axis
 * name, and how long a back key press is visible. JoystickFixture supplies a stick bound to
 * Horizontal and Vertical; a 20 px move is 40 canvas units, or 0.8 of the range of 50. The device
 * value is asked first, then the joysticks in order. The back key test uses a probe component that
 * records the flag each frame.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;

namespace Timberhome.Engine.Tests.Input;

public sealed class InputAxisTests
{
    [Theory]
    [InlineData(0.5f, 0.5f)]     // the keyboard or gamepad wins while it is not zero
    [InlineData(-1f, -1f)]
    [InlineData(0f, 0.8f)]       // else the joystick
    [InlineData(3f, 1f)]         // device values are clamped
    [InlineData(1e-45f, 0.8f)]   // approximately zero counts as zero
    [InlineData(-0.3f, -0.3f)]   // a device value against the stick's direction still wins
    public void TheDeviceAxisComesBeforeTheJoystick(float device, float expected)
    {
        var j = new JoystickFixture();
        j.Down(JoystickFixture.Start);
        j.MoveBy(20f, 0f);

        j.Input.SetDeviceAxis("Horizontal", device);

        Assert.Equal(expected, j.Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void TheFirstNonZeroJoystickUnderTheNameIsRead()
    {
        var j = new JoystickFixture();
        Timberhome.Engine.UI.RectTransform zone = j.Ui.Rect(j.Ui.Canvas, "Aim", new Vector2(0f, 0.5f), Vector2.One);
        var aim = zone.SceneObject.AddComponent<Timberhome.Engine.Input.OnScreenJoystick>();
        aim.HorizontalAxisName = "AimX";
        aim.VerticalAxisName = "Horizontal";    // a second source of the same name, enabled later

        j.Ui.Ui.PointerDown(new Vector2(270f, 200f), pointerId: 1);
        j.Ui.Ui.PointerMove(new Vector2(280f, 190f), pointerId: 1);
        // The first stick is untouched and reads 0, so the second one's vertical axis answers: 10
        // px up is 20 units, or 0.4.
        float fromSecond = j.Input.GetAxis("Horizontal");
        float aimX = j.Input.GetAxis("AimX");
        j.Down(JoystickFixture.Start);
        j.MoveBy(-20f, 0f);

        Assert.Equal(0.4f, fromSecond, 4);
        Assert.Equal(0.4f, aimX, 4);
        // The second stick is still held at 0.4, but the first is no longer zero and comes before
        // it.
        Assert.Equal(-0.8f, j.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, j.Input.GetAxis("Unknown"));
    }

    [Fact]
    public void AJoystickDrivesNoAxisUntilItIsGivenNames()
    {
        var j = new JoystickFixture();
        j.Stick.HorizontalAxisName = null;
        j.Stick.VerticalAxisName = null;

        j.Down(JoystickFixture.Start);
        j.MoveBy(20f, 20f);

        Assert.NotEqual(Vector2.Zero, j.Axes);
        Assert.Equal(0f, j.Input.GetAxis("Horizontal"));
        Assert.Equal(0f, j.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void TheBackKeyIsSeenDuringOneFrame()
    {
        var host = new HeadlessHost();
        var seen = new List<bool>();
        host.Runtime.MakeCurrent();
        var probe = new SceneObject("Probe").AddComponent<BackProbe>();
        probe.Seen = seen;
        host.Step();

        // Raised between frames, so the next frame sees it and the one after does not.
        host.Runtime.Input.TriggerBack();
        host.StepFrames(2);

        Assert.Equal(new[] { false, true, false }, seen);
    }

    private sealed class BackProbe : Component
    {
        public List<bool>? Seen;

        /// <summary>
        /// Seen is set after AddComponent, so a frame before that records nothing.
        /// </summary>
        protected internal override void OnFrame() => Seen?.Add(Runtime.Input.BackPressedThisFrame);
    }
}
