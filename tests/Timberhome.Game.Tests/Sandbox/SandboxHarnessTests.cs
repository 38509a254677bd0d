/*
 * Each test lays out a small flat course, lets CourseRig build it, starts the round and then plays
 * through the stick and the swing alone. Results are read from the harness's counters, the
 * lumberjack's parts and what the headless host recorded of sounds, log lines, haptics and
 * analytics. The round must have started before any input is given. A frame is 0.02 s, so 300
 * frames are 6 s.
 */
using System.Numerics;
using Timberhome.Engine.Physics;
using Timberhome.Game.Characters;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Prefabs;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core;
using Timberhome.Game.Development;
using Timberhome.Game.World.Carrying;

namespace Timberhome.Game.Tests.Sandbox;

/// <summary>The lumberjack prefab with the player and the sandbox's harness in real physics frames: the axe, the logs, the coins, the hazards and the ferry.</summary>
public class SandboxHarnessTests
{
    /// <summary>
    /// Each row is the tree's X and Z and whether it falls, for a man at the origin facing +Z. The
    /// tree at (1.3, -0.4) is about 1.36 away, nearer than the felled one at (0.7, 1.3) with 1.48,
    /// so direction decides there; the one at (0, 3) is ahead but too far.
    /// </summary>
    public static TheoryData<float, float, bool> TreeSpots => new()
    {
        { 0f, 1.1f, true },
        { -0.7f, 0.9f, true },
        { 0.7f, 1.3f, true },
        { 0f, -1.1f, false },
        { 1.3f, -0.4f, false },
        { 0f, 3f, false },
    };

    [Theory]
    [MemberData(nameof(TreeSpots))]
    public void ASwingFellsATreeInFrontWithinReachAndNoOther(float x, float z, bool felled)
    {
        var rig = new CourseRig(CourseRig.Flat(c => c with { Trees = CourseRig.TreesAt(new Vector3(x, 0f, z)) }));
        rig.StartRound();

        rig.Swing();
        // Long enough for the whole swing, since the state has to be back at Go below.
        rig.Host.RunSeconds(0.6f);

        TreeParts tree = rig.World.Trees[0];
        Assert.Equal(1, rig.Harness.Swings);
        Assert.Equal(!felled, tree.IsStanding);
        Assert.Equal(felled, tree.FallEffect.ActiveSelf);
        Assert.Equal(Character.State.Go, rig.Harness.CurrentState);
    }

    [Fact]
    public void AFelledTreesWoodLandsOnHisBackAndOnTheWoodBar()
    {
        var rig = new CourseRig(CourseRig.Flat(c => c with { Trees = CourseRig.TreesAt(new Vector3(0f, 0f, 1.1f)) }));
        rig.StartRound();

        rig.Swing();
        rig.Host.RunSeconds(0.6f);

        Backpack backpack = rig.World.Lumberjack.Backpack;
        // The yield varies within a range, so the amount is read once and the logs, the counter
        // and the bar are all measured against it.
        int carried = backpack.CargoAmount;
        Assert.InRange(carried, SandboxHarness.MinWoodPerTree, SandboxHarness.MaxWoodPerTree);
        // Cargo also lists logs he does not carry: the first CargoAmount of them are shown and the
        // rest stay inactive.
        Assert.All(backpack.Cargo.Take(carried), log => Assert.True(log.SceneObject.ActiveInHierarchy));
        Assert.All(backpack.Cargo.Skip(carried), log => Assert.False(log.SceneObject.ActiveInHierarchy));
        Assert.Equal(carried, rig.World.WoodCounter.Wood);
        // 20 is the RequiredWood of the flat course, so 5 logs would fill a quarter of the bar.
        Assert.Equal(carried / 20f, FillOf(rig), 3);
        Assert.Equal(1, rig.Host.Sound.CountStarted(Sounds.LogThud));
        Assert.Equal(1, rig.Host.Sound.CountStarted(Sounds.AxeHit));
        Assert.Equal(1, rig.Host.Sound.CountStarted(Sounds.Swing));
    }

