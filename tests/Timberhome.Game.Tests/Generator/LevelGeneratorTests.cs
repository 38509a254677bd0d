/*
 * Tests the level generator in the small scene of GeneratorRig, where counts, size and seed are
 * chosen per case. Most tests construct a rig, run it for a few frames and measure the props; some
 * step frame by frame or call the generator's methods directly. They cover counts and order,
 * margins and clearances, the recorded world size, naming, skipped props and refused arguments.
 * Anything that should influence the layout has to be set between the constructor and Run.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.Content;
using Timberhome.Game.Core.Levels;

namespace Timberhome.Game.Tests.Generator;

public class LevelGeneratorTests
{
    [Theory]
    [InlineData(0, 4, 5)]
    [InlineData(6, 0, 5)]
    [InlineData(6, 4, 0)]
    [InlineData(0, 0, 0)]
    public void EachKindGetsItsEntrysCountAndNoneWhenItAsksForNone(int trees, int stones, int coins)
    {
        GeneratorRig rig = new GeneratorRig(trees, stones, coins).Run();

        Assert.Equal(trees, rig.Props(GeneratorRig.TreeName).Count);
        Assert.Equal(stones, rig.Props(GeneratorRig.StoneName).Count);
        Assert.Equal(coins, rig.Props(GeneratorRig.CoinName).Count);
        Assert.True(rig.Generator.PropsGenerated);
    }

    /// <summary>Trees first, then stones, then coins, all on the second frame; nothing on the first.</summary>
    [Fact]
    public void ThePropsComeOneFrameAfterTheGroundInTheOrderTreesStonesCoins()
    {
        // Run is not called here because it steps three frames at once and would hide the empty
        // first frame.
        var rig = new GeneratorRig(3, 2, 2);

        rig.Host.Step();
        Assert.Empty(rig.Props());
        Assert.Equal(new Vector3(10f, 1f, 40f), rig.Ground.Transform.LocalScale);
        rig.Host.Step();

        // Cuts each name at the bracket, so Tree(Clone)_3 becomes Tree, and compares the kinds in
        // creation order.
        Assert.Equal(["Tree", "Tree", "Tree", "Stone", "Stone", "Coin", "Coin"], rig.Props().Select(p => p.Name[..p.Name.IndexOf('(', StringComparison.Ordinal)]));
    }

    [Fact]
    public void OnATenByFortyGroundThePropsKeepTheMarginAndThePlayerAndBuildingAreaStandAcrossTheMiddle()
    {
        GeneratorRig rig = new GeneratorRig(12, 6, 8).Run();

        // All 12 + 6 + 8 props must have found room, or the checks below would cover fewer than
        // intended.
        Assert.Equal(26, rig.Props().Count);
        Assert.All(rig.Props(), p =>
        {
            Vector3 at = p.Transform.Position;
            // Half the width of 10 less a margin of 1 gives 4; along the length of 40 the same
            // margin leaves 1 to 39.
            Assert.InRange(at.X, -4f, 4f);
            Assert.InRange(at.Z, 1f, 39f);
            Assert.Equal(0f, at.Y);
            Assert.Equal(Quaternion.Identity, p.Transform.Rotation);
        });
        Vector3 player = rig.Player.Transform.Position;
        Vector3 area = rig.BuildingArea.Transform.Position;
        // Z is half the length. The building area keeps the height the rig gave it, 0.25, and only
        // moves across the ground.
        Assert.Equal((3f, 20f), (player.X, player.Z));
        Assert.Equal((-3f, 0.25f, 20f), (area.X, area.Y, area.Z));
    }

    [Theory]
    [InlineData(10f, 40f)]
    [InlineData(21.6f, 38f)]
    [InlineData(27.2f, 48.5f)]
    public void TheRecordedSizeIsTheStretchedGroundsWidthAndLength(float width, float length)
    {
        // With no props asked for, the run still stretches the ground and records its size.
        GeneratorRig rig = new GeneratorRig(0, 0, 0, width, length).Run();

        Assert.Equal(width, WorldBoundsStorage.Size.X, 3);
        Assert.Equal(length, WorldBoundsStorage.Size.Y, 3);
        // The border has some tolerance: on a 10 by 40 ground the point (5.1, 40) still counts as
        // inside, while (0, 40.3) is out.
        Assert.False(WorldBoundsStorage.OutOfBounds(new Vector2((width / 2f) + 0.1f, length)));
        Assert.True(WorldBoundsStorage.OutOfBounds(new Vector2(0f, length + 0.3f)));
    }

    [Fact]
    public void ABlockerOverTheWholeGroundSkipsEveryPropAndCreatesNoCopy()
    {
        var rig = new GeneratorRig(5, 5, 5);
        // Sits on the Trees layer, one of those the spot search treats as taken, and has to be in
        // place before Run.
        SceneObject blocker = new("Blocker", rig.Player.Scene) { Layer = Layers.Trees };
        blocker.Transform.Position = new Vector3(0f, 0f, 20f);
        // Centred at Z 20, the box spans X -6 to 6 and Z -1 to 41, one unit beyond the ground on
        // every side, so no spot is free.
        blocker.AddComponent<BoxCollider>().Size = new Vector3(12f, 1f, 42f);

        rig.Run();

        Assert.Empty(rig.Props());
        // The container being empty is not enough: a copy made first and then abandoned would be
        // left among the scene's roots. Finding no room is also not logged as an error.
        Assert.DoesNotContain(rig.Host.Runtime.Scenes.ActiveScene.RootObjects, o => o.Name.Contains(Engine.Core.Prefabs.CloneSuffix, StringComparison.Ordinal));
        Assert.Empty(rig.Host.Log.Errors);
    }

    /// <summary>The suffix is the count of the kind, the same on every copy; not the copy's number.</summary>
    [Fact]
    public void EveryCopyIsNamedAfterItsTemplateAndTheCountOfItsKind()
    {
        GeneratorRig rig = new GeneratorRig(25, 3, 0).Run();

        Assert.All(rig.Props(GeneratorRig.TreeName), t => Assert.Equal("Tree(Clone)_25", t.Name));
        Assert.All(rig.Props(GeneratorRig.StoneName), s => Assert.Equal("Stone(Clone)_3", s.Name));
        Assert.Equal(LevelGenerator.PropsContainerName, rig.Generator.PropsContainer!.SceneObject.Name);
        // The container is a root object of its own, not a child of the generator or the ground.
        Assert.Null(rig.Generator.PropsContainer.Parent);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void APropTypeOutsideTheThreeIsRefusedNamingTheParameter(int propType)
    {
        // The cast lets a number without a named kind through to GenerateProps, which has to
        // reject it by itself.
        var rig = new GeneratorRig(1, 1, 1);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => rig.Generator.GenerateProps((LevelGenerator.PropType)propType));

        Assert.Equal("propType", error.ParamName);
    }

    [Fact]
    public void AKindWithACountButNoTemplatesIsAClearError()
    {
        var rig = new GeneratorRig(0, 2, 0);
        // Configures the generator a second time, now with empty template lists, while the entry
        // still asks for two stones.
        rig.Generator.Configure(new LevelsConfig([rig.Property]), rig.Ground, rig.Player.Transform, rig.BuildingArea.Transform, Layers.PropSpotBlockers, [], [], []);

        // Must pass although there are no templates, because the entry asks for 0 trees; only a
        // count above zero needs one.
        rig.Generator.GenerateProps(LevelGenerator.PropType.Tree);
        var error = Assert.Throws<InvalidOperationException>(() => rig.Generator.GenerateProps(LevelGenerator.PropType.Stone));

        Assert.Contains("no Stone templates for the 2", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The spot query sees the player and the building area where the generator put them, and every prop made before;
    /// also with game time frozen, when no physics step comes between the frames.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void NoPropComesNearThePlayerTheBuildingAreasPlotOrAnotherProp(int seed, bool frozen)
    {
        var rig = new GeneratorRig(20, 8, 10, seed: seed);
        // Set before Run so that the frozen cases generate their props without a physics step in
        // between.
        rig.Host.Runtime.Time.TimeScale = frozen ? 0f : 1f;
        rig.Run();

        List<SceneObject> props = rig.Props();
        // A prop without a free spot is skipped, so fewer than 38 is allowed, but too few would
        // make the distance checks below say little.
        Assert.True(props.Count > 30, $"only {props.Count} of 38 props found room");
        Vector2 player = Flat(rig.Player.Transform.Position);
        Vector2 area = Flat(rig.BuildingArea.Transform.Position);
        for (int i = 0; i < props.Count; i++)
        {
            Vector2 at = Flat(props[i].Transform.Position);
            Assert.True(Vector2.Distance(at, player) >= LevelGenerator.SpotRadius, $"{props[i].Name} at {at} is near the player");
            // Excess over a square plot with a half side of 2.1; negative values are clamped to 0
            // next. A prop 3.1 to the side and level with the centre gives (1, -2.1), hence a
            // distance of 1.
            Vector2 outside = Vector2.Abs(at - area) - new Vector2(2.1f);
            Assert.True(Vector2.Max(outside, Vector2.Zero).Length() >= LevelGenerator.SpotRadius, $"{props[i].Name} at {at} is on the plot");
            for (int j = 0; j < i; j++)
            {
                Assert.True(Vector2.Distance(at, Flat(props[j].Transform.Position)) >= LevelGenerator.SpotRadius, $"{props[i].Name} at {at} is near {props[j].Name}");
            }
        }
    }

    [Fact]
    public void TheDevelopmentCommandsStretchTheGroundAndScatterOnDemand()
    {
        GeneratorRig rig = new GeneratorRig(2, 1, 1).Run();

        rig.Ground.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        rig.Generator.GenerateGround();
        rig.Generator.Test();

        Assert.Equal(new Vector3(10f, 1f, 40f), rig.Ground.Transform.LocalScale);
        // The run left 2 + 1 + 1 props, and Test adds the same number again without clearing them.
        Assert.Equal(8, rig.Props().Count);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
