/*
 * Plays the screens by keyboard and checks which control has the focus, what a submit does to it,
 * and when the keys walk the player instead. Open turns a screen's name into a running host by way
 * of the rig that can show that screen. ShowFocus, Press and Submit then send one input and step
 * one frame, so a test can read the focus right after them. Fades need more than that frame, so
 * tests that open or close a popup by key run the rig's fade time themselves.
 */
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Input;
using Timberhome.Engine.UI;
using Timberhome.Game.Content;
using Timberhome.Game.Core;
using Timberhome.Game.Skins;
using Timberhome.Game.Tests.House;
using Timberhome.Game.Tests.Popups;
using Timberhome.Game.Tests.Privacy;
using Timberhome.Game.Tests.Shop;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.UI;

/// <summary>Playing the screens with the keyboard: where each opens its focus, and what the keys do over a round.</summary>
public sealed class ScreenFocusTests
{
    [Theory]
    [InlineData("menu", "PlayButton")]
    [InlineData("settings over the menu", "DoneButton")]
    [InlineData("settings over a round", "DoneButton")]
    [InlineData("win", "TripleRewardButton")]
    [InlineData("lose", "RestartButton")]
    [InlineData("extra life", "YesButton")]
    [InlineData("shop", "UnlockByMoneyButton")]
    [InlineData("shop without the coins", "LockedButton")]
    [InlineData("shop with every skin", "HomeButton")]
    [InlineData("privacy", "OkButton")]
    [InlineData("house", "Button")]
    [InlineData("quit question", "StayButton")]
    [InlineData("pause", "ResumeButton")]
    public void Each_screen_opens_with_its_main_button_focused(string screen, string expected)
    {
        HeadlessHost host = Open(screen);

        // The focus is null when none is shown; the null-conditional read below turns that into a
        // failed comparison with the expected name.
        Selectable? focused = ShowFocus(host);

        Assert.Equal(expected, focused?.Name);
        // The name "Button" doesn't say which of the house's choices has the focus, so this case
        // also compares the object itself with the first select button.
        if (screen == "house")
        {
            Assert.Same(host.Runtime.Scenes.FindObjectOfType<Game.House.HouseController>()!.SelectButtons[0].Button, focused);
        }
    }

    [Fact]
    public void Settings_opened_and_closed_with_the_keys_gives_the_focus_back_to_the_gear_with_a_click_each_time()
    {
        var rig = new SettingsRig();
        ShowFocus(rig.Host);
        // One step down from the play button reaches the gear. Its name is read at once because
        // the focus moves on when the popup opens.
        Press(rig.Host, NavigationDirection.Down);
        string below = rig.Host.Runtime.Ui.Focus.Shown!.Name;
        // Counted after the navigation, so the final sum covers just the two submits: one click
        // for opening the popup and one for closing it.
        int clicks = rig.Host.Sound.CountStarted(Sounds.Click);

        Submit(rig.Host);
        // The popup has to finish its fade before it is read and before the next submit, which is
        // meant for its done button.
        rig.Host.RunRealSeconds(SettingsRig.FadeSeconds);
        string inPopup = rig.Host.Runtime.Ui.Focus.Shown!.Name;
        Submit(rig.Host);
        rig.Host.RunRealSeconds(SettingsRig.FadeSeconds);

        Assert.Equal("SettingsButton", below);
        Assert.Equal("DoneButton", inPopup);
        Assert.False(rig.IsOpen);
        Assert.Equal("SettingsButton", rig.Host.Runtime.Ui.Focus.Shown?.Name);
        Assert.Equal(clicks + 2, rig.Host.Sound.CountStarted(Sounds.Click));
    }

