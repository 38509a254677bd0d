/*
 * Builds small flat courses holding a tree, a saw or spikes and lets the simulation run, to check
 * that each prefab moves, makes its sound and throws its particles without further help. CourseRig
 * builds the course from a changed configuration and gives access to the built parts through its
 * World. The tests note a starting position where they need one, advance the host, and compare.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Prefabs;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Tests.Sandbox;
using Timberhome.Game.World.Trees;

namespace Timberhome.Game.Tests.Prefabs;

/// <summary>The world's prefabs in a running course: what they do on their own once they are built.</summary>
public class WorldPrefabTests
{
    [Fact]
    public void AFelledTreeTopplesThrowsItsCrownAndIsGoneFiveSecondsLaterWithDustLeavesAndACrash()
    {
        var rig = new CourseRig(CourseRig.Flat(c => c with { Trees = CourseRig.TreesAt(new Vector3(0f, 0f, 5f)) }));
        rig.Host.Step();
        TreeParts tree = rig.World.Trees[0];
        // The tilt is measured on the trunk's parent, while the crown is followed by its own
        // transform.
        Transform trunk = tree.Looks[0].Trunk.Transform.Parent!;
        Transform crown = tree.Looks[0].Crown.Transform;
        Vector3 crownBefore = crown.Position;

        tree.Tree.GetDamage();
        rig.Host.Step();
        Assert.All(tree.FallEffect.GetComponentsInChildren<ParticleBurst>(), b => Assert.True(b.AliveCount > 0, b.Name + " threw nothing"));
        rig.Host.RunSeconds(1.2f);

        // The dot product of the two up directions is the cosine of the tilt: upright gives 1 and
        // 0 degrees, lying flat gives 0 and 90 degrees. The clamp keeps a rounding error just
        // above 1 from turning Acos into NaN.
        float trunkTilt = MathF.Acos(Math.Clamp(Vector3.Dot(trunk.Up, Vector3.UnitY), -1f, 1f)) * MathUtil.Rad2Deg;
        Assert.InRange(trunkTilt, 60f, 120f);
        Assert.True(crown.Position.Y < crownBefore.Y - 1f && Vector3.Distance(crown.Position, crownBefore) > 1.5f, $"the crown lies at {crown.Position}");
        Assert.False(tree.IsStanding);
        Assert.Equal(1, rig.Host.Sound.CountStarted(Sounds.TreeFall));

        // Together with the 1.2 seconds above this makes 5.2, just past the five after which the
        // pieces go.
        rig.Host.RunSeconds(4f);
        Assert.All(tree.Looks[0].Pieces, p => Assert.False(p.ActiveInHierarchy));
    }

    [Fact]
    public void OnlyTheDefaultLookStandsAndOnlyItsPiecesAreInTheSimulation()
    {
        var rig = new CourseRig(CourseRig.Flat(c => c with { Trees = CourseRig.TreesAt(new Vector3(0f, 0f, 5f)) }));
        rig.Host.Step();
        TreeParts tree = rig.World.Trees[0];

        Assert.Equal([true, false, false], tree.Looks.Select(l => l.Root.ActiveSelf));
        Assert.Equal(TreePrefab.Themes, tree.Looks.Select(l => l.Variant.Setting));
        PropPart[] parts = tree.Tree.SceneObject.GetComponentsInChildren<PropPart>().ToArray();
        // The tree carries three looks but only two parts are found, so the hidden looks add none.
        Assert.Equal(2, parts.Length);
        Assert.All(parts, p => Assert.Equal(Layers.Debris, p.SceneObject.Layer));
    }

    [Fact]
    public void ARunningSawFellsATreeInItsPathAndPassesOne()
    {
        // The saw and the first tree share z = 5; the second tree stands 1.5 further along z, out
        // of the saw's path. The player starts well back at z = -10.
        var rig = new CourseRig(CourseRig.Flat(c => c with
        {
            PlayerStart = new Vector3(0f, 0f, -10f),
            Saws = [new(new Vector3(-3f, 0f, 5f), 90f, 6f, 1f)],
            Trees = CourseRig.TreesAt(new Vector3(1f, 0f, 5f), new Vector3(1f, 0f, 6.5f)),
        }));

        rig.Host.RunSeconds(1.2f);

        Assert.False(rig.World.Trees[0].IsStanding);
        Assert.True(rig.World.Trees[1].IsStanding);
        // One hit sound for one felled tree, beside a single start of the saw's own sound.
        Assert.Equal(1, rig.Host.Sound.CountStarted(Sounds.SawHit));
        Assert.Equal(1, rig.Host.Sound.CountStarted(Sounds.Saw));
        Assert.True(rig.World.Saws[0].Saw.SceneObject.GetComponentInChildren<ParticleBurst>()!.AliveCount > 0, "the saw throws no sparks");
    }

    [Fact]
    public void SpikesComeUpWithTheRoundThrowingGritAndGoBackDown()
    {
        var rig = new CourseRig(CourseRig.Flat(c => c with { Spikes = [new(new Vector3(3f, 0f, 3f), 0.5f)] }));
        rig.StartRound();
        var spikes = rig.World.Spikes[0];
        ParticleBurst grit = spikes.SceneObject.GetComponentInChildren<ParticleBurst>()!;
        Transform trigger = spikes.Transform.Find("Cluster")!.Find("Trigger")!;
        // The height at rest, taken before the spikes rise, is the base for both later
        // comparisons.
        float down = trigger.Position.Y;

        rig.Host.RunUntil(() => spikes.Shown, 100);
        // Shown turns true before the height is read, so this leaves the cluster time to travel.
        rig.Host.RunSeconds(0.3f);

        Assert.True(grit.AliveCount > 0, "no grit when the spikes came up");
        Assert.Equal(1, rig.Host.Sound.CountStarted(Sounds.Spikes));
        Assert.True(trigger.Position.Y > down + 0.5f, $"the trigger stayed at {trigger.Position.Y} (down at {down})");

        rig.Host.RunUntil(() => !spikes.Shown, 100);
        rig.Host.RunSeconds(0.4f);
        // Compared to three decimals, so the trigger must return to its starting height and not
        // just sink a little.
        Assert.Equal(down, trigger.Position.Y, 3);
    }
}