    [Fact]
    public void WalkingIntoACoinPicksItUpOnceAndAddsOneToTheMoney()
    {
        var rig = new CourseRig(CourseRig.Flat(c => c with { Coins = [new Vector3(0f, 0f, 2f)] }));
        // Money is static and outlives a single rig, so only the difference counts.
        float before = StaticData.Money;
        rig.StartRound();

        rig.Walk(Vector3.UnitZ, 1.2f);

        Assert.Equal(before + 1f, StaticData.Money);
        Assert.Equal(1, rig.Harness.CoinsPicked);
        Assert.False(rig.World.CoinTriggers[0].Enabled);
        Assert.Equal(1, rig.Host.Sound.CountStarted(Sounds.Coin));
    }

    public static TheoryData<string> Hazards => new() { "spikes", "saw", "gap" };

    [Theory]
    [MemberData(nameof(Hazards))]
    public void AHazardThrowsHisLogsOffAndTwoSecondsLaterHeIsBackAtTheStartCarryingThem(string hazard)
    {
        // All three hazards meet him about 2 units ahead on the same straight walk. The last arm
        // is the gap: a ground 4 deep ends at Z = 2 and he walks off it.
        var rig = new CourseRig(CourseRig.Flat(c => hazard switch
        {
            "spikes" => c with { Spikes = [new(new Vector3(0f, 0f, 2f), 0.3f)] },
            "saw" => c with { Saws = [new(new Vector3(-3f, 0f, 2f), 90f, 6f, 0.8f)] },
            _ => c with { Grounds = [new(Vector3.Zero, new Vector2(4f, 4f))] },
        }));
        rig.StartRound();
        Backpack backpack = rig.World.Lumberjack.Backpack;
        backpack.Add(5);

        rig.Stick(Vector3.UnitZ);
        rig.Host.RunUntil(() => rig.Harness.Deaths == 1, 300);
        // Without letting go he would walk on after the respawn and miss the 0.3 limit around the
        // start.
        rig.Stick(Vector3.Zero);

        // The player's own death: the round ends lost; the harness takes it from there.
        Assert.Equal(Character.State.Death, rig.Harness.CurrentState);
        Assert.Contains(rig.Host.Analytics.Events, e => e.StartsWith("Defeat_Level_", StringComparison.Ordinal));
        // A thrown log is recognised by the Rigidbody it has gained; after the respawn the same
        // five must have lost it and hang on the holder again.
        Assert.All(backpack.Cargo.Take(5), log => Assert.NotNull(log.GetComponent<Rigidbody>()));
        Assert.Equal(1, rig.Host.Sound.CountStarted(Sounds.Death));
        Assert.NotEmpty(rig.Host.Haptics.Impacts);

        // The extra 0.1 s is five frames of slack past the respawn time.
        rig.Host.RunSeconds(SandboxHarness.RespawnSeconds + 0.1f);

        Assert.Equal(Character.State.Go, rig.Harness.CurrentState);
        Assert.Equal(1, rig.Harness.Respawns);
        Assert.True(Vector3.Distance(Vector3.Zero, rig.Position) < 0.3f, $"respawned at {rig.Position}");
        Assert.Equal(5, backpack.CargoAmount);
        Assert.All(backpack.Cargo.Take(5), log =>
        {
            Assert.Null(log.GetComponent<Rigidbody>());
            Assert.Same(rig.World.Lumberjack.Rig.LogHolder, log.Transform.Parent);
            Assert.True(rig.World.Lumberjack.Rig.Root.ActiveInHierarchy);
            Assert.True(log.SceneObject.ActiveInHierarchy);
        });
    }

