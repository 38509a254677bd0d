/*
 * Checks two separate stops, the pause card's Time.Paused and the window's Time.Suspended, and how
 * the second combines with a video's zero time scale. BackRig brings up the round, its pause card
 * or the extra life offer; Stop and Go switch one of the two stops on and off, so a theory runs
 * the same steps for both. Frames are still stepped during a stop, and the tests compare state and
 * game time across it. The others cover the card's input, settings, scene change and log.
 */
using System.Numerics;
using Timberhome.Game.Characters;
using Timberhome.Game.Content;
using Timberhome.Game.Core;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.UI;

/// <summary>The pause card and the window away: the round stands still and silent, and goes on after.</summary>
public sealed class PauseTests
{
    /// <summary>How a round is stopped and let go on: by the pause card, or by the window's focus.</summary>
    public static TheoryData<string> Ways => ["pause card", "window away"];

    [Theory]
    [MemberData(nameof(Ways))]
    public void TheLumberjackAndTheClockStandStillAndSilentThenGoOn(string way)
    {
        var rig = new BackRig("round");
        Game.Characters.Player player = rig.Host.Runtime.Scenes.FindObjectOfType<Game.Characters.Player>()!;
        // The axis stays pushed for the whole test: he would walk through a stop that failed, and
        // he walks on afterwards without new input.
        rig.Host.Runtime.Input.SetDeviceAxis(InputAxes.Vertical, 1f);
        rig.Host.RunSeconds(0.3f);

        Stop(rig, way);
        // Taken after Stop, which itself steps frames, so exact equality can be asked for.
        Vector3 at = player.Transform.Position;
        double time = rig.Host.Time.TimeSinceStart;
        rig.Host.StepFrames(120);

        Assert.Equal(at, player.Transform.Position);
        Assert.Equal(time, rig.Host.Time.TimeSinceStart);
        Assert.True(rig.Host.Sound.Paused);

        Go(rig, way);
        rig.Host.RunSeconds(0.5f);

        Assert.True(Vector3.Distance(at, player.Transform.Position) > 0.5f, "he did not walk on");
        Assert.False(rig.Host.Sound.Paused);
        Assert.False(rig.Screen<PausePopup>().IsUp);
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void TheWaitBeforeTheWinPopupDoesNotRunOn(string way)
    {
        var rig = new BackRig("round");
        GameManager.Instance.ForceCompleteLevel();
        // Uses up half a second of the wait before the stop. Afterwards 0.4 s more (0.9 in all)
        // must still be too early and another 0.3 s (1.2) enough; a wait that ran on would show
        // the popup sooner.
        rig.Host.RunSeconds(0.5f);

        Stop(rig, way);
        rig.Host.StepFrames(300);
        Assert.False(rig.Screen<WinPopup>().IsUp);

        Go(rig, way);
        rig.Host.RunSeconds(0.4f);
        Assert.False(rig.Screen<WinPopup>().IsUp);
        rig.Host.RunSeconds(0.3f);
        Assert.True(rig.Screen<WinPopup>().IsUp);
    }

    [Fact]
    public void AwayFromTheWindowTheExtraLifeOfferNeitherCountsNorShowsItsDeclineButton()
    {
        var rig = new BackRig("extra life");
        ExtraLife offer = rig.Screen<ExtraLife>();
        rig.Host.RunSeconds(1.1f);
        Assert.Equal(4, offer.Count);

        // The 600 frames must leave the count at 4; one second of game time after the return takes
        // it to 3 and shows the decline button.
        rig.Host.Time.Suspended = true;
        rig.Host.StepFrames(600);

        Assert.Equal(4, offer.Count);
        Assert.False(offer.NoButton!.SceneObject.ActiveSelf);
        Assert.True(rig.Host.Sound.Paused);

        rig.Host.Time.Suspended = false;
        rig.Host.RunSeconds(1f);
        Assert.Equal(3, offer.Count);
        Assert.True(offer.NoButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AwayDuringAVideoTheGameStaysStillUntilBothHaveEnded()
    {
        var rig = new BackRig("extra life");
        rig.Host.RunSeconds(1.1f);
        rig.Host.Runtime.Ui.Click(rig.Screen<ExtraLife>().YesButton!);
        rig.Host.Step();
        Assert.Equal(0f, rig.Host.Time.TimeScale);

        rig.Host.Time.Suspended = true;
        rig.Host.Step();
        // The video ends while the window is still away: the time scale goes back to 1, yet the
        // clock stands because Suspended still holds.
        rig.Host.ScriptedAds.Latest!.Finish();
        rig.Host.StepFrames(10);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        double time = rig.Host.Time.TimeSinceStart;
        rig.Host.StepFrames(10);
        Assert.Equal(time, rig.Host.Time.TimeSinceStart);

        rig.Host.Time.Suspended = false;
        rig.Host.StepFrames(10);
        Assert.True(rig.Host.Time.TimeSinceStart > time);
    }

    [Fact]
    public void ASwingWhilePausedIsDroppedNotKeptForLater()
    {
        var rig = new BackRig("round+pause");
        Game.Characters.Player player = rig.Host.Runtime.Scenes.FindObjectOfType<Game.Characters.Player>()!;
        Assert.Equal(Character.State.Go, player.CurrentState);

        rig.Host.Runtime.Input.TriggerSwing();
        rig.Host.StepFrames(5);
        Assert.Equal(Character.State.Go, player.CurrentState);

        // A swing kept from under the card would change the state in the frames after this click.
        rig.Host.Runtime.Ui.Click(rig.Screen<PausePopup>().ResumeButton!);
        rig.Host.StepFrames(5);
        Assert.Equal(Character.State.Go, player.CurrentState);
    }

    [Theory]
    [InlineData("sound")]
    [InlineData("music")]
    [InlineData("vibration")]
    public void TheCardsSwitchesWriteTheSettingsAndTheSettingsPopupShowsThem(string name)
    {
        var rig = new BackRig("round+pause");
        SettingSwitches switches = rig.Screen<PausePopup>().Switches!;
        Engine.UI.Toggle toggle = name switch
        {
            "sound" => switches.Audio!,
            "music" => switches.Music!,
            _ => switches.Vibration!,
        };
        Assert.True(toggle.IsOn);
        // Taken before the click, as earlier clicks may have sounded; even the sound switch must
        // click while it turns the sound off.
        int clicks = rig.Host.Sound.CountStarted(Sounds.Click);

        rig.Host.Runtime.Ui.Click(toggle);
        rig.Host.Step();

        bool on = name switch
        {
            "sound" => SettingsStaticData.SoundsEnabled,
            "music" => SettingsStaticData.MusicEnabled,
            _ => SettingsStaticData.VibrationEnabled,
        };
        Assert.False(on);
        Assert.True(rig.Host.Sound.CountStarted(Sounds.Click) > clicks);

        // The settings popup has toggles of its own, so opening it shows whether they follow the
        // stored value.
        rig.PressBack();
        rig.Host.Runtime.Ui.Click(rig.Screen<GameplayScreen>().SettingsButton!);
        rig.Host.RunRealSeconds(BackRig.FadeSeconds);
        SettingsScreen settings = rig.Screen<SettingsScreen>();
        Engine.UI.Toggle shown = name switch
        {
            "sound" => settings.AudioToggle!,
            "music" => settings.MusicToggle!,
            _ => settings.VibrationToggle!,
        };
        Assert.False(shown.IsOn);
    }

    [Fact]
    public void ACardThatGoesWithItsSceneTakesItsPauseWithIt()
    {
        var rig = new BackRig("round+pause");

        // Nothing clicks Resume here: the card is lost with its scene, and a pause left set would
        // freeze the next one.
        Loading.LoadScene(GameManager.GAME_SCENE);
        rig.Host.Step();

        Assert.False(rig.Host.Time.Paused);
    }

    [Fact]
    public void ThePauseAndTheResumeAreLoggedWithTheSameGameTime()
    {
        var rig = new BackRig("round+pause");
        // Real time passes while game time stands, so the text after the two prefixes must match.
        // Single also fails if either line is missing or logged twice.
        rig.Host.RunRealSeconds(2f);

        rig.Host.Runtime.Ui.Click(rig.Screen<PausePopup>().ResumeButton!);

        string paused = rig.Host.Log.Infos.Single(l => l.StartsWith(PausePopup.PausedLogPrefix, StringComparison.Ordinal));
        string resumed = rig.Host.Log.Infos.Single(l => l.StartsWith(PausePopup.ResumedLogPrefix, StringComparison.Ordinal));
        Assert.Equal(paused[PausePopup.PausedLogPrefix.Length..], resumed[PausePopup.ResumedLogPrefix.Length..]);
    }

    /// <summary>
    /// Returns with the stop in force, having stepped at least one frame; losing the window must
    /// not bring up the card.
    /// </summary>
    private static void Stop(BackRig rig, string way)
    {
        if (way == "pause card")
        {
            rig.PressBack();
            Assert.True(rig.Screen<PausePopup>().IsUp);
        }
        else
        {
            rig.Host.Time.Suspended = true;
            rig.Host.Step();
            Assert.False(rig.Screen<PausePopup>().IsUp);
        }
    }

    /// <summary>
    /// Steps no frame itself, so the caller has to run the host before looking at the result.
    /// </summary>
    private static void Go(BackRig rig, string way)
    {
        if (way == "pause card")
        {
            rig.Host.Runtime.Ui.Click(rig.Screen<PausePopup>().ResumeButton!);
        }
        else
        {
            rig.Host.Time.Suspended = false;
        }
    }
}
