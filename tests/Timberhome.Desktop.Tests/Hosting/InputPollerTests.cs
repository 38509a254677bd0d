/*
 * Feeds InputPoller with scripted keyboard, gamepad and mouse states and checks how they move the
 * focus, click buttons, go back or swing. Rig ties the poller to the input and UI systems of a
 * test scene with five stacked buttons and counts the clicks on each. A test sets the state of a
 * device and then runs frames; nothing is noticed until a frame polls it, and a held key or stick
 * stays as it is until the test changes it. Tap wraps a press and its release, one frame each.
 */
using System.Numerics;
using Raylib_cs;
using Timberhome.Desktop.Hosting;
using Timberhome.Desktop.Tests.Support;
using Timberhome.Engine.Input;
using Timberhome.Engine.UI;
using Timberhome.Game.Content;

namespace Timberhome.Desktop.Tests.Hosting;

/// <summary>The poller on scripted devices over a column of five buttons (the gamepad path, which no virtual screen can plug in).</summary>
public sealed class InputPollerTests
{
    [Theory]
    [InlineData("stick", InputDevice.Gamepad)]
    [InlineData("d-pad", InputDevice.Gamepad)]
    [InlineData("arrow", InputDevice.Keyboard)]
    [InlineData("S", InputDevice.Keyboard)]
    public void Holding_a_direction_steps_the_focus_once_then_at_a_steady_rate(string how, InputDevice device)
    {
        var rig = new Rig();
        rig.Input.UseDevice(device);    // the focus is shown
        rig.Frames(1);
        Hold(rig, how);

        List<int> steps = rig.FramesOfSteps(60);    // one second

        // A step at once, the first repeat after 0.4 s, then one every 0.15 s: at 0, ~24, ~33, ~42, ~51 frames.
        Assert.Equal(5, steps.Count);
        Assert.Equal(0, steps[0]);
        // 0.4 s at 60 frames a second is frame 24; one frame either way is allowed for the adding
        // up of frame times.
        Assert.InRange(steps[1], 23, 25);
        Assert.Equal(device, rig.Input.LastDevice);
    }

    [Fact]
    public void A_stick_leaning_less_than_the_threshold_steps_nothing_but_still_walks_where_nothing_takes_the_focus()
    {
        var rig = new Rig();
        rig.Frames(1);
        // A lean downwards, since negative y is down, and short of the step threshold: the theory
        // on StickDirection below shows that even 0.45 gives no step.
        rig.Devices.Stick(0f, -0.4f);

        List<int> steps = rig.FramesOfSteps(30);

        Assert.Empty(steps);
        Assert.Equal(0f, rig.Input.GetAxis(InputAxes.Vertical));    // the buttons take the keys
        // The stick is still held from above. Once no button takes the focus, the same lean
        // reaches the vertical axis, where it read 0 before. Only its direction and a minimum size
        // are checked, not the exact value.
        rig.Buttons.ForEach(b => b.FocusRole = FocusRole.Skipped);
        rig.Frames(1);
        Assert.True(rig.Input.GetAxis(InputAxes.Vertical) < -0.1f);
    }

