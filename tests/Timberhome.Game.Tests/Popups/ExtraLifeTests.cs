/*
 * Runs the extra-life offer in a headless game and checks how it ends: left alone, declined, or
 * answered with a video that finishes, is closed or cannot load. The Offer helper shows the offer
 * and records its two events in one list. Each test then advances game time or real time and
 * compares the whole list with the single result it expects.
 */
using Timberhome.Game.Content;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.Popups;

public class ExtraLifeTests
{
    /// <summary>
    /// The handlers are attached after OfferExtraLife has run the first frame, so an event raised
    /// in that frame would not be in the trace.
    /// </summary>
    private static (RoundRig Rig, ExtraLife Offer, List<string> Trace) Offer(bool failLoads = false)
    {
        var rig = new RoundRig(failLoads);
        ExtraLife offer = rig.OfferExtraLife();
        var trace = new List<string>();
        offer.OnSuccessWatch += () => trace.Add("success");
        offer.OnFail += () => trace.Add("fail");
        return (rig, offer, trace);
    }

    [Fact]
    public void LeftAloneItCountsDownFromFiveAndEndsAsAFailAfterFiveGameSeconds()
    {
        (RoundRig rig, ExtraLife offer, List<string> trace) = Offer();
        Assert.Equal(5, offer.Count);
        Assert.Equal(1, rig.Host.Sound.CountStarted(Sounds.CountdownLoop));
        Assert.True(rig.Host.Sound.Find(offer.SoundId)!.Loop);

        rig.Host.RunSeconds(2.5f);
        // With 2.5 seconds left the number is rounded up to 3, while the ring shows the exact
        // half.
        Assert.Equal(3, offer.Count);
        Assert.InRange(offer.RingFill, 0.45f, 0.55f);
        // This makes 4.8 seconds, still short of five; the next 0.3 goes past the end.
        rig.Host.RunSeconds(2.3f);
        Assert.Empty(trace);
        rig.Host.RunSeconds(0.3f);

        Assert.Equal(["fail"], trace);
        Assert.Equal(0, offer.Count);
    }

    [Fact]
    public void TheDeclineButtonShowsAfterTwoRealSecondsEvenWhileTheGameIsFrozen()
    {
        (RoundRig rig, ExtraLife offer, List<string> trace) = Offer();
        // At scale zero game time stands still, so the button can only come by real time.
        rig.Host.Runtime.Time.TimeScale = 0f;

        rig.Host.RunRealSeconds(1.9f);
        Assert.False(offer.NoButton!.SceneObject.ActiveSelf);
        rig.Host.RunRealSeconds(0.2f);
        Assert.True(offer.NoButton.SceneObject.ActiveSelf);

        rig.Host.Runtime.Ui.Click(offer.NoButton);
        // The second click must not add another "fail".
        rig.Host.Runtime.Ui.Click(offer.NoButton);
        Assert.Equal(["fail"], trace);
    }

    [Theory]
    [InlineData("finish", "success")]
    [InlineData("skip", "fail")]
    [InlineData("no video", "fail")]
    public void AnAcceptedOfferEndsAsTheVideoDoesAndTheCountdownStandsStillWhileItPlays(string video, string result)
    {
        (RoundRig rig, ExtraLife offer, List<string> trace) = Offer(failLoads: video == "no video");
        rig.Host.RunSeconds(1.1f);

        rig.Host.Runtime.Ui.Click(offer.YesButton!);
        if (video != "no video")
        {
            rig.Host.Step();
            Assert.Equal(0f, rig.Host.Runtime.Time.TimeScale);
            rig.Host.RunRealSeconds(8f);
            // The 1.1 seconds before the click left 3.9, shown as 4. Eight real seconds would have
            // used that up if the countdown still ran.
            Assert.Equal(4, offer.Count);
            Assert.Empty(trace);
            if (video == "finish")
            {
                rig.Ad.Finish();
            }
            else
            {
                rig.Ad.Close();
            }
        }

        // Longer than the time left on the countdown, so a late second result would show in the
        // trace.
        rig.Host.RunRealSeconds(6f);

        Assert.Equal([result], trace);
    }

    [Fact]
    public void OnceClosedItsDeclineButtonIsHiddenAndItsTickIsSilent()
    {
        (RoundRig rig, ExtraLife offer, List<string> trace) = Offer();
        rig.Host.RunRealSeconds(2.1f);
        Assert.True(offer.NoButton!.SceneObject.ActiveSelf);

        rig.Host.Runtime.Ui.Click(offer.NoButton);
        rig.Host.RunRealSeconds(0.5f);

        Assert.False(offer.SceneObject.ActiveSelf);
        Assert.False(offer.NoButton.SceneObject.ActiveSelf);
        Assert.Null(rig.Host.Sound.Find(offer.SoundId));
        Assert.Equal(["fail"], trace);
    }
}
