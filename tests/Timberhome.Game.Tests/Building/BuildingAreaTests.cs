/*
 * Checks the building area's behaviour while wood is unloaded: the delivery steps, the house
 * animation, the build sound, the themed houses, the idle and waiting looks, and the flying logs.
 * Each test builds its own BuildingRig and then acts on it in one of three ways: through an
 * UnloadingDriver, by calling the area directly, or by feeding the wood counter through a
 * Collector. Time passes only when the test steps or runs the rig's host, so a value that holds
 * mid-build has to be read between two runs.
 */
using Timberhome.Engine.Animation;
using Timberhome.Engine.Platform;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Animation;
using Timberhome.Game.World.Building;
using Timberhome.Game.World.Carrying;
using Timberhome.Game.World.Interaction;
using Timberhome.Game.World.Themes;

namespace Timberhome.Game.Tests.Building;

public class BuildingAreaTests
{
    /// <summary>
    /// WoodCounter.Subscribe has to assign this delegate. The tests then invoke it to report wood,
    /// and a missing assignment would throw at that call.
    /// </summary>
    private sealed class Collector : IWoodCollector
    {
        public Action<int>? WoodCollected { get; set; }
    }

    private static UnloadingDriver Unload(BuildingRig rig, int woodPerSecond, int carried)
    {
        // The backpack is filled before the driver begins because each step takes the smaller of
        // the rate and the cargo still in the backpack.
        rig.Backpack.Add(carried);
        UnloadingDriver driver = rig.Scene.Object("Driver").AddComponent<UnloadingDriver>();

        // The round end stops the lumberjack's routines.
        rig.Controller.BuildingComplete += driver.Stop;
        // Here carried only feeds StartLoad and the driver's own tally; with a backpack present,
        // its CargoAmount sizes the steps.
        driver.Begin(rig.Unloading, rig.Backpack, woodPerSecond, carried);
        return driver;
    }

    /// <summary>
    /// In the first row 23 logs at 5 a second reach 20 on the fourth step. Completion stops the
    /// routine from inside that Load, yet an iterator runs on to its next yield, so the step still
    /// unloads its 5 and 3 remain. The third row overshoots, 9 + 3 = 12 against 10, and the last
    /// ends on a partial step of 2.
    /// </summary>
    [Theory]
    [InlineData(20, 5, 23, new[] { 5, 10, 15, 20 }, 3)]
    [InlineData(20, 5, 20, new[] { 5, 10, 15, 20 }, 0)]
    [InlineData(10, 3, 12, new[] { 3, 6, 9, 12 }, 0)]
    [InlineData(7, 5, 7, new[] { 5, 7 }, 0)]
    public void EachSecondDeliversUpToTheRateAndTheStepThatReachesTheTargetWinsAndStillUnloads(
        int target, int woodPerSecond, int carried, int[] counts, int left)
    {
        var rig = new BuildingRig(target, woodPerSecond);
        UnloadingDriver driver = Unload(rig, woodPerSecond, carried);

        // The three spare seconds would expose any delivery made after the winning step.
        rig.Scene.Host.RunSeconds(counts.Length + 3f);

        Assert.Equal(counts, driver.Counts);
        Assert.Equal(1, rig.Completions);
        Assert.Equal(left, rig.Backpack.CargoAmount);
        ClipAnimationState state = rig.Area.AnimationState!;
        Assert.Equal(BuildingArea.DefaultAnimationKey, state.Name);
        // The clip is stretched over the whole unloading: 20 wood at 5 a second gives 4 seconds.
        // The cast keeps fractions, as 10 at 3 must give 3.33 seconds and not 3.
        Assert.Equal(HouseClips.Length / ((float)target / woodPerSecond), state.Speed, 5);
        Assert.Equal([HapticImpact.Medium], rig.Scene.Host.Haptics.Impacts);
    }

