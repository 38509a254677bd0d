/*
 * Fells trees and checks what happens, in which order, and which parts break off. BuildTree makes
 * a tree with a default and a snow set of parts, a storage that links each set to its theme, and
 * inactive effects. GetDamage then does the felling: a haptic pulse, the collider off, the parts
 * activated and one random effect shown. Since the end state can't reveal that order, a
 * FellingSnapshot on each effect records it at the moment of showing.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Platform;
using Timberhome.Game.World.Themes;
using Timberhome.Game.World.Trees;

namespace Timberhome.Game.Tests.World;

public class TreeTests
{
    /// <summary>On an effect object: what the felling had done when the effect was shown.</summary>
    private sealed class FellingSnapshot : Component
    {
        public Collider? TreeCollider { get; set; }

        public PropPart[] Parts { get; set; } = [];

        /// <summary>
        /// Stays null until the effect is first enabled, so a missing record differs from one full
        /// of zeros.
        /// </summary>
        public (int Pulses, bool ColliderOn, int PartsFalling)? Seen { get; private set; }

        /// <summary>
        /// Runs inside the felling call, as soon as the tree activates the effect, so it sees just
        /// the steps already done.
        /// </summary>
        protected override void OnEnabled()
        {
            // The parts are built without a Rigidbody and get one on activation, so having one
            // marks a part as let go.
            int falling = Parts.Count(p => p.GetComponent<Rigidbody>() is not null);
            Seen = (((RecordingHaptics)Runtime.Haptics).Impacts.Count, TreeCollider!.Enabled, falling);
        }
    }

    private sealed record TreeRig(Tree Tree, BoxCollider Collider, PropPart[] Default, PropPart[] Snow, SceneObject[] Effects);

    private static TreeRig BuildTree(WorldScene scene, int parts = 2, int effects = 3)
    {
        SceneObject root = scene.Object("Tree");
        BoxCollider collider = scene.Box(root, new Vector3(0.5f, 3f, 0.5f));
        PropPart[] Model(string name) => Enumerable.Range(0, parts).Select(i =>
        {
            SceneObject piece = scene.Object(name + i, new Vector3(0f, 1f + i, 0f), root.Transform);
            scene.Box(piece, new Vector3(0.4f));
            return piece.AddComponent<PropPart>();
        }).ToArray();

        PropPart[] defaults = Model("Default");
        PropPart[] snow = Model("Snow");
        var storage = root.AddComponent<TreePartsStorage>();
        // Desert is left out of the storage on purpose: the theme test needs a theme for which the
        // tree has no parts.
        storage.Configure(new PartsStorageProperty(SettingType.Default, defaults), new PartsStorageProperty(SettingType.Snow, snow));
        SceneObject[] shown = Enumerable.Range(0, effects).Select(i => scene.Object("Effect" + i, parent: root.Transform, active: false)).ToArray();
        Tree tree = root.AddComponent<Tree>();
        tree.Configure(storage, collider, defaults, shown);
        // The snapshots are added while their effects are inactive, so OnEnabled can't run before
        // the collider and parts are set.
        foreach (SceneObject effect in shown)
        {
            var snapshot = effect.AddComponent<FellingSnapshot>();
            snapshot.TreeCollider = collider;
            snapshot.Parts = defaults;
        }

        return new TreeRig(tree, collider, defaults, snow, shown);
    }

    /// <summary>
    /// A part that is already sinking has a kinematic body and doesn't count as falling here.
    /// </summary>
    private static bool Falls(PropPart part) => part.GetComponent<Rigidbody>() is { BodyType: BodyType.Dynamic };

    [Fact]
    public void FellingPulsesThenTurnsTheColliderOffAndDropsThePartsBeforeOneEffectShows()
    {
        var scene = new WorldScene();
        TreeRig rig = BuildTree(scene);
        scene.Host.Step();

        rig.Tree.GetDamage();

        Assert.Equal([HapticImpact.Medium], scene.Host.Haptics.Impacts);
        Assert.False(rig.Collider.Enabled);
        Assert.All(rig.Default, p => Assert.True(Falls(p)));
        // The set that isn't in use must stay whole, as its pieces hang under the same tree.
        Assert.All(rig.Snow, p => Assert.Null(p.GetComponent<Rigidbody>()));
        SceneObject shown = Assert.Single(rig.Effects, e => e.ActiveSelf);
        // One pulse given, collider already off and both parts let go by the time the effect
        // appeared.
        Assert.Equal((1, false, 2), shown.GetComponent<FellingSnapshot>()!.Seen);
        Assert.True(rig.Tree.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheEffectIsDrawnUniformlyFromTheRandomSource()
    {
        var drawn = new HashSet<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            var scene = new WorldScene(seed);
            TreeRig rig = BuildTree(scene);

            rig.Tree.GetDamage();

            int index = Array.FindIndex(rig.Effects, e => e.ActiveSelf);
            // A fresh generator with the same seed must give the same first draw. Any other draw
            // from the scene's random source before the effect is chosen would shift the result
            // and break this.
            Assert.Equal(new GameRandom(seed).Range(0, 3), index);
            drawn.Add(index);
        }

        // Forty seeds have to reach all three effects, so both ends of the range can be drawn; the
        // upper bound 3 is exclusive.
        Assert.Equal([0, 1, 2], drawn.Order());
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 0)]
    [InlineData(0, 0)]
    public void ATreeWithoutPartsOrEffectsStillFalls(int parts, int effects)
    {
        var scene = new WorldScene();
        TreeRig rig = BuildTree(scene, parts, effects);

        rig.Tree.GetDamage();

        Assert.False(rig.Collider.Enabled);
        Assert.Single(scene.Host.Haptics.Impacts);
        Assert.All(rig.Default, p => Assert.True(Falls(p)));
        // One effect shows when there are any, so 3 gives 1, and 0 gives 0 without an attempt to
        // pick from an empty array.
        Assert.Equal(Math.Min(effects, 1), rig.Effects.Count(e => e.ActiveSelf));
    }

    /// <summary>
    /// An unlisted theme leaves the current parts alone: Snow then Desert still drops the snow set,
    /// and Desert by itself the default one. Snow then Default goes back to the default set.
    /// </summary>
    [Theory]
    [InlineData(new SettingType[0], false)]
    [InlineData(new[] { SettingType.Default }, false)]
    [InlineData(new[] { SettingType.Snow }, true)]
    [InlineData(new[] { SettingType.Desert }, false)]
    [InlineData(new[] { SettingType.Snow, SettingType.Desert }, true)]
    [InlineData(new[] { SettingType.Snow, SettingType.Default }, false)]
    public void ATreeBreaksIntoThePartsOfTheLastThemeItsStorageLists(SettingType[] applied, bool snowFalls)
    {
        var scene = new WorldScene();
        TreeRig rig = BuildTree(scene);
        foreach (SettingType setting in applied)
        {
            // Themes go through the shared SettingChanger and reach the tree from there; the test
            // never tells the tree directly.
            SettingChanger.Instance.ApplySetting(setting);
        }

        rig.Tree.GetDamage();

        Assert.All(rig.Snow, p => Assert.Equal(snowFalls, Falls(p)));
        Assert.All(rig.Default, p => Assert.Equal(!snowFalls, Falls(p)));
    }

    [Fact]
    public void ATreeWithoutAStorageKeepsItsPartsInEveryTheme()
    {
        var scene = new WorldScene();
        TreeRig rig = BuildTree(scene);
        // Configures the tree again with no storage, so ChangeView has nowhere to look up a snow
        // set and must keep the parts given here.
        rig.Tree.Configure(null, rig.Collider, rig.Default, rig.Effects);

        rig.Tree.ChangeView(SettingType.Snow);
        rig.Tree.GetDamage();

        Assert.All(rig.Default, p => Assert.True(Falls(p)));
    }

    [Fact]
    public void ThePartsTumbleForThreeSecondsSinkForTwoAndAreGoneFiveSecondsAfterTheHit()
    {
        var scene = new WorldScene();
        scene.Ground();
        TreeRig rig = BuildTree(scene);
        scene.Host.Step();
        // Felling happens at this moment, so the limits below count from the hit and not from the
        // scene's start.
        double hit = scene.Runtime.Time.TimeSinceStart;
        rig.Tree.GetDamage();

        scene.RunUntil(hit, 2.9f);
        Assert.All(rig.Default, p => Assert.True(Falls(p)));

        scene.RunUntil(hit, 3.1f);
        // Past three seconds the bodies turn kinematic: physics lets go of them and the sinking
        // takes over.
        Assert.All(rig.Default, p => Assert.Equal(BodyType.Kinematic, p.GetComponent<Rigidbody>()!.BodyType));

        scene.RunUntil(hit, 4.9f);
        Assert.All(rig.Default, p => Assert.True(p.SceneObject.ActiveSelf));

        // The checks at 4.9 and 5.1 enclose the five-second mark with a margin of a few frames, so
        // they don't depend on the exact frame of removal.
        scene.RunUntil(hit, 5.1f);
        Assert.All(rig.Default, p => Assert.False(p.SceneObject.ActiveSelf));
    }
}
