/*
 * Tests a backpack that shows its cargo as a stack of logs, filled from the bottom up. NewBackpack
 * builds the holder, the hidden logs and a Rig around them, and a probe on each log writes to the
 * rig's trace when the log is shown or hidden. A test sets a starting load with Carry, which
 * clears the trace, then acts and compares the amount, the visible logs, the trace and the success
 * count. The later tests break the cargo into physics bodies and bring it back.
 */
using System.Globalization;
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.World.Carrying;

namespace Timberhome.Game.Tests.World;

public class BackpackTests
{
    /// <summary>On a log: writes "+i" when it is shown and "-i" when it is hidden.</summary>
    private sealed class LogProbe : Component
    {
        /// <summary>
        /// Null until NewBackpack hands over the rig's list, so nothing that happens while the logs
        /// are being built is recorded.
        /// </summary>
        public List<string>? Trace { get; set; }

        public int Index { get; set; }

        protected override void OnEnabled() => Trace?.Add("+" + Index.ToString(CultureInfo.InvariantCulture));

        protected override void OnDisabled() => Trace?.Add("-" + Index.ToString(CultureInfo.InvariantCulture));
    }

    private sealed class Rig
    {
        public required Backpack Backpack { get; init; }

        public required List<Wood> Logs { get; init; }

        public List<string> Trace { get; } = new();

        public int Successes { get; set; }

        /// <summary>
        /// The indices of the logs that are switched on, in ascending order. Comparing them with 0
        /// to n-1 proves both the count and that the stack has no gaps.
        /// </summary>
        public int[] Shown => Logs.Select((log, i) => (log, i)).Where(x => x.log.SceneObject.ActiveSelf).Select(x => x.i).ToArray();

        /// <summary>Carries <paramref name="amount"/> logs and forgets how they were shown.</summary>
        public void Carry(int amount)
        {
            Backpack.Add(amount);
            Trace.Clear();
        }
    }

    private static Rig NewBackpack(WorldScene scene, int logs = 30, int capacity = 30, Label? text = null, Slider? slider = null)
    {
        SceneObject holder = scene.Object("Backpack", new Vector3(0f, 1f, 0f));
        var trace = new List<string>();
        List<Wood> cargo = Enumerable.Range(0, logs).Select(i =>
        {
            // The logs start hidden, as for an empty backpack. They are 0.2 apart, the height of
            // their boxes, so they lie directly on one another.
            SceneObject obj = scene.Object("Log" + i, new Vector3(0f, 0.2f * i, 0f), holder.Transform, active: false);
            Wood log = obj.AddComponent<Wood>();
            log.Configure(scene.Box(obj, new Vector3(0.8f, 0.2f, 0.2f)));
            obj.AddComponent<LogProbe>().Index = i;
            return log;
        }).ToList();
        Backpack backpack = holder.AddComponent<Backpack>();
        backpack.Configure(cargo, text, slider);
        backpack.SetCapacity(capacity);
        var rig = new Rig { Backpack = backpack, Logs = cargo };
        foreach (Wood log in cargo)
        {
            // Connected only after Configure and SetCapacity, so that logs shown or hidden by the
            // setup stay out of the trace.
            log.GetComponent<LogProbe>()!.Trace = rig.Trace;
        }

        backpack.OnSuccessUnload += () => rig.Successes++;
        return rig;
    }

    /// <summary>
    /// 28 + 3 is 31, one more than the stack holds, so nothing is added and the amount stays 28
    /// instead of being filled up to 30. 28 + 2 just fits and shows logs 28 and 29 in that order.
    /// Null means that the order is not checked.
    /// </summary>
    [Theory]
    [InlineData(28, 3, 28, new string[0])]
    [InlineData(28, 2, 30, new[] { "+28", "+29" })]
    [InlineData(0, 30, 30, null)]
    [InlineData(0, 31, 0, new string[0])]
    public void AddingShowsTheNextLogsOrRefusesAnAmountThatDoesNotFitWhole(int carried, int amount, int expected, string[]? shown)
    {
        var scene = new WorldScene();
        Rig rig = NewBackpack(scene);
        rig.Carry(carried);

        rig.Backpack.Add(amount);

        Assert.Equal(expected, rig.Backpack.CargoAmount);
        Assert.Equal(Enumerable.Range(0, expected), rig.Shown);
        if (shown is not null)
        {
            Assert.Equal(shown, rig.Trace);
        }
    }

    [Fact]
    public void TheStackNotTheCapacityLimitsWhatFits()
    {
        var scene = new WorldScene();
        Rig rig = NewBackpack(scene, logs: 30, capacity: 20);

        // 25 is above the capacity of 20 but within the 30 logs, and it is taken whole.
        rig.Backpack.Add(25);

        Assert.Equal(25, rig.Backpack.CargoAmount);
    }