    /// <summary>
    /// A target of 20 at 5 a second builds in 4 seconds, so 2 seconds is the halfway point and 4.5
    /// seconds lies past the end.
    /// </summary>
    [Fact]
    public void TheHouseGrowsAtThePaceOfTheUnloadingAndTheBuildSoundLoopsUntilItIsDone()
    {
        var rig = new BuildingRig(20, 5);
        Unload(rig, 5, 23);
        ClipAnimation house = rig.Area.Animation!;

        rig.Scene.Host.RunSeconds(2f);
        float half = house[BuildingArea.DefaultAnimationKey]!.NormalizedTime;
        Engine.Audio.PlayingSound sound = Assert.Single(rig.Scene.Host.Sound.Started, s => s.Clip == Sounds.HouseBuilding);
        // Evaluated before the second run, because the sound can no longer be found once the house
        // is done.
        bool loopingWhileBuilding = sound.Loop && rig.Scene.Host.Sound.FindByClip(Sounds.HouseBuilding) is not null;
        rig.Scene.Host.RunSeconds(2.5f);

        Assert.InRange(half, 0.45f, 0.55f);
        Assert.True(loopingWhileBuilding);
        Assert.Null(rig.Scene.Host.Sound.FindByClip(Sounds.HouseBuilding));
        Assert.Equal(1f, house[BuildingArea.DefaultAnimationKey]!.NormalizedTime, 5);
        Assert.Equal(1f, house.Transform.Find(HouseClips.Pieces[^1])!.LocalScale.Y, 3);
    }

