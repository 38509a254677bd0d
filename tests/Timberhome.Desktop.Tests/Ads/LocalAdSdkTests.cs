/*
 * Drives a LocalAdSdk inside a HeadlessHost through loading, showing and closing rewarded videos,
 * and checks which events come and in what order. Start builds the host around the SDK and enters
 * an empty scene; Load then creates one ad, attaches a Watcher and runs past the longest load
 * time. A test shows that ad and moves the host on by frames or real seconds before it reads the
 * events and the SDK's current break. The Watcher has to subscribe before the load is requested,
 * because its list is compared whole, from "loaded" or "failed" onwards.
 */
using Timberhome.Desktop.Ads;
using Timberhome.Engine.Ads;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;

namespace Timberhome.Desktop.Tests.Ads;

/// <summary>The local network in a headless run: what each behaviour does with loads and shows, all of it raised inside frames.</summary>
public sealed class LocalAdSdkTests
{
    private sealed class Watcher
    {
        public Watcher(HeadlessHost host, IRewardedAd ad)
        {
            GameRuntime runtime = host.Runtime;
            ad.Loaded += (_, _) => Add(runtime, "loaded");
            ad.FailedToLoad += (_, _) => Add(runtime, "failed");
            ad.Opening += (_, _) => Add(runtime, "opening");
            ad.UserEarnedReward += (_, _) => Add(runtime, "reward");
            ad.Closed += (_, _) => Add(runtime, "closed");
        }

        public List<string> Events { get; } = new();

        public bool AllInFrames { get; private set; } = true;

        private void Add(GameRuntime runtime, string name)
        {
            // One event outside a frame makes this false for good, since &= can't turn it back to
            // true. It starts as true, so it says something only together with a check that events
            // came at all.
            AllInFrames &= runtime.InFrame;
            Events.Add(name);
        }
    }

    private static (HeadlessHost Host, LocalAdSdk Sdk) Start(AdBehaviour behaviour, int seed = 1)
    {
        var sdk = new LocalAdSdk(behaviour, seed);
        var host = new HeadlessHost(ads: sdk);
        host.Runtime.Scenes.Register("Scene", _ => { });
        host.Runtime.Scenes.LoadScene("Scene");
        return (host, sdk);
    }

    private static (IRewardedAd Ad, Watcher Watch) Load(HeadlessHost host, LocalAdSdk sdk)
    {
        IRewardedAd ad = sdk.CreateRewardedAd("unit");
        var watch = new Watcher(host, ad);
        ad.Load(new AdRequest());
        // The extra 0.1 s takes the run past the longest load, so on return the load has ended one
        // way or the other and its event is already in the list.
        host.RunRealSeconds(LocalAdSdk.MaxLoadSeconds + 0.1f);
        return (ad, watch);
    }

    [Theory]
    [InlineData(AdBehaviour.Reward, "loaded,opening,reward,closed")]
    [InlineData(AdBehaviour.Skip, "loaded,opening,closed")]
    public void AShownVideoPlaysAsItsBehaviourSaysAndClosesItself(AdBehaviour behaviour, string events)
    {
        (HeadlessHost host, LocalAdSdk sdk) = Start(behaviour);
        (IRewardedAd ad, Watcher watch) = Load(host, sdk);
        Assert.True(ad.IsLoaded());

        ad.Show();
        host.Step();
        Assert.NotNull(sdk.Break);
        // Nothing is clicked here: the time of the video and of its finished state passes, with
        // 0.2 s to spare, and the break has to close by itself.
        host.RunRealSeconds(LocalAdSdk.VideoSeconds + LocalAdSdk.FinishedSeconds + 0.2f);

        Assert.Equal(events, string.Join(",", watch.Events));
        Assert.True(watch.AllInFrames);
        Assert.Null(sdk.Break);
    }

