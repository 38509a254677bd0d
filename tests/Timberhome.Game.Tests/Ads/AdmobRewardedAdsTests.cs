/*
 * Runs the rewarded-video service against a scripted ad network and checks which of a request's
 * actions run, in what order and after how many frames. AdsRig builds controller and service,
 * steps through their start-up unless told not to, and writes each action's name into Trace. A
 * test then plays the network's part by rewarding, closing or failing the ad, and steps the host
 * so the result can arrive. The general action "any" comes before the specific one in every
 * expected trace.
 */
using Timberhome.Engine.Ads;
using Timberhome.Game.Localization;
using Timberhome.Game.Core;
using Timberhome.Game.Services.Ads;

namespace Timberhome.Game.Tests.Ads;

public class AdmobRewardedAdsTests
{
    [Fact]
    public void StartUpInitialisesTheSdkWithTheTestDevicesAndLoadsOneVideoForTheUnit()
    {
        var rig = new AdsRig();

        Assert.True(rig.Sdk.Initialized);
        Assert.True(rig.Sdk.MediationInitialized);
        Assert.Equal(["0123456789ABCDEF0123456789ABCDEF"], rig.Sdk.Configuration!.TestDeviceIds);
        // Start-up must create a single ad object and load it once, so that a video is ready
        // before the first request.
        ScriptedRewardedAd ad = Assert.Single(rig.Sdk.Created);
        Assert.Equal(AdsRig.UnitId, ad.AdUnitId);
        Assert.Equal(1, ad.Loads);
        Assert.True(ad.IsLoaded());
        Assert.Equal(AdsRig.UnitId, rig.Controller.RewardId);
    }

    [Fact]
    public void TwoTapsInOneFrameStartOneVideoAndTheSecondRunsNothing()
    {
        var rig = new AdsRig();

        // No frame passes between the two requests, so the second meets one still pending. It is
        // dropped whole: not even its "any" or "failed" action runs.
        rig.Request("first.");
        rig.Request("second.");
        rig.Ad.Finish();
        rig.Host.StepFrames(3);

        // The first ad is looked up by index because rig.Ad means the latest one, and a new ad is
        // created once a video has closed.
        Assert.Equal(1, rig.Sdk.Created[0].Shows);
        Assert.Equal(["first.any", "first.success"], rig.Trace);
    }

    [Fact]
    public void WithNoVideoLoadedARequestFailsAtOnceWithTheMessageAndTheNextIsAcceptedAtOnce()
    {
        var rig = new AdsRig(failLoads: true);

        // No frame is stepped in this test after start-up: the failure is delivered inside the
        // request call, and the service is free again when that call returns.
        rig.Request("1.");
        Assert.Equal(["1.any", "1.failed"], rig.Trace);
        Assert.True(rig.Host.Log.Contains("Ads: " + TextLookup.For(rig.Host.Runtime).Get(GameText.VIDEO_ERROR)));
        Assert.False(rig.Service.IsVideoRequested);

        rig.Request("2.");
        Assert.Equal(["1.any", "1.failed", "2.any", "2.failed"], rig.Trace);
    }

    [Fact]
    public void ARequestBeforeInitFailsAndLeavesTheServiceFree()
    {
        // With started false no frame has run, so the service has not been given a unit yet.
        var rig = new AdsRig(started: false);

        rig.Request();

        Assert.Equal(["any", "failed"], rig.Trace);
        Assert.False(rig.Service.IsVideoRequested);
    }

    [Fact]
    public void ASdkThatRefusesToShowGivesFailed()
    {
        var rig = new AdsRig();
        // Set after start-up, so the video is loaded and the failure comes from the attempt to
        // show it.
        rig.Sdk.FailShows = true;

        rig.Request();

        Assert.Equal(["any", "failed"], rig.Trace);
    }

    /// <summary>The result comes one frame after the close; a reward raised with the close still counts.</summary>
    [Theory]
    [InlineData(true, "success")]
    [InlineData(false, "skipped")]
    public void AClosedVideoGivesFinishedWhenItsRewardCameWithTheCloseElseSkipped(bool rewarded, string result)
    {
        var rig = new AdsRig();
        rig.Request();
        rig.Host.Step();
        if (rewarded)
        {
            rig.Ad.EarnReward();
        }

        // After the close the first step must leave the trace empty and the second brings the
        // result. That gap lets a reward be counted before the outcome is settled.
        rig.Ad.Close();
        rig.Host.Step();
        Assert.Empty(rig.Trace);

        rig.Host.Step();
        Assert.Equal(["any", result], rig.Trace);
        Assert.Equal(!rewarded, rig.Host.Log.Contains("Ads: " + TextLookup.For(rig.Host.Runtime).Get(GameText.VIDEO_SKIPPED)));
        // The next video is on its way at once.
        Assert.Equal(2, rig.Sdk.Created.Count);
    }