    /// <summary>
    /// 12 - 5 leaves 7 and hides logs 11 down to 7, without a success because cargo remains. 3 - 5
    /// stops at 0 and reports success once. An empty backpack hides nothing but still reports
    /// success.
    /// </summary>
    [Theory]
    [InlineData(12, 5, 7, new[] { "-11", "-10", "-9", "-8", "-7" }, 0)]
    [InlineData(3, 5, 0, new[] { "-2", "-1", "-0" }, 1)]
    [InlineData(30, 5, 25, new[] { "-29", "-28", "-27", "-26", "-25" }, 0)]
    [InlineData(0, 5, 0, new string[0], 1)]
    public void UnloadingHidesTheTopLogsDownwardsAndAnEmptyBackpackReportsSuccess(int carried, int amount, int left, string[] hidden, int successes)
    {
        var scene = new WorldScene();
        Rig rig = NewBackpack(scene);
        rig.Carry(carried);

        rig.Backpack.Unload(amount);

        Assert.Equal(left, rig.Backpack.CargoAmount);
        Assert.Equal(hidden, rig.Trace);
        Assert.Equal(successes, rig.Successes);
    }

    [Fact]
    public void TheSliderSetsTheCarriedAmountAndTheText()
    {
        var scene = new WorldScene();
        Label text = scene.Object("Text").AddComponent<Label>();
        Slider slider = scene.Object("Slider").AddComponent<Slider>();
        Rig rig = NewBackpack(scene, text: text, slider: slider);

        // The amount is cut to 4, yet five logs show, because log 4 still lies below 4.7. With a
        // whole 2 only logs 0 and 1 do. The text keeps the uncut value.
        slider.Value = 4.7f;

        Assert.Equal(30f, slider.Max);
        Assert.Equal(4, rig.Backpack.CargoAmount);
        Assert.Equal([0, 1, 2, 3, 4], rig.Shown);
        Assert.Equal("4.7", text.Text);

        rig.Backpack.SetCargoAmount(2f);
        Assert.Equal([0, 1], rig.Shown);
        Assert.Equal("2", text.Text);
    }

    /// <summary>
    /// At 100 all the logs still fly off. At 101 the indices 0, 3, up to 99 are only hidden, which
    /// makes 34, and the other 67 are thrown.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, 5, 0)]
    [InlineData(100, 100, 0)]
    [InlineData(101, 67, 34)]
    public void AtADeathTheCarriedLogsFlyOffAndAboveAHundredEveryThirdIsOnlyHidden(int carried, int thrown, int hidden)
    {
        var scene = new WorldScene();
        Rig rig = NewBackpack(scene, logs: 110, capacity: 110);
        rig.Carry(carried);

        rig.Backpack.BreakCargo();

        // The break leaves the amount as it was; a restore has to show that many logs again.
        Assert.Equal(carried, rig.Backpack.CargoAmount);
        Assert.Equal(thrown, rig.Logs.Count(l => l.HasPhysics));
        Assert.Equal(thrown, scene.Runtime.Physics.BodyCount);
        int[] hiddenAt = Enumerable.Range(0, carried).Where(i => !rig.Logs[i].SceneObject.ActiveSelf).ToArray();
        Assert.Equal(hidden, hiddenAt.Length);
        Assert.All(hiddenAt, i => Assert.Equal(0, i % 3));
        // Logs above the carried amount take no part: they stay hidden and get no body.
        Assert.All(rig.Logs.Skip(carried), l => Assert.False(l.SceneObject.ActiveSelf || l.HasPhysics));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(101)]
    public void ARestoreAfterABreakShowsExactlyTheCarriedLogsBackInTheBackpack(int carried)
    {
        var scene = new WorldScene();
        Rig rig = NewBackpack(scene, logs: 110, capacity: 110);
        rig.Carry(carried);
        rig.Backpack.BreakCargo();
        // Gives the thrown logs time to move away, so that the restore really has to bring them
        // back.
        scene.Host.RunSeconds(1f);

        rig.Backpack.Restore();
        scene.Host.Step();

        Assert.Equal(carried, rig.Backpack.CargoAmount);
        Assert.Equal(Enumerable.Range(0, carried), rig.Shown);
        Assert.All(rig.Logs, l => Assert.Same(rig.Backpack.Transform, l.Transform.Parent));
        Assert.All(rig.Logs.Take(carried), l => Assert.False(l.HasPhysics));
        Assert.Equal(0, scene.Runtime.Physics.BodyCount);
    }

    [Fact]
    public void ASecondRestoreBringsBackOnlyTheLogsOfTheSecondDeath()
    {
        var scene = new WorldScene();
        Rig rig = NewBackpack(scene);
        rig.Carry(6);
        rig.Backpack.BreakCargo();
        rig.Backpack.Restore();
        // Leaves 6 - 4 = 2 logs for the second death. If the restore still remembered the logs of
        // the first, it would show six.
        rig.Backpack.Unload(4);

        rig.Backpack.BreakCargo();
        rig.Backpack.Restore();
        scene.Host.Step();

        Assert.Equal(2, rig.Backpack.CargoAmount);
        Assert.Equal([0, 1], rig.Shown);
    }

    /// <summary>
    /// Values just outside the range on both sides: below zero, and one more than the 30 logs of
    /// the stack.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(31)]
    public void ACapacityBeyondTheStackIsRefused(int capacity)
    {
        var scene = new WorldScene();
        Rig rig = NewBackpack(scene);

        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Backpack.SetCapacity(capacity));
    }
}