    [Fact]
    public void The_south_button_presses_the_focused_button_and_the_east_one_is_back()
    {
        var rig = new Rig();
        rig.Frames(1);
        rig.Tap(GamepadButton.RightFaceDown);    // shows the focus on the first button
        // A full lean for one frame moves the focus from the first button to the second; centring
        // the stick then ends the hold before the next press.
        rig.Devices.Stick(0f, -1f);
        rig.Frames(1);
        rig.Devices.Stick(0f, 0f);
        rig.Frames(1);

        rig.Tap(GamepadButton.RightFaceDown);
        rig.Devices.Hold(GamepadButton.RightFaceRight);
        rig.Frames(1);
        bool back = rig.Input.BackPressedThisFrame;

        // The zero for the first button matters as well: the first tap only made the focus visible
        // and clicked nothing.
        Assert.Equal([0, 1, 0, 0, 0], rig.Clicks);
        Assert.True(back);
        Assert.Equal(InputDevice.Gamepad, rig.Input.LastDevice);
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_a_moved_mouse_hides_the_ring()
    {
        var rig = new Rig();
        rig.Frames(1);
        rig.Tap(KeyboardKey.Down);    // shows the focus
        // The first Down only showed the focus on the first button, so it takes this second one to
        // reach the button at index 1.
        rig.Tap(KeyboardKey.Down);
        rig.Tap(KeyboardKey.Enter);
        // Kept before the mouse moves, because the move clears Shown and the test needs both
        // states.
        Selectable? shown = rig.Ui.Focus.Shown;

        rig.Devices.MousePosition += new Vector2(40f, 0f);
        rig.Frames(1);

        Assert.Equal([0, 1, 0, 0, 0], rig.Clicks);
        Assert.Same(rig.Buttons[1], shown);
        Assert.Null(rig.Ui.Focus.Shown);
        Assert.Equal(InputDevice.Pointer, rig.Input.LastDevice);
    }

    [Fact]
    public void Where_nothing_takes_the_focus_Space_and_the_south_button_swing()
    {
        var rig = new Rig();
        rig.Buttons.ForEach(b => b.SceneObject.SetActive(false));
        int swings = 0;
        rig.Scene.Joystick(0f, 1200f, 1080f, 720f).SetPointerUpAction(() => swings++);
        rig.Frames(1);

        rig.Tap(KeyboardKey.Space);
        rig.Tap(GamepadButton.RightFaceDown);

        // One swing for each tap, key and gamepad button alike. The count rises in the joystick's
        // pointer-up action, so both inputs have to reach it as a pointer press that ends.
        Assert.Equal(2, swings);
    }

    [Theory]
    [InlineData(0f, 0.6f, null, NavigationDirection.Up)]
    [InlineData(0.45f, 0f, null, null)]                              // short of the threshold
    [InlineData(0.7f, 0.4f, null, NavigationDirection.Right)]        // the main lean
    [InlineData(0f, 0.35f, NavigationDirection.Up, NavigationDirection.Up)]    // held until it falls below the release
    [InlineData(0f, 0.25f, NavigationDirection.Up, null)]
    [InlineData(-0.9f, 0.25f, NavigationDirection.Up, NavigationDirection.Left)]
    public void The_stick_steps_past_a_threshold_and_lets_go_below_a_lower_one(float x, float y, NavigationDirection? held, NavigationDirection? expected)
    {
        // The held direction decides which threshold applies. From rest, 0.45 is too little and
        // 0.6 is enough, but with Up already held 0.35 keeps it and 0.25 lets go. The gap stops a
        // stick resting near one limit from stepping again and again. With both axes leaning, the
        // larger one wins, as 0.7 over 0.4 gives Right, and a strong new lean replaces the held
        // direction at once.
        Assert.Equal(expected, InputPoller.StickDirection(new Vector2(x, y), held, InputPoller.StickStepThreshold, InputPoller.StickReleaseThreshold));
    }

    private static void Hold(Rig rig, string how)
    {
        switch (how)
        {
            case "stick":
                rig.Devices.Stick(0f, -0.9f);
                break;
            case "d-pad":
                rig.Devices.Hold(GamepadButton.LeftFaceDown);
                break;
            case "arrow":
                rig.Devices.Hold(KeyboardKey.Down);
                break;
            default:
                rig.Devices.Hold(KeyboardKey.S);
                break;
        }
    }

    private sealed class Rig
    {
        public Rig()
        {
            // Property initialisers run before the constructor's body, so the scene and the
            // devices already exist here.
            Poller = new InputPoller(Input, Devices);
            for (int i = 0; i < 5; i++)
            {
                Button button = Scene.Button(340f, 100f + (i * 220f), 400f, 160f, UiTestScene.Green, "B" + i);
                // The lambda needs its own copy. A for loop has a single i shared by every lambda,
                // and by the time of a click it would be 5, outside Clicks.
                int index = i;
                button.OnClick.AddListener(() => Clicks[index]++);
                Buttons.Add(button);
            }
        }

        public UiTestScene Scene { get; } = new();

        public ScriptedInputDevices Devices { get; } = new();

        public InputPoller Poller { get; }

        public InputSystem Input => Scene.Runtime.Input;

        public UiSystem Ui => Scene.Runtime.Ui;

        public List<Button> Buttons { get; } = new();

        public int[] Clicks { get; } = new int[5];

        /// <summary>The index of the focused button, or -1.</summary>
        public int Focused => Ui.Focus.Current is { } c ? Buttons.IndexOf((Button)c) : -1;

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // Polling comes before the host's step, so the frame that follows already acts on
                // the input set by the test.
                Poller.Poll();
                Devices.EndFrame();
                Scene.Host.Step();
            }
        }

        /// <summary>Runs frames and lists those in which the focus moved down one button (it runs back to the top at the foot).</summary>
        public List<int> FramesOfSteps(int frames)
        {
            var steps = new List<int>();
            for (int frame = 0; frame < frames; frame++)
            {
                int before = Focused;
                Frames(1);
                // A change from -1 is the focus appearing, not a step, so it isn't counted.
                if (before >= 0 && Focused != before)
                {
                    steps.Add(frame);
                }

                // Leaves room for the next step down. With five buttons the fourth step reaches
                // index 4 and the focus is put back to 0, so a fifth can be seen. The jump itself
                // isn't counted, because the next round reads the focus afresh.
                if (Focused == Buttons.Count - 1)
                {
                    Ui.Focus.Focus(Buttons[0]);
                }
            }

            return steps;
        }

        /// <summary>
        /// The second frame lets the poller see the key released, so that tapping the same key
        /// again counts as a new press.
        /// </summary>
        public void Tap(KeyboardKey key)
        {
            Devices.Hold(key);
            Frames(1);
            Devices.Release(key);
            Frames(1);
        }

        public void Tap(GamepadButton button)
        {
            Devices.Hold(button);
            Frames(1);
            Devices.Release(button);
            Frames(1);
        }
    }
}