    [Fact]
    public void AfterALeanDeathHeIsBackUprightAndWalksOnWithoutFallingAgain()
    {
        var rig = new CourseRig(CourseRig.Flat());
        rig.StartRound();
        rig.World.Lumberjack.Backpack.Add(30);
        Assert.Equal(30, rig.World.Lumberjack.Backpack.CargoAmount);

        // The stick goes round faster than he can turn under the load, so the lean stays at its limit.
        rig.Host.RunUntil(() =>
        {
            // 1.6 turns a second, which is about 11.5 degrees a frame.
            float angle = (float)(rig.Runtime.Time.TimeSinceStart * 1.6 * Math.Tau);
            rig.Stick(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)));
            return rig.Harness.Deaths == 1;
        }, 600);
        rig.Stick(Vector3.Zero);
        // The log line shows that he died of the lean and not of some other cause, as this course
        // has no hazards but its edges.
        Assert.Contains(rig.Host.Log.Lines, l => l.Message == CharacterAnim.FallLogLine);
        rig.Host.RunSeconds(SandboxHarness.RespawnSeconds + 0.1f);
        Assert.Equal(1, rig.Harness.Respawns);
        // The lean has to be gone entirely; what remained of it would count towards the next fall.
        Assert.Equal(0f, rig.World.Lumberjack.Anim.Blend);

        rig.Walk(Vector3.UnitZ, 1f);

        Assert.Equal(1, rig.Harness.Deaths);
        Assert.Equal(Character.State.Go, rig.Harness.CurrentState);
        // One line comes from the first start and one from the respawn, so a death starts the
        // round anew.
        Assert.Equal(2, rig.Host.Log.Lines.Count(l => l.Message == SandboxHarness.RoundStartLogLine));
    }

    [Fact]
    public void TheFerryCarriesHimOverTheGapWhileHeStandsInItsZone()
    {
        // The grounds reach from Z = -3 to 3 and from 7 to 13, leaving a gap of 4 that the deck's
        // centre crosses between 4.3 and 5.7.
        var course = CourseRig.Flat(c => c with
        {
            Grounds = [new(new Vector3(0f, 0f, 0f), new Vector2(6f, 6f)), new(new Vector3(0f, 0f, 10f), new Vector2(6f, 6f))],
            Ferries = [new(new Vector3(0f, 0f, 4.3f), new Vector3(0f, 0f, 5.7f), 1.5f)],
        });
        var rig = new CourseRig(course);
        rig.StartRound();
        MovingPlatformParts ferry = rig.World.Ferries[0];
        rig.Host.RunSeconds(1f);
        // He sets off only when the deck is at its near end, so the timed walk below meets it at a
        // known place.
        rig.Host.RunUntil(() => Vector3.Distance(ferry.Deck.Position, ferry.StartPoint.Position) < 0.05f, 300);

        rig.Walk(Vector3.UnitZ, 0.75f);
        Assert.Same(ferry.Mover, rig.World.Lumberjack.Move.MovingPlatform);

        rig.Host.RunUntil(() => Vector3.Distance(ferry.Deck.Position, ferry.EndPoint.Position) < 0.05f, 300);
        Assert.Same(ferry.Mover, rig.World.Lumberjack.Move.MovingPlatform);
        // The stick is at rest during the ride, so the ferry alone has moved him; Z = 7 is where
        // the far ground begins.
        Assert.InRange(rig.Position.Z, 4.5f, 7f);

        rig.Walk(Vector3.UnitZ, 0.8f);

        // Stepping off must release the platform, or the ferry would go on moving him on firm
        // ground.
        Assert.Null(rig.World.Lumberjack.Move.MovingPlatform);
        Assert.InRange(rig.Position.Z, 7.2f, 13f);
        Assert.Equal(0, rig.Harness.Deaths);
    }

    /// <summary>
    /// Single throws unless the bar has exactly one filled image, so a changed bar fails here and
    /// is not misread.
    /// </summary>
    private static float FillOf(CourseRig rig) =>
        rig.World.WoodBar.SceneObject.GetComponentsInChildren<Timberhome.Engine.UI.Image>().Single(i => i.Type == Timberhome.Engine.UI.ImageType.Filled).FillAmount;
}
