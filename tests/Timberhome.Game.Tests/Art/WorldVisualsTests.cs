/*
 * Builds the world's trees, coins, saws and dust under a shared parent and checks their structure,
 * motion and particles. Structure is read straight after Build. Motion is checked by taking a
 * rotation, running the host for a fraction of a second and comparing. Particle counts are read
 * right after an object is switched on or off, or once time has run.
 */
using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Content.Animation;
using Timberhome.Game.Content.Effects;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.World.Themes;

namespace Timberhome.Game.Tests.Art;

public sealed class WorldVisualsTests
{
    private readonly HeadlessHost _host = GameTestHost.Create();
    private readonly SceneObject _parent = new("Level");

    [Theory]
    [InlineData(SettingType.Default, 2)]
    [InlineData(SettingType.Snow, 1)]
    [InlineData(SettingType.Desert, 1)]
    public void Every_theme_has_trees_of_a_trunk_and_a_crown_that_fall_apart(SettingType setting, int atLeast)
    {
        Assert.True(TreeModels.For(setting).Length >= atLeast);
        foreach (TreeVariant variant in TreeModels.For(setting))
        {
            TreeVisual tree = TreeVisual.Build(_parent, variant);

            // The order counts here: trunk first, then crown.
            Assert.Equal([tree.Trunk, tree.Crown], tree.Pieces);
            Assert.Same(tree.Root.Transform, tree.Trunk.Transform.Parent);
            Assert.Same(tree.Root.Transform, tree.Crown.Transform.Parent);
            MeshRenderer trunk = tree.Trunk.GetComponent<MeshRenderer>()!;
            MeshRenderer crown = tree.Crown.GetComponent<MeshRenderer>()!;
            Assert.Same(variant.Trunk, trunk.Model);
            Assert.Same(variant.Crown, crown.Model);

            // The trunk stands on the ground and shades as wide as the crown; the crown above it drops none.
            Assert.True(trunk.CastShadow && variant.Trunk.ShadowRadius > 0.4f, variant.Name);
            Assert.False(crown.CastShadow);
            Assert.InRange(variant.Trunk.BoundsMin.Y, -0.1f, 0.05f);
            // The crown's bounds are relative to the crown itself, so its place on the tree is
            // added to get the height above the ground.
            Assert.True(variant.CrownPosition.Y + variant.Crown.BoundsMin.Y > 0.5f, $"{variant.Name}: the crown reaches the ground");
        }
    }

    [Fact]
    public void Tree_names_are_unique_and_each_belongs_to_one_theme()
    {
        Assert.Equal(TreeModels.Variants.Length, TreeModels.Variants.Select(v => v.Name).Distinct().Count());
        // A variant listed under two themes would raise the sum, and one listed under none would
        // lower it.
        Assert.Equal(TreeModels.Variants.Length, Enum.GetValues<SettingType>().Sum(s => TreeModels.For(s).Length));
    }

    [Fact]
    public void A_coin_turns_and_bobs_and_its_pickup_throws_gold_once()
    {
        CoinVisual coin = CoinVisual.Build(_parent);
        Transform spin = coin.Root.Transform.Find(PropClips.CoinSpinPart)!;
        _host.RunSeconds(0.2f);
        Quaternion before = spin.LocalRotation;
        _host.RunSeconds(0.3f);

        Assert.True(coin.Spin.IsPlaying);
        // The dot product is the cosine of half the angle between the two rotations, so below 0.99
        // means a turn of more than about 16 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(before, spin.LocalRotation)) < 0.99f, "the coin does not turn");
        Assert.InRange(spin.LocalPosition.Y, PropClips.CoinHeight - 0.1f, PropClips.CoinHeight + 0.1f);
        Assert.False(coin.Pickup.ActiveSelf);

        // Showing the pickup object is what sets off the burst. The full count is expected before
        // any frame has run.
        coin.Pickup.SetActive(true);
        ParticleBurst burst = coin.Pickup.GetComponent<ParticleBurst>()!;
        Assert.Equal(EffectLooks.CoinBurst.Count, burst.AliveCount);
        // Running slightly past the lifetime lets the last particle die; a count of zero also
        // shows that no second burst followed.
        _host.RunSeconds(EffectLooks.CoinBurst.Lifetime + 0.1f);
        Assert.Equal(0, burst.AliveCount);
    }

    [Fact]
    public void A_saw_spins_its_disc_on_the_carrier_and_sprays_sparks_while_it_runs()
    {
        // The second argument is the length of the track, which runs from the start point along
        // +Z.
        SawVisual saw = SawVisual.Build(_parent, 4f);
        Assert.Equal(new Vector3(0f, HazardModels.SawAxleHeight, 0f), saw.StartPoint.LocalPosition);
        Assert.Equal(new Vector3(0f, HazardModels.SawAxleHeight, 4f), saw.EndPoint.LocalPosition);
        Assert.Equal(saw.StartPoint.Position, saw.Blade.Position);
        Transform disc = saw.Blade.Find(PropClips.SawDiscPart)!;

        _host.RunSeconds(0.1f);
        Quaternion before = disc.LocalRotation;
        // The test moves the blade by hand, in place of whatever carries it, so the later position
        // check shows that the disc rides along while it spins.
        saw.Blade.LocalPosition += new Vector3(0f, 0f, 2f);
        _host.RunSeconds(0.1f);

        Assert.True(MathF.Abs(Quaternion.Dot(before, disc.LocalRotation)) < 0.99f, "the disc does not turn");
        Assert.Equal(saw.Blade.Position, disc.Position);
        Assert.True(saw.Effect.SceneObject.GetComponentInChildren<ParticleBurst>()!.AliveCount > 0);
        // A track without length is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => SawVisual.Build(_parent, 0f));
    }

    [Fact]
    public void Continuous_effects_emit_while_enabled_and_bursts_only_when_shown()
    {
        // Unequal booleans mean exactly one is true: a look either bursts when enabled with a rate
        // of zero, or has a rate and no burst.
        Assert.All(EffectLooks.All, look => Assert.True(look.EmitOnEnable != (look.EmissionRate > 0f), look.Name));
        SceneObject owner = _parent.CreateChild("Dust");
        ParticleBurst dust = EffectLooks.TornadoDust.AddTo(owner);
        _host.RunSeconds(0.25f);
        // More than 5 alive after a quarter of a second takes a rate of over 20 a second.
        Assert.True(dust.AliveCount > 5);

        owner.SetActive(false);
        // Switching the owner off must clear the living particles at once, with no frame in
        // between.
        Assert.Equal(0, dust.AliveCount);
    }
}
