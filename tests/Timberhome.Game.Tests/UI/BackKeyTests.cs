/*
 * Each test builds a BackRig, which loads the game scene and asserts that the wanted screen is on
 * top before it returns, so a test starts from a checked state. PressBack sends the press, steps
 * the frame that reads it and runs the fades, while TriggerBack with a single Step leaves the
 * fades running. Results are read from the rig's dispatcher, the screens' IsUp, the clock's pause
 * and the game's static data.
 */
using Timberhome.Game.Core;
using Timberhome.Game.Services.Ads;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.UI;

/// <summary>The back key reaches the topmost screen up, and only that one, once per press.</summary>
public sealed class BackKeyTests
{
    /// <summary>The screen on top before the press, and the topmost screen up once the press and the fades are over.</summary>
    [Theory]
    [InlineData("menu", nameof(QuitPopup))]
    [InlineData("menu+quit", nameof(MainMenuScreen))]
    [InlineData("menu+settings", nameof(MainMenuScreen))]
    [InlineData("shop", nameof(MainMenuScreen))]
    [InlineData("round", nameof(PausePopup))]
    [InlineData("round+pause", nameof(GameplayScreen))]
    [InlineData("round+settings", nameof(GameplayScreen))]
    [InlineData("extra life", nameof(ExtraLife))]
    [InlineData("win", nameof(WinPopup))]
    public void APressClosesOrOpensWhatTheTopmostScreenSays(string top, string after)
    {
        // The last two rows expect no change, because the press comes before those screens show
        // their way on.
        var rig = new BackRig(top);

        rig.PressBack();

        Assert.Equal(after, rig.Top);
    }

    [Fact]
    public void TwoScreensUpTakeTwoPressesTheTopOneFirst()
    {
        var rig = new BackRig("round+settings");

        // This press must only close the settings; had it also reached the gameplay screen below,
        // the round would be paused already.
        rig.PressBack();
        Assert.False(rig.Host.Runtime.Time.Paused);
        Assert.False(rig.Screen<SettingsScreen>().IsUp);

        rig.PressBack();
        Assert.True(rig.Host.Runtime.Time.Paused);
        Assert.False(rig.Screen<SettingsScreen>().IsUp);
    }

    [Fact]
    public void AScreenOnItsWayOutNoLongerTakesThePressTheOneBelowDoes()
    {
        var rig = new BackRig("round+pause");

        // One frame only, so the pause card is still fading when the second press comes; that
        // press goes to the gameplay screen, which opens the card again.
        rig.Host.Runtime.Input.TriggerBack();
        rig.Host.Step();
        Assert.False(rig.Host.Runtime.Time.Paused);
        rig.PressBack();

        // The card came back while its fade-out ran: the old fade must not put it away again.
        rig.Host.RunRealSeconds(1f);
        Assert.True(rig.Screen<PausePopup>().IsUp);
        Assert.True(rig.Screen<PausePopup>().SceneObject.ActiveSelf);
        Assert.True(rig.Host.Runtime.Time.Paused);
    }

    [Fact]
    public void TheQuitQuestionAskedAgainWhileItFadesOutStillAnswers()
    {
        var rig = new BackRig("menu+quit");
        QuitPopup quit = rig.Screen<QuitPopup>();

        rig.Host.Runtime.Ui.Click(quit.StayButton!);
        rig.Host.Step();
        rig.PressBack();
        Assert.True(quit.IsUp);
        rig.Host.Runtime.Ui.Click(quit.QuitButton!);

        Assert.True(rig.Host.Platform.QuitCalled);
    }

    [Fact]
    public void WhileAVideoIsAskedForThePressReachesNoScreen()
    {
        var rig = new BackRig("extra life");
        rig.Host.RunRealSeconds(ExtraLife.NoButtonDelay);
        rig.Host.Runtime.Ui.Click(rig.Screen<ExtraLife>().YesButton!);
        rig.Host.Step();
        Assert.True(AdmobRewardedAds.Instance!.IsVideoRequested);

        rig.PressBack();

        // No target at all, rather than the gameplay screen below, which would have opened the
        // pause card.
        Assert.Null(rig.Dispatcher.Target());
        Assert.True(rig.Screen<ExtraLife>().IsUp);
        Assert.False(rig.Host.Runtime.Time.Paused);
    }

    /// <summary>The round's end screens answer only once their way on is shown: the offer's "no thanks", the win's plain reward.</summary>
    [Theory]
    [InlineData("extra life")]
    [InlineData("win")]
    public void AnEndScreenTakesThePlainWayOnceItsButtonHasShown(string top)
    {
        var rig = new BackRig(top);
        var declined = new List<string>();
        rig.Screen<ExtraLife>().OnFail += () => declined.Add("fail");
        float coins = StaticData.Money;

        rig.PressBack();
        Assert.Empty(declined);
        Assert.Equal(coins, StaticData.Money);

        // Long enough for either button to show. Two presses follow, and the second must neither
        // decline again nor pay another 10 coins.
        rig.Host.RunSeconds(2.1f);
        rig.PressBack();
        rig.PressBack();

        if (top == "win")
        {
            Assert.True(rig.Screen<WinPopup>().Paid);
            Assert.Equal(coins + 10f, StaticData.Money);
        }
        else
        {
            Assert.Equal(["fail"], declined);
        }
    }

    [Fact]
    public void OnTheLosePopupThePressTriesAgainOnce()
    {
        var rig = new BackRig("lose");
        int loads = rig.LoadsOf("Loading");

        // The second press comes one frame behind the first and must not start another load.
        rig.Host.Runtime.Input.TriggerBack();
        rig.Host.Step();
        rig.PressBack();

        Assert.Equal(loads + 1, rig.LoadsOf("Loading"));
    }
}
