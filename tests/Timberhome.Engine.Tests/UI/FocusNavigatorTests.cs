/*
 * Checks which button has the keyboard or gamepad focus, when it is shown, and what submitting
 * does. `Menu` builds the buttons and wraps input so that `Key` and `Submit` each feed one input
 * and then step the host a frame, after which the results can be read. The first key or submit
 * while the focus is hidden only reveals it, which is why the tests usually call `Key()` before
 * anything else. Popups, disabled buttons and skipped roles then narrow down what can take the
 * focus.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Input;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Tests.UI;

/// <summary>The keyboard and gamepad focus over a small menu: a wide Play button over a row of Shop, Settings and House.</summary>
public sealed class FocusNavigatorTests
{
    private static readonly Vector2 Small = new(200f, 200f);

    [Theory]
    [InlineData(-1, "Play")]      // nothing marked: the first drawn
    [InlineData(2, "Settings")]
    [InlineData(3, "House")]
    public void A_screen_opens_with_its_main_button_focused(int main, string expected)
    {
        var menu = new Menu();
        // -1 leaves the roles as created, which tests the fallback to the first button.
        if (main >= 0)
        {
            menu.Buttons[main].FocusRole = FocusRole.Main;
        }

        menu.Key();

        Assert.Equal(expected, menu.Focused);
    }

    [Fact]
    public void Steps_move_the_focus_and_submit_clicks_the_focused_button_with_its_pressed_look()
    {
        var menu = new Menu();
        menu.Key();

        // Settings is centred under Play, both at x = 540, so it is the one reached by going down.
        menu.Key(NavigationDirection.Down);
        string below = menu.Focused;
        menu.Key(NavigationDirection.Left);
        string left = menu.Focused;
        menu.Key(NavigationDirection.Left);    // nothing further left: it stays
        menu.Submit();
        // Read right after the submit, since the pressed look lasts only `KeyPressSeconds`; the
        // next line runs just past that time.
        bool pressedLook = menu.Buttons[1].IsPressed;
        menu.Ui.Host.RunRealSeconds(Selectable.KeyPressSeconds + 0.05f);

        Assert.Equal(("Settings", "Shop", "Shop"), (below, left, menu.Focused));
        Assert.Equal([0, 1, 0, 0], menu.Clicks.Select(c => c.Count));
        Assert.True(pressedLook, "the pressed button did not look pressed");
        Assert.False(menu.Buttons[1].IsPressed);
    }

    [Fact]
    public void The_first_key_after_the_pointer_only_shows_the_focus_and_moving_the_pointer_hides_it()
    {
        var menu = new Menu();
        Vector2 rest = new(10f, 10f);
        // Gives the pointer a known resting place, from which the later movements are measured.
        menu.Input.SetPointer(0, rest, isDown: false);
        menu.Step();
        bool shownAtStart = menu.Focus.Shown is not null;

        menu.Submit();                                    // shows Play, presses nothing
        string shownOn = menu.Focused;
        int clicksAfterFirstKey = menu.Clicks[0].Count;
        menu.Input.SetPointer(0, rest + new Vector2(1f, 0f), isDown: false);    // a twitch is not a use
        menu.Step();
        bool shownAfterTwitch = menu.Focus.Shown is not null;
        // 30 units from rest counts as using the pointer, whereas the 1 unit before it did not.
        menu.Input.SetPointer(0, rest + new Vector2(30f, 0f), isDown: false);
        menu.Step();
        bool shownAfterMove = menu.Focus.Shown is not null;
        menu.Key(NavigationDirection.Down);               // shows it again where it was
        string back = menu.Focused;

        Assert.False(shownAtStart);
        Assert.Equal(("Play", 0), (shownOn, clicksAfterFirstKey));
        Assert.True(shownAfterTwitch);
        Assert.False(shownAfterMove);
        Assert.Equal(InputDevice.Keyboard, menu.Input.LastDevice);
        // Had the Down key moved the focus as well as shown it, this would be Settings.
        Assert.Equal("Play", back);
    }

    [Fact]
    public void Buttons_under_a_popup_never_take_the_focus_and_it_comes_back_when_the_popup_goes()
    {
        var menu = new Menu();
        menu.Key();
        menu.Key(NavigationDirection.Down);
        Popup popup = menu.OpenPopup(blocksTouches: false);    // fading in: it takes no touches yet
        menu.Step();
        string whileFading = menu.Focused;

        popup.Group.BlocksTouches = true;
        menu.Step();
        string open = menu.Focused;
        // Copied to a list at once, because the candidates are compared only after the popup has
        // closed.
        IReadOnlyList<string> candidates = menu.Focus.Candidates.Select(c => c.Name).ToList();
        // From Ok at y = 1100 the nearest button below is Play at 1000, yet the focus must pass on
        // to Cancel at 800.
        menu.Key(NavigationDirection.Down);               // Play lies between Ok and Cancel, but under the shade
        string afterDown = menu.Focused;

        menu.Key(NavigationDirection.Up);                 // back on Ok, nearer to Play than to Settings
        // Covers the frame in which the popup is invisible but still active.
        popup.Group.Alpha = 0f;                           // faded out, a frame before it goes
        menu.Step();
        popup.Root.SetActive(false);
        menu.Step();

        Assert.Equal("Settings", whileFading);
        Assert.Equal(["Cancel", "Ok"], candidates);
        Assert.Equal(("Ok", "Cancel"), (open, afterDown));
        // Focus returns to where it was before the popup. Choosing by distance from Ok would have
        // given Play.
        Assert.Equal("Settings", menu.Focused);
    }

    [Fact]
    public void When_the_focused_button_goes_the_nearest_remaining_one_takes_it()
    {
        var menu = new Menu();
        menu.Key();
        menu.Key(NavigationDirection.Down);
        menu.Key(NavigationDirection.Right);

        // From House, Settings is 260 units away, Play about 397 and Shop 520, so Settings is the
        // nearest left.
        menu.Buttons[3].SceneObject.SetActive(false);
        menu.Step();

        Assert.Equal("Settings", menu.Focused);
    }

    [Theory]
    [InlineData(FocusRole.Skipped, true)]
    [InlineData(FocusRole.Main, false)]
    public void Keys_drive_the_game_unless_a_control_takes_the_focus(FocusRole role, bool gameGetsKeys)
    {
        var menu = new Menu(onlyPlay: true);
        // With Play as the only button, its role decides whether anything can take the focus at
        // all.
        menu.Buttons[0].FocusRole = role;
        var stick = menu.Ui.Rect(menu.Ui.Canvas, "Zone", Vector2.Zero, new Vector2(1f, 0.2f)).SceneObject.AddComponent<OnScreenJoystick>();
        int swings = 0;
        // Stands for the game's own action: a submit that no control takes must end up here and
        // not as a click.
        stick.SetPointerUpAction(() => swings++);

        menu.Input.SetDeviceAxis("Vertical", 1f);
        menu.Key();
        menu.Submit();
        float vertical = menu.Input.GetAxis("Vertical");

        Assert.Equal(!gameGetsKeys, menu.Input.KeysDriveFocus);
        // The axis was set to 1 in both cases, so 0 means the focus has claimed it and the game
        // sees no movement.
        Assert.Equal(gameGetsKeys ? 1f : 0f, vertical);
        Assert.Equal(gameGetsKeys ? 1 : 0, swings);
        Assert.Equal(gameGetsKeys ? 0 : 1, menu.Clicks[0].Count);
    }

    [Fact]
    public void Disabled_buttons_are_passed_over()
    {
        var menu = new Menu();
        menu.Buttons[2].Interactable = false;
        menu.Key();

        menu.Key(NavigationDirection.Down);

        // A disabled button is left out of the candidates altogether, so stepping cannot land on
        // it.
        Assert.DoesNotContain(menu.Buttons[2], menu.Focus.Candidates);
        Assert.NotEqual("Settings", menu.Focused);
    }

    [Fact]
    public void Submit_flips_a_focused_toggle()
    {
        var menu = new Menu(onlyPlay: true);
        // Takes Play out of the running, which leaves the toggle as the only control that `Key()`
        // can focus.
        menu.Buttons[0].FocusRole = FocusRole.Skipped;
        RectTransform rect = menu.Ui.Rect(menu.Ui.Canvas, "Switch", Vector2.Zero, Vector2.Zero, new Vector2(540f, 1200f), Small);
        rect.SceneObject.AddComponent<Image>();
        Toggle toggle = rect.SceneObject.AddComponent<Toggle>();
        menu.Key();

        menu.Submit();
        bool afterFirst = toggle.IsOn;
        menu.Submit();

        Assert.True(afterFirst);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void A_key_held_through_the_arrival_of_the_focus_does_not_run_it_off_the_main_button()
    {
        var menu = new Menu();
        menu.Buttons[0].FocusRole = FocusRole.Main;
        menu.Buttons.ForEach(b => b.SceneObject.SetActive(false));
        menu.Key(NavigationDirection.Down);    // pressed while nothing takes the focus, as when walking
        menu.Buttons.ForEach(b => b.SceneObject.SetActive(true));

        // Still the press that began before the buttons came back, so its repeats must not step
        // from Play to Settings.
        menu.Key(NavigationDirection.Down, repeat: true);
        menu.Key(NavigationDirection.Down, repeat: true);
        string afterHeldRepeat = menu.Focused;
        menu.Key(NavigationDirection.Down);
        // After a fresh press repeats work again: Down reached Settings and this one goes on to
        // Shop.
        menu.Key(NavigationDirection.Left, repeat: true);

        Assert.Equal("Play", afterHeldRepeat);
        Assert.Equal("Shop", menu.Focused);
    }

    [Fact]
    public void Stepping_and_pressing_allocates_nothing_once_warm()
    {
        var menu = new Menu();
        menu.Key();
        // Sets the axis once up front, so the measured part below is not its first use.
        menu.Input.SetDeviceAxis("Horizontal", 0f);
        // A closed loop: Play, Settings, Shop, Settings, House and back to Play. Each round
        // therefore repeats the same steps.
        NavigationDirection[] walk = [NavigationDirection.Down, NavigationDirection.Left, NavigationDirection.Right, NavigationDirection.Right, NavigationDirection.Up];
        for (int round = 0; round < 30; round++)
        {
            foreach (NavigationDirection d in walk)
            {
                menu.Key(d);
            }

            menu.Submit();
        }

        // Counts only this thread's allocations, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (NavigationDirection d in walk)
        {
            menu.Key(d);
        }

        menu.Submit();
        menu.Input.SetDeviceAxis("Horizontal", 0.5f);
        menu.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The menu under test together with its input. Index i means the same button in `Buttons` and
    /// `Clicks`: 0 Play, 1 Shop, 2 Settings, 3 House; with `onlyPlay` there is just index 0.
    /// </summary>
    private sealed class Menu
    {
        public Menu(bool onlyPlay = false)
        {
            Ui = new UiFixture();
            var names = onlyPlay ? new[] { "Play" } : ["Play", "Shop", "Settings", "House"];
            for (int i = 0; i < names.Length; i++)
            {
                var clicks = new UiFixture.Counter();
                // Play sits at y = 1000 and the others in a row at y = 700, with x = 280, 540 and
                // 800.
                Vector2 position = i == 0 ? new Vector2(540f, 1000f) : new Vector2(280f + ((i - 1) * 260f), 700f);
                Buttons.Add(Ui.Button(Ui.Canvas, names[i], position, i == 0 ? new Vector2(620f, 200f) : Small, clicks));
                Clicks.Add(clicks);
            }
        }

        public UiFixture Ui { get; }

        public List<Button> Buttons { get; } = new();

        public List<UiFixture.Counter> Clicks { get; } = new();

        public InputSystem Input => Ui.Runtime.Input;

        public FocusNavigator Focus => Ui.Ui.Focus;

        /// <summary>
        /// A fixed text in place of null, so a test that expected a button fails with a readable
        /// message.
        /// </summary>
        public string Focused => Focus.Shown?.Name ?? "(hidden)";

        public void Step() => Ui.Host.Step();

        /// <summary>A key press, or with no direction a harmless key that only shows the focus.</summary>
        public void Key(NavigationDirection? direction = null, bool repeat = false)
        {
            // Marks the keyboard as the device in use before navigating; with no direction this
            // alone brings the focus into view.
            Input.UseDevice(InputDevice.Keyboard);
            if (direction is { } d)
            {
                Input.Navigate(d, repeat);
            }

            Step();
        }

        public void Submit()
        {
            Input.TriggerSubmit();
            Step();
        }

        /// <summary>A full-screen shade on a canvas above, with two buttons on it, Ok the main one.</summary>
        public Popup OpenPopup(bool blocksTouches)
        {
            // Sorted above the menu's canvas, so once the group blocks touches the shade covers
            // the buttons below.
            Canvas canvas = Ui.NewCanvas("Popup", sortOrder: 10);
            RectTransform shade = Ui.Rect(canvas, "Shade", Vector2.Zero, Vector2.One);
            shade.SceneObject.AddComponent<Image>();
            CanvasGroup group = shade.SceneObject.AddComponent<CanvasGroup>();
            group.BlocksTouches = blocksTouches;
            Ui.Button(shade, "Cancel", new Vector2(540f, 800f), Small);
            Ui.Button(shade, "Ok", new Vector2(540f, 1100f), Small).FocusRole = FocusRole.Main;
            // Hands back the two controls a test needs: the group to fade or block touches, and
            // the canvas object to remove the whole popup.
            return new Popup(canvas.SceneObject, group);
        }
    }

    private sealed record Popup(SceneObject Root, CanvasGroup Group);
}