    [Fact]
    public void The_switches_of_the_settings_are_reached_and_flipped_with_the_keys()
    {
        var rig = new SettingsRig();
        rig.Open();
        bool wasOn = rig.Switch("vibration").IsOn;
        ShowFocus(rig.Host);

        // The popup opens on the done button, and one step up from there lands on the vibration
        // switch.
        Press(rig.Host, NavigationDirection.Up);
        Selectable focused = rig.Host.Runtime.Ui.Focus.Shown!;
        Submit(rig.Host);

        Assert.Same(rig.Switch("vibration"), focused);
        // Both the switch and the stored setting must flip, so a change that is merely drawn would
        // fail on the next check.
        Assert.NotEqual(wasOn, rig.Switch("vibration").IsOn);
        Assert.Equal(!wasOn, SettingsStaticData.VibrationEnabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_round_the_keys_walk_him_until_a_popup_takes_them(bool settingsOpen)
    {
        var rig = new SettingsRig(inRound: true);
        if (settingsOpen)
        {
            rig.Open();
        }

        Game.Characters.Player player = rig.Host.Runtime.Scenes.FindObjectsOfType<Game.Characters.Player>().Single();
        rig.Host.Runtime.Input.UseDevice(InputDevice.Keyboard);
        // Holds the walk axis fully forward for half a second of game time, then lets it go. The
        // same input is sent with and without the popup, so a difference in the result comes from
        // the popup.
        rig.Host.Runtime.Input.SetDeviceAxis(InputAxes.Vertical, 1f);
        float start = player.Transform.Position.Z;
        rig.Host.RunSeconds(0.5f);
        rig.Host.Runtime.Input.SetDeviceAxis(InputAxes.Vertical, 0f);

        Assert.Equal(settingsOpen, rig.Host.Runtime.Input.KeysDriveFocus);
        // In the open round the keys belong to the player and no focus is shown; under the popup
        // they drive the focus, which rests on the done button.
        Assert.Equal(settingsOpen ? "DoneButton" : null, rig.Host.Runtime.Ui.Focus.Shown?.Name);
        // One check serves both cases: without the popup he must get more than 0.5 forward along
        // Z, and with it he must not.
        Assert.Equal(!settingsOpen, player.Transform.Position.Z - start > 0.5f);
    }

    [Theory]
    [InlineData(InputDevice.Keyboard, "WASD or arrows to walk, Space to swing")]
    [InlineData(InputDevice.Gamepad, "Left stick to walk, A to swing")]
    [InlineData(InputDevice.Pointer, "Drag to walk, release to swing")]
    public void The_menus_controls_line_names_the_device_last_used(InputDevice device, string expected)
    {
        var rig = new SettingsRig();
        Label hint = rig.Menu.Transform.Find("Hint")!.SceneObject.GetComponent<Label>()!;
        // Starts from a device other than the tested one, so the hint has to change to pass. The
        // gamepad case begins on the keyboard; the keyboard and pointer cases begin on the
        // gamepad.
        rig.Host.Runtime.Input.UseDevice(device == InputDevice.Gamepad ? InputDevice.Keyboard : InputDevice.Gamepad);
        rig.Host.Step();

        rig.Host.Runtime.Input.UseDevice(device);
        rig.Host.Step();

        Assert.Equal(expected, hint.Text);
    }

    /// <summary>
    /// Names that match no case fall through to the house, so a misspelt name opens the house
    /// instead of failing here.
    /// </summary>
    private static HeadlessHost Open(string screen)
    {
        switch (screen)
        {
            case "menu":
                return new SettingsRig().Host;
            case "settings over the menu":
            case "settings over a round":
            {
                // The ending picks the scene: "settings over a round" starts in the round, while
                // "settings over the menu" starts on the menu.
                var rig = new SettingsRig(inRound: screen.EndsWith("round", StringComparison.Ordinal));
                rig.Open();
                return rig.Host;
            }

            case "win":
            {
                var rig = new RoundRig();
                rig.WinRound();
                return rig.Host;
            }

            case "lose":
            {
                var rig = new RoundRig();
                GuiManager.Instance.ShowScreen<LosePopup>();
                rig.Host.RunRealSeconds(0.3f);
                return rig.Host;
            }

            case "extra life":
            {
                var rig = new RoundRig();
                rig.OfferExtraLife();
                rig.Host.RunRealSeconds(0.3f);
                return rig.Host;
            }

            case "shop":
            case "shop without the coins":
            case "shop with every skin":
            {
                // The coins and the owned skins decide which shop button is offered: the rig's
                // defaults give the unlock button, no coins the locked one, and owning every
                // SkinType leaves the home button.
                var rig = screen switch
                {
                    "shop" => new ShopRig(),
                    "shop without the coins" => new ShopRig(coins: 0f),
                    _ => new ShopRig(owned: Enum.GetValues<SkinType>()),
                };
                rig.Open();
                return rig.Host;
            }

            case "quit question":
                return new BackRig("menu+quit").Host;
            case "pause":
                return new BackRig("round+pause").Host;
            case "privacy":
            {
                var rig = new PrivacyRig();
                rig.Host.RunRealSeconds(1.5f);
                return rig.Host;
            }

            default:
                return new HouseRig().Host;
        }
    }

    /// <summary>The first key after the pointer only shows where the focus is.</summary>
    private static Selectable? ShowFocus(HeadlessHost host)
    {
        host.Runtime.Input.UseDevice(InputDevice.Keyboard);
        host.Step();
        return host.Runtime.Ui.Focus.Shown;
    }

    private static void Press(HeadlessHost host, NavigationDirection direction)
    {
        host.Runtime.Input.Navigate(direction);
        host.Step();
    }

    /// <summary>
    /// Runs a single frame, enough to deliver the submit but not to finish a fade it starts.
    /// </summary>
    private static void Submit(HeadlessHost host)
    {
        host.Runtime.Input.TriggerSubmit();
        host.Step();
    }
}
