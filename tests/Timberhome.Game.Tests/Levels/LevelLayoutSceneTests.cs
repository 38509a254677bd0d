/*
 * Checks that the game scene builds the saved level just as its layout says. One test starts the
 * game on shipped levels; the other feeds the scene builder a catalogue and layouts made from
 * text, which shows that a level needs only data. Both store the level index in the preferences,
 * load the scene, step the host once and hand over to AssertBuiltAsLaidOut. That helper compares
 * the built objects with the layout, using Flat and Sorted to bring both into one form.
 */
using System.Collections.Immutable;
using System.Numerics;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.World.Hazards;
using Timberhome.Game.World.Pickups;
using Timberhome.Game.World.Platforms;
using Timberhome.Game.World.Trees;

namespace Timberhome.Game.Tests.Levels;

public class LevelLayoutSceneTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(11)]
    public void TheGameSceneActivatesTheSavedLevelBuiltFromItsLayout(int index)
    {
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        // The saved level is a zero-based index and is stored before the start, so the scene finds
        // it when it is built.
        host.Preferences.SetInt(GameKeys.CURRENT_LEVEL, index);
        GameApp.Start(host.Runtime, GameManager.GAME_SCENE);

        host.Step();

        AssertBuiltAsLaidOut(host, LevelLayoutBuilder.LevelName(index), LevelLayoutLoader.Embedded[index]);
    }

    [Fact]
    public void ANewLevelIsACatalogueEntryAndALayoutFileWithNoCode()
    {
        string entry = "{\"name\":\"New\",\"targetWoodAmount\":9,\"treesAmount\":0,\"stonesAmount\":0,\"coinsAmount\":0," +
            "\"width\":10,\"length\":20,\"woodPerSecond\":4,\"woodPerTree\":{\"min\":3,\"max\":4},\"reward\":10}";
        LevelsConfig catalogue = LevelsConfigLoader.Parse("levels.json", "{\"levels\":[" + string.Join(",", Enumerable.Repeat(entry, 8)) + "]}");
        var files = new Dictionary<string, string>();
        for (int i = 0; i < catalogue.Count; i++)
        {
            files[LevelLayoutLoader.FileName(i)] = LevelLayoutLoaderTests.GoodLayout;
        }

        // Moves the first tree of level 8 only. The other seven layouts are identical, so without
        // this a wrongly chosen layout would go unnoticed.
        files["level_08.json"] = LevelLayoutLoaderTests.GoodLayout.Replace("[3, 4] }", "[4, 3] }", StringComparison.Ordinal);
        ImmutableArray<LevelLayout> layouts = LevelLayoutLoader.LoadAll(catalogue, name => files[name]);
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        host.Preferences.SetInt(GameKeys.CURRENT_LEVEL, 7);
        host.Runtime.MakeCurrent();
        Layers.Apply(host.Runtime.Physics);
        // The scene is registered by hand so that the builder receives this test's catalogue and
        // layouts.
        host.Runtime.Scenes.Register(GameManager.GAME_SCENE, scene => GameSceneBuilder.Build(scene, catalogue, layouts));
        host.Runtime.Scenes.LoadScene(0);

        host.Step();

        // Proves that the replacement above took effect; the level's z is in the vector's Y.
        Assert.Equal(new Vector2(4f, 3f), layouts[7].Trees[0].Position);
        AssertBuiltAsLaidOut(host, "Level_8", layouts[7]);
    }

    private static void AssertBuiltAsLaidOut(HeadlessHost host, string name, LevelLayout layout)
    {
        Level level = Assert.Single(host.Runtime.Scenes.FindObjectsOfType<Level>());
        Assert.Equal(name, level.Name);
        Assert.Equal(Flat(layout.PlayerStart), level.PlayerPosition.Position);
        Assert.Equal(Flat(layout.BuildingArea), level.BuildingAreaPosition.Position);
        Assert.Equal(Flat(layout.UnloadingPad), level.UnloadingPadPosition.Position);
        Assert.NotNull(level.CurrentPlatform);
        // The platform the player starts on is the first ground piece that contains the start, and
        // its resurrection point must be the one in force.
        Assert.Equal(Flat(layout.Grounds.First(g => g.Contains(layout.PlayerStart)).Resurrection), level.CurrentPlatform.ResurrectionPoint.Position);

        Assert.Equal(Sorted(layout.Trees.Select(t => t.Position)), Sorted(level.SceneObject.GetComponentsInChildren<Tree>().Select(t => t.Transform.Position)));
        Assert.Equal(Sorted(layout.Coins), Sorted(level.SceneObject.GetComponentsInChildren<Coin>().Select(c => c.Transform.Position)));
        Assert.Equal(Sorted(layout.Spikes.Select(s => s.Position)), Sorted(level.SceneObject.GetComponentsInChildren<Spikes>().Select(s => s.Transform.Position)));
        // The name filter keeps platforms other than ground pieces out of the count.
        Assert.Equal(layout.Grounds.Length, level.SceneObject.GetComponentsInChildren<Platform>().Count(p => p.SceneObject.Name == "Ground"));
        Assert.Equal(layout.MovingPlatforms.Length, level.SceneObject.GetComponentsInChildren<MovingPlatform>().Count);

        List<Saw> saws = level.SceneObject.GetComponentsInChildren<Saw>();
        Assert.Equal(layout.Saws.Length, saws.Count);
        foreach (LevelLayout.Run run in layout.Saws)
        {
            // Saws are paired with runs by their start, so two runs sharing a start would fail
            // here.
            Saw saw = Assert.Single(saws, s => Vector3.Distance(s.Transform.Position, Flat(run.Start)) < 1e-3f);
            // The saw's local z axis must point along its run: from (-4, 7) to (-1, 7) that is (1,
            // 0, 0). Normalizing needs distinct ends, which the loader ensures by asking for at
            // least 0.5 m between them.
            Vector3 along = Vector3.Transform(Vector3.UnitZ, saw.Transform.Rotation);
            Assert.True(Vector3.Distance(along, Vector3.Normalize(Flat(run.End - run.Start))) < 1e-3f, $"the saw at {run.Start} runs towards {run.End}");
        }
    }

    private static Vector3 Flat(Vector2 point) => new(point.X, 0f, point.Y);

    private static List<(float X, float Z)> Sorted(IEnumerable<Vector2> points) => Sorted(points.Select(Flat));

    private static List<(float X, float Z)> Sorted(IEnumerable<Vector3> points)
    {
        // The height is checked here because the result keeps only x and z.
        Assert.All(points, p => Assert.Equal(0f, p.Y, 3));
        // Sorting by x and then z makes the order of the scene's children irrelevant, and rounding
        // to three decimals absorbs float noise.
        return [.. points.Select(p => (MathF.Round(p.X, 3), MathF.Round(p.Z, 3))).Order()];
    }
}
