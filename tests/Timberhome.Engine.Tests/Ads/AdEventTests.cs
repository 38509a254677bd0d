/*
 * Checks that ad callbacks run when the game delivers them and not when they are posted. The first
 * two tests use the queue directly, for thread, order and callbacks that post again. The last goes
 * through a headless host, where a step of the host delivers the events.
 */
using Timberhome.Engine.Ads;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;

namespace Timberhome.Engine.Tests.Ads;

public sealed class AdEventTests
{
    [Fact]
    public async Task CallbacksPostedOnAnotherThreadRunOnlyWhenDeliveredAndInOrder()
    {
        var queue = new AdEventQueue();
        var ran = new List<int>();
        var threads = new List<int>();

        await Task.Run(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                // The loop variable is shared by the lambdas, which run after the loop has ended;
                // without this copy each would add 3.
                int n = i;
                queue.Post(() =>
                {
                    ran.Add(n);
                    threads.Add(Environment.CurrentManagedThreadId);
                });
            }
        });

        Assert.Empty(ran);
        // Read after the await, because the test may resume on a different thread from the one it
        // began on.
        int thread = Environment.CurrentManagedThreadId;
        queue.Deliver();
        Assert.Equal([0, 1, 2], ran);
        Assert.All(threads, t => Assert.Equal(thread, t));
    }

    [Fact]
    public void ACallbackThatPostsAnotherLeavesItForTheNextDelivery()
    {
        var queue = new AdEventQueue();
        var ran = new List<string>();
        queue.Post(() =>
        {
            ran.Add("first");
            queue.Post(() => ran.Add("second"));
        });

        queue.Deliver();
        Assert.Equal(["first"], ran);
        queue.Deliver();
        Assert.Equal(["first", "second"], ran);
    }

    [Fact]
    public void TheScriptedNetworksEventsArriveInsideTheNextFrame()
    {
        using var host = new HeadlessHost();
        IRewardedAd ad = host.Ads.CreateRewardedAd("unit");
        var seen = new List<string>();
        ad.Loaded += (_, _) => seen.Add("loaded in frame " + host.Runtime.InFrame);
        ad.Opening += (_, _) => seen.Add("opening in frame " + host.Runtime.InFrame);

        ad.Load(new AdRequest());
        Assert.False(ad.IsLoaded());
        Assert.Empty(seen);
        host.Step();
        Assert.True(ad.IsLoaded());

        ad.Show();
        Assert.False(ad.IsLoaded());
        // The first Show has used up the loaded ad, so a second one is refused at once, even
        // before the opening event has arrived.
        Assert.Throws<AdException>(ad.Show);
        host.Step();

        Assert.Equal(["loaded in frame True", "opening in frame True"], seen);
    }
}