    [Fact]
    public void TheBreakCountsDownOnRealTimeAndItsCloseButtonTurnsFromSkipToFinish()
    {
        (HeadlessHost host, LocalAdSdk sdk) = Start(AdBehaviour.Reward);
        (IRewardedAd ad, Watcher watch) = Load(host, sdk);
        ad.Show();
        // Game time stops while the host's real time goes on, so a countdown that still moves must
        // run on real time.
        host.Runtime.Time.TimeScale = 0f;
        host.Step();

        Assert.Equal("Reward in 5", sdk.Break!.Countdown!.Text);
        Assert.Equal("SKIP", sdk.Break.CloseCaption!.Text);
        host.RunRealSeconds(2.1f);
        // About 2.9 of the five seconds remain, shown as 3. The next 3 s bring the total to 5.1 s,
        // just past the end.
        Assert.Equal("Reward in 3", sdk.Break.Countdown.Text);
        host.RunRealSeconds(3f);
        Assert.Equal("Reward earned!", sdk.Break.Countdown.Text);
        Assert.Equal("FINISH", sdk.Break.CloseCaption.Text);

        host.Runtime.Ui.Click(sdk.Break.CloseButton!);
        host.Step();
        Assert.Equal("loaded,opening,reward,closed", string.Join(",", watch.Events));
    }

    [Fact]
    public void WhileTheWindowIsAwayTheBreaksCountdownStandsStill()
    {
        (HeadlessHost host, LocalAdSdk sdk) = Start(AdBehaviour.Reward);
        (IRewardedAd ad, Watcher watch) = Load(host, sdk);
        ad.Show();
        host.Step();
        host.RunRealSeconds(2.1f);

        host.Runtime.Time.Suspended = true;
        // 600 frames are about ten seconds, longer than the whole video, yet the text stays at 3
        // and neither reward nor close is raised. After resuming, 3 s more are enough, because the
        // 2.1 s before the pause still count.
        host.StepFrames(600);
        Assert.Equal("Reward in 3", sdk.Break!.Countdown!.Text);
        Assert.Equal("loaded,opening", string.Join(",", watch.Events));

        host.Runtime.Time.Suspended = false;
        host.RunRealSeconds(3f);
        Assert.Equal("Reward earned!", sdk.Break.Countdown.Text);
    }

    [Fact]
    public void TheCloseButtonBeforeTheEndSkips()
    {
        (HeadlessHost host, LocalAdSdk sdk) = Start(AdBehaviour.Reward);
        (IRewardedAd ad, Watcher watch) = Load(host, sdk);
        ad.Show();
        host.RunRealSeconds(1f);

        host.Runtime.Ui.Click(sdk.Break!.CloseButton!);
        // Runs for a full video length after the click, so that a reward raised late by the
        // skipped video would show up in the list.
        host.RunRealSeconds(LocalAdSdk.VideoSeconds);

        Assert.Equal("loaded,opening,closed", string.Join(",", watch.Events));
    }

    [Fact]
    public void WithFailNoVideoLoadsAndShowingThrows()
    {
        (HeadlessHost host, LocalAdSdk sdk) = Start(AdBehaviour.Fail);
        (IRewardedAd ad, Watcher watch) = Load(host, sdk);

        Assert.False(ad.IsLoaded());
        Assert.Throws<AdException>(ad.Show);
        Assert.Equal("failed", string.Join(",", watch.Events));
    }

    [Fact]
    public void RandomMixesLoadsThatFailAndThatSucceedAndShowsThatPaySkipOrFail()
    {
        (HeadlessHost host, LocalAdSdk sdk) = Start(AdBehaviour.Random, seed: 7);
        // Collects the different outcomes of forty rounds that share one SDK and its seed. All
        // four have to turn up, so a change in how the SDK draws its random numbers may call for
        // another seed or more rounds.
        var outcomes = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            (IRewardedAd ad, Watcher watch) = Load(host, sdk);
            if (!ad.IsLoaded())
            {
                outcomes.Add("load failed");
                continue;
            }

            try
            {
                ad.Show();
            }
            catch (AdException)
            {
                outcomes.Add("show failed");
                continue;
            }

            // Lets the break close itself before the next round. Each round has its own ad and
            // Watcher, so a "reward" found below belongs to this show.
            host.RunRealSeconds(LocalAdSdk.VideoSeconds + LocalAdSdk.FinishedSeconds + 0.2f);
            outcomes.Add(watch.Events.Contains("reward") ? "rewarded" : "skipped");
        }

        Assert.Equal(["load failed", "rewarded", "show failed", "skipped"], outcomes.Order());
    }
}