    [Fact]
    public void ARewardTwiceOrLateAndASecondClosePayOnce()
    {
        var rig = new AdsRig();
        rig.Request();
        rig.Host.Step();
        // The shown ad is held in a variable, since rig.Ad moves on to the next video after the
        // close and the late calls below must reach the old one.
        ScriptedRewardedAd shown = rig.Ad;

        shown.EarnReward();
        shown.EarnReward();
        shown.Close();
        rig.Host.StepFrames(2);
        shown.EarnReward();
        shown.Close();
        rig.Host.StepFrames(3);

        Assert.Equal(["any", "success"], rig.Trace);
        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void WhileAVideoShowsTheGameIsFrozenAndSilentAndTheLogSaysSo()
    {
        var rig = new AdsRig();

        rig.Request();
        rig.Host.Step();

        // Game time and sound stop together while the video is up and come back together after it,
        // and each change of the time scale is the newest info line in the log.
        Assert.Equal(0f, rig.Host.Runtime.Time.TimeScale);
        Assert.Equal(0f, rig.Host.Sound.MasterVolume);
        Assert.True(rig.Controller.IsShowing);
        Assert.Equal(AdmobController.TimeScaleLogPrefix + "0", rig.Host.Log.Infos.Last());

        rig.Ad.Finish();
        rig.Host.Step();

        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);
        Assert.Equal(1f, rig.Host.Sound.MasterVolume);
        Assert.Equal(AdmobController.TimeScaleLogPrefix + "1", rig.Host.Log.Infos.Last());
    }

    [Fact]
    public void AVideoThatNeverClosesEndsSkippedAfterTheTimeoutAndUnfreezesTheGame()
    {
        var rig = new AdsRig();
        rig.Request();
        rig.Host.Step();

        // Real seconds are needed because the time scale is 0 during a video, so game time stands
        // still. The first run stops one second short of the limit and the second ends 0.1 seconds
        // past it.
        rig.Host.RunRealSeconds(AdmobRewardedAds.ShowTimeoutSeconds - 1f);
        Assert.Empty(rig.Trace);
        rig.Host.RunRealSeconds(1.1f);

        Assert.Equal(["any", "skipped"], rig.Trace);
        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);
        Assert.False(rig.Service.IsVideoRequested);
        Assert.Contains(rig.Host.Log.Lines, l => l.Message.Contains("did not report its close", StringComparison.Ordinal));
    }

    [Fact]
    public void FailedLoadsAreRetriedEveryTwoRealSecondsOneAtATime()
    {
        var rig = new AdsRig(failLoads: true);
        // Stopping game time proves that the retry timer runs on real time.
        rig.Host.Runtime.Time.TimeScale = 0f;
        int before = rig.Sdk.Created.Count;

        // Three intervals and a small margin give three new ads. Each one is loaded once, so a
        // retry makes a new ad object and does not reload the failed one.
        rig.Host.RunRealSeconds(AdmobRewardedAds.RetrySeconds * 3f + 0.1f);

        Assert.Equal(before + 3, rig.Sdk.Created.Count);
        Assert.All(rig.Sdk.Created, ad => Assert.Equal(1, ad.Loads));
        rig.Sdk.FailLoads = false;
        rig.Host.RunRealSeconds(AdmobRewardedAds.RetrySeconds + 0.1f);
        Assert.True(rig.Ad.IsLoaded());
        int loaded = rig.Sdk.Created.Count;
        // Once a video is loaded the retries must stop, so two more intervals add no ad.
        rig.Host.RunRealSeconds(AdmobRewardedAds.RetrySeconds * 2f);
        Assert.Equal(loaded, rig.Sdk.Created.Count);
    }

    [Fact]
    public void InitTwiceKeepsTheFirstUnitAndLoadsNoSecondVideo()
    {
        var rig = new AdsRig();

        rig.Service.Init("another-unit", () => new AdRequest(), null);
        rig.Host.Step();

        Assert.Equal(AdsRig.UnitId, rig.Service.RewardId);
        Assert.Single(rig.Sdk.Created);
    }

    [Fact]
    public void ASecondControllerInALaterSceneRemovesItselfAndTheFirstKeepsServing()
    {
        var rig = new AdsRig();

        // The rig registers "Other" with the same Build, so loading it makes a second controller
        // and service while the first pair is kept across the change. The later pair has to go
        // without loading a video of its own.
        rig.Host.Runtime.Scenes.LoadScene("Other");
        rig.Host.StepFrames(5);

        Assert.Same(rig.Controller, AdmobController.Instance);
        Assert.Same(rig.Service, AdmobRewardedAds.Instance);
        Assert.Single(rig.Host.Runtime.Scenes.FindObjectsOfType<AdmobController>());
        Assert.Single(rig.Sdk.Created);
        rig.Request();
        rig.Ad.Finish();
        rig.Host.StepFrames(3);
        Assert.Equal(["any", "success"], rig.Trace);
    }

    [Fact]
    public void TheSuccessActionOfInitRunsAfterTheRequestersOwn()
    {
        var rig = new AdsRig(started: false);
        // Called before any frame has run, so this Init comes ahead of the controller's start-up
        // and, being the first, is the one that is kept.
        rig.Service.Init(AdsRig.UnitId, () => new AdRequest(), () => rig.Trace.Add("init.success"));
        rig.Host.StepFrames(5);

        rig.Request();
        rig.Ad.Finish();
        rig.Host.StepFrames(3);

        Assert.Equal(["any", "success", "init.success"], rig.Trace);
    }
}