    /// <summary>
    /// Shares add up and are capped at the whole: 0.25 + 0.5 stops at 0.75, while 0.75 + 0.75 stops
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.25f }, 0.25f)]
    [InlineData(new[] { 0.25f, 0.5f }, 0.75f)]
    [InlineData(new[] { 1.5f }, 1f)]
    [InlineData(new[] { 0.75f, 0.75f }, 1f)]
    public void EachDeliveryBuildsItsShareOnFromWhereTheLastStoppedAndTheHouseStopsThere(float[] shares, float stop)
    {
        var rig = new BuildingRig(20, 5);
        foreach (float share in shares)
        {
            rig.Area.SetAnimationPercentage(share);
            // Five seconds outlast the four that a full build takes at this target and rate, so
            // each share has stopped before the next is added.
            rig.Scene.Host.RunSeconds(5f);
        }

        ClipAnimationState state = rig.Area.AnimationState!;
        Assert.False(state.Enabled);
        Assert.Equal(stop, rig.Area.TargetNormalizedTime, 5);

        // A step stops on the first frame past its share.
        Assert.InRange(state.NormalizedTime, stop, stop + 0.03f);
    }

    /// <summary>
    /// The requirement is 10. Loads of 4, 6, 1 and 0 bring the count to 4, 10, 11 and 11, and the
    /// event is raised on the last three, so even an empty load raises it once the requirement is
    /// met.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 5 }, new[] { 0, 0 })]
    [InlineData(new[] { 4, 6 }, new[] { 0, 1 })]
    [InlineData(new[] { 4, 6, 1, 0 }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 12 }, new[] { 1 })]
    public void EveryLoadAtOrPastTheRequirementRaisesRequiredAmountReachedAgain(int[] loads, int[] raisedAfter)
    {
        var rig = new BuildingRig(10, 5);
        int raised = 0;
        rig.Unloading.RequiredAmountReached += () => raised++;
        var seen = new List<int>();

        foreach (int load in loads)
        {
            rig.Unloading.Load(load);
            seen.Add(raised);
        }

        Assert.Equal(raisedAfter, seen);
        // The controller passes each raise on as a completion, so a listener that must act once
        // has to guard itself.
        Assert.Equal(raisedAfter[^1], rig.Completions);
    }

    /// <summary>
    /// The first array lists the themed houses to build, and a default house exists beside them
    /// even when it is empty. With only a Desert house, the Snow theme falls back to Default for
    /// the visual and the animation key alike.
    /// </summary>
    [Theory]
    [InlineData(new[] { SettingType.Snow, SettingType.Desert }, SettingType.Snow, SettingType.Snow, "HouseBuilding-Snow")]
    [InlineData(new[] { SettingType.Snow, SettingType.Desert }, SettingType.Desert, SettingType.Desert, "HouseBuilding-Desert")]
    [InlineData(new[] { SettingType.Desert }, SettingType.Snow, SettingType.Default, BuildingArea.DefaultAnimationKey)]
    [InlineData(new SettingType[0], SettingType.Desert, SettingType.Default, BuildingArea.DefaultAnimationKey)]
    public void AThemeWithoutAHouseVisualBuildsTheDefaultHouse(SettingType[] houses, SettingType theme, SettingType built, string state)
    {
        var rig = new BuildingRig(20, 5, houses);
        // The theme is chosen before StartLoad, so the load animates the house of that theme.
        rig.Area.ChangeView(theme);

        rig.Unloading.StartLoad(20);
        rig.Scene.Host.Step();

        Assert.Equal(state, rig.Area.AnimationKey);
        Assert.Same(rig.Parts.Houses[built], rig.Area.Animation);
        // Exactly one house may be visible, so the ones not chosen are checked as well.
        foreach ((SettingType setting, ClipAnimation house) in rig.Parts.Houses)
        {
            Assert.Equal(setting == built, house.SceneObject.ActiveSelf);
        }

        Assert.True(rig.Area.Animation![state]!.Enabled);
    }

    [Fact]
    public void TheWoodCounterReachingTheTargetSwitchesTheIdleLookToTheWaitingOne()
    {
        var rig = new BuildingRig(10, 5);
        var collector = new Collector();
        rig.Counter.Subscribe(collector);

        // Reports add up: 9 stays below the target of 10, and 3 more makes 12 and switches the
        // look. The first state is captured in between, since the second report changes it.
        collector.WoodCollected!(9);
        bool idleBefore = rig.Parts.IdleVisual.ActiveSelf && !rig.Parts.WaitingUnloadVisual.ActiveSelf;
        collector.WoodCollected!(3);

        Assert.True(idleBefore);
        Assert.False(rig.Parts.IdleVisual.ActiveSelf);
        Assert.True(rig.Parts.WaitingUnloadVisual.ActiveSelf);
        Assert.Equal(10, rig.Counter.RequiredWood);
        Assert.Equal(10, rig.Unloading.RequiredWood);
    }

    [Fact]
    public void TheUnloadingAreaReportsItsKindAndStaysOpenUntilDisabled()
    {
        var rig = new BuildingRig(10, 5);
        UnloadingArea area = rig.Unloading;

        Assert.Equal(InteractionObjectType.UnloadingArea, area.OnInteraction());
        // Reporting the interaction leaves the trigger on; only Disable turns it off.
        Assert.True(area.Trigger!.Enabled);
        Assert.Equal(Content.Layers.Zones, area.SceneObject.Layer);

        area.Disable();
        Assert.False(area.Trigger.Enabled);
    }

    [Fact]
    public void EachLoadThrowsUpToTheFlyingLogsFromThePadToTheHouse()
    {
        var rig = new BuildingRig(20, 5);
        var flying = rig.Area.Transform.Find("LogFlow")!;

        rig.Unloading.Load(2);
        // At 0.3 seconds both logs of the load are still in the air; the further second gives them
        // time to land.
        rig.Scene.Host.RunSeconds(0.3f);
        int inFlight = 0;
        // Children are counted by their active flag because landed logs stay in the hierarchy,
        // merely hidden.
        for (int i = 0; i < flying.ChildCount; i++)
        {
            inFlight += flying.GetChild(i).SceneObject.ActiveSelf ? 1 : 0;
        }

        rig.Scene.Host.RunSeconds(1f);
        int afterLanding = 0;
        for (int i = 0; i < flying.ChildCount; i++)
        {
            afterLanding += flying.GetChild(i).SceneObject.ActiveSelf ? 1 : 0;
        }

        // The two end points stay; the logs land and hide.
        Assert.Equal(2 + 2, inFlight);
        Assert.Equal(2, afterLanding);
    }
}
