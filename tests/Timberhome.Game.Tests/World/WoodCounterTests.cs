/*
 * Tests WoodCounter together with its presenter, from a reported amount of wood to the bar's fill
 * and level labels. A Collector stands in for the lumberjack: its Collect call raises
 * WoodCollected, which the counter listens to after Subscribe. NewCounter wires the bar, presenter
 * and counter, so a test only subscribes a collector and reads the results from the Rig.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;
using Timberhome.Game.World.Carrying;

namespace Timberhome.Game.Tests.World;

public class WoodCounterTests
{
    /// <summary>Collects wood as the lumberjack does: into the backpack, and reported in full even when it did not fit.</summary>
    private sealed class Collector : IWoodCollector
    {
        public Backpack? Backpack { get; init; }

        public Action<int>? WoodCollected { get; set; }

        public void Collect(int amount)
        {
            // The result of Add is not consulted: the callback below gets the full amount even
            // when the backpack took less, or when there is no backpack.
            Backpack?.Add(amount);
            WoodCollected?.Invoke(amount);
        }
    }

    private sealed record Rig(WoodCounter Counter, Image Fill, Label Current, Label Next);

    private static Rig NewCounter(WorldScene scene, int required)
    {
        SceneObject bar = scene.Object("WoodBar");
        Image fill = scene.Object("Fill", parent: bar.Transform).AddComponent<Image>();
        Label current = scene.Object("Current", parent: bar.Transform).AddComponent<Label>();
        Label next = scene.Object("Next", parent: bar.Transform).AddComponent<Label>();
        WoodCounterPresenter presenter = bar.AddComponent<WoodCounterPresenter>();
        presenter.Configure(fill, current, next);
        WoodCounter counter = bar.AddComponent<WoodCounter>();
        counter.Configure(presenter);
        counter.SetRequiredWood(required);
        return new Rig(counter, fill, current, next);
    }

    [Fact]
    public void TheTargetIsAnnouncedOnceOnTheFirstAmountThatReachesItAndTheBarStaysFull()
    {
        var scene = new WorldScene();
        Rig rig = NewCounter(scene, required: 10);
        var collector = new Collector();
        // Subscribing through Instance while asserting on rig.Counter also shows that both are the
        // same counter.
        WoodCounter.Instance.Subscribe(collector);
        int reached = 0;
        rig.Counter.OnRequiredWoodCollected += () => reached++;

        collector.Collect(4);
        Assert.Equal((4, 0.4f, 0), (rig.Counter.Wood, rig.Fill.FillAmount, reached));

        // 4 + 7 would be 11, but the count stops at the target of 10, the fill at 1, and the event
        // fires. The next 5 changes nothing and does not fire it again.
        collector.Collect(7);
        Assert.Equal((10, 1f, 1), (rig.Counter.Wood, rig.Fill.FillAmount, reached));

        collector.Collect(5);
        Assert.Equal((10, 1f, 1), (rig.Counter.Wood, rig.Fill.FillAmount, reached));
    }

    [Fact]
    public void AnAmountTheBackpackRefusedStillCounts()
    {
        var scene = new WorldScene();
        Rig rig = NewCounter(scene, required: 20);
        Backpack backpack = scene.Object("Backpack").AddComponent<Backpack>();
        // Configured with an empty list, the backpack has no room, so adding 3 leaves its cargo at
        // 0.
        backpack.Configure([]);
        var collector = new Collector { Backpack = backpack };
        rig.Counter.Subscribe(collector);

        collector.Collect(3);

        Assert.Equal(0, backpack.CargoAmount);
        Assert.Equal(3, rig.Counter.Wood);
    }

    [Fact]
    public void TheCounterAddsItselfNextToTheCollectorsOtherListeners()
    {
        var scene = new WorldScene();
        Rig rig = NewCounter(scene, required: 5);
        var heard = new List<int>();
        // The listener is attached before Subscribe, so a counter that assigned the callback
        // instead of adding to it would drop this one and leave the list empty.
        var collector = new Collector { WoodCollected = heard.Add };

        rig.Counter.Subscribe(collector);
        collector.Collect(2);

        Assert.Equal([2], heard);
        Assert.Equal(2, rig.Counter.Wood);
    }

    [Fact]
    public void TheBarShowsThisLevelsNumberAndTheNext()
    {
        var scene = new WorldScene();
        // The level is stored before the bar is built, and a frame runs before the labels are
        // read.
        scene.Host.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, 7);
        Rig rig = NewCounter(scene, required: 5);

        scene.Host.Step();

        Assert.Equal(("7", "8"), (rig.Current.Text, rig.Next.Text));
    }

    [Fact]
    public void ASceneWithoutACounterSaysSo()
    {
        _ = new WorldScene();

        // Without a counter in the scene, Instance throws instead of returning null.
        Assert.Throws<InvalidOperationException>(() => WoodCounter.Instance);
    }
}
