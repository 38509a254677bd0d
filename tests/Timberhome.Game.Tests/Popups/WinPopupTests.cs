/*
 * Plays a round to its win on a RoundRig, whose levels pay 7.9 coins, and checks what the win
 * popup shows, pays and saves. Each test builds its own rig, calls WinRound to get the faded-in
 * popup, then lets time pass or clicks a button. RunSeconds drives the popup's own timing, while
 * RunRealSeconds covers the coin flight and the loading that follow a payment.
 */
using Timberhome.Game.Core;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.Popups;

public class WinPopupTests
{
    /// <summary>
    /// The fraction is dropped before tripling: 7.9 becomes 7 and 3 × 7 = 21, whereas tripling
    /// first would give 23.7. The waits of 1.5 and then 0.6 seconds bracket the two-second delay of
    /// the plain button.
    /// </summary>
    [Fact]
    public void ALevelRewardOf7Point9Shows7And21AndThePlainButtonComesAfterTwoGameSeconds()
    {
        var rig = new RoundRig();

        WinPopup win = rig.WinRound();

        Assert.Equal(7, win.Reward);
        Assert.Equal("7", win.RewardText!.Text);
        Assert.Equal("21", win.TripleRewardText!.Text);
        Assert.False(win.NoButton!.SceneObject.ActiveSelf);
        rig.Host.RunSeconds(1.5f);
        Assert.False(win.NoButton.SceneObject.ActiveSelf);
        rig.Host.RunSeconds(0.6f);
        Assert.True(win.NoButton.SceneObject.ActiveSelf);
    }

    /// <summary>The tripled reward replaces the plain one; the coins are saved at once and the next scene follows their flight.</summary>
    [Theory]
    [InlineData(false, 7f)]
    [InlineData(true, 21f)]
    public void EachButtonPaysItsRewardOnceThenTheNextSceneLoads(bool triple, float paid)
    {
        var rig = new RoundRig();
        WinPopup win = rig.WinRound();
        // Long enough for the plain button to appear, since both cases click it below.
        rig.Host.RunSeconds(2.1f);

        if (triple)
        {
            rig.Host.Runtime.Ui.Click(win.TripleRewardButton!);
            rig.Host.Step();
            // Finish makes the video count as watched; the frames after it let the reward reach
            // the popup.
            rig.Ad.Finish();
            rig.Host.StepFrames(3);
            Assert.False(win.TripleRewardButton!.SceneObject.ActiveSelf);
        }
        else
        {
            rig.Host.Runtime.Ui.Click(win.NoButton!);
        }

        Assert.Equal(paid, rig.Coins);
        // Payment must clear the owed amount, or the same reward would still stand as due in the
        // save.
        Assert.Equal(0, rig.Host.Preferences.GetInt(GameKeys.REWARD_OWED));
        Assert.True(win.Paid);
        // A second click after payment must add nothing.
        rig.Host.Runtime.Ui.Click(win.NoButton!);
        Assert.Equal(paid, rig.Coins);
        // The one load is the rig's own; the next scene waits for the coins.
        Assert.Equal(1, rig.ScenesLoaded);

        // The coins' flight, then the loading screen.
        rig.Host.RunRealSeconds(6f);

        Assert.Equal(2, rig.ScenesLoaded);
        Assert.Equal(paid, rig.Coins);
    }

    /// <summary>
    /// The rig starts at level 1, so 2 shows that progress is saved at the win, before any coins
    /// are paid.
    /// </summary>
    [Fact]
    public void TheWinSavesTheRewardAsOwedWithTheNextLevelUntilAButtonPaysIt()
    {
        var rig = new RoundRig();

        rig.WinRound();

        Assert.Equal(7, rig.Host.Preferences.GetInt(GameKeys.REWARD_OWED));
        Assert.Equal(2, rig.Host.Preferences.GetInt(GameKeys.FAKE_CURRENT_LEVEL));
        Assert.Equal(0f, rig.Coins);
    }

    [Fact]
    public void TheCoinsFlyToTheChipWhichCountsUpOnceTheyLand()
    {
        var rig = new RoundRig();
        WinPopup win = rig.WinRound();
        rig.Host.RunSeconds(2.1f);
        Coins chip = win.SceneObject.GetComponentInChildren<Coins>()!;
        CoinFlight flight = win.GetComponent<CoinFlight>()!;

        rig.Host.Runtime.Ui.Click(win.NoButton!);
        rig.Host.RunRealSeconds(0.3f);

        Assert.True(flight.IsFlying);
        // The chip still shows the old total while the coins are in the air.
        Assert.Equal(0f, chip.Shown);
        rig.Host.RunRealSeconds(CoinFlight.FlightSeconds + CoinFlight.CountSeconds + 0.3f);
        Assert.Equal(7f, chip.Shown);
    }

    /// <summary>
    /// The first case has no video to show; in the second the video is closed without being
    /// finished.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ATripleWithNoVideoOrASkippedOneLeavesThePopupWaitingAndTheCoinsAsTheyWere(bool noVideo, bool skipped)
    {
        var rig = new RoundRig(failLoads: noVideo);
        WinPopup win = rig.WinRound();

        rig.Host.Runtime.Ui.Click(win.TripleRewardButton!);
        rig.Host.Step();
        if (skipped)
        {
            rig.Ad.Close();
        }

        // Time enough for a wrongly started payment or scene change to show itself.
        rig.Host.RunRealSeconds(3f);

        Assert.Equal(0f, rig.Coins);
        Assert.False(win.Paid);
        Assert.True(win.SceneObject.ActiveSelf);
        Assert.True(win.TripleRewardButton!.SceneObject.ActiveSelf);
        Assert.Equal("7", win.RewardText!.Text);
        Assert.Equal("21", win.TripleRewardText!.Text);
        Assert.Equal(1, rig.ScenesLoaded);
    }
}
