/*
 * Builds the embedded level layouts without running the game and checks where the decorative
 * pieces at the edge end up. Positions are compared on the ground plane, as X and Z packed into a
 * Vector2, against the props and reserved places of the same layout. A second build of the layout
 * must then repeat the first one's positions.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Levels;

public class LevelSceneryTests
{
    /// <summary>
    /// One case per embedded layout, so a newly added layout is covered without touching this
    /// class.
    /// </summary>
    public static TheoryData<int> LevelIndices => new(Enumerable.Range(0, LevelLayoutLoader.Embedded.Length));

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void TheEdgeSceneryStandsOnTheGroundAndInNobodysWay(int index)
    {
        GameTestHost.Create();
        LevelLayout layout = LevelLayoutLoader.Embedded[index];
        var parent = new SceneObject("Levels");

        Level level = LevelLayoutBuilder.Build(parent.Transform, index, layout);

        Vector2[] spots = [.. level.Transform.Children.Where(c => c.SceneObject.Name == LevelSceneryBuilder.SceneryName)
            .Select(c => new Vector2(c.LocalPosition.X, c.LocalPosition.Z))];
        // Without this minimum the loop below would pass on a level that has no scenery at all.
        Assert.True(spots.Length >= 4, $"only {spots.Length} pieces of scenery");
        foreach (Vector2 spot in spots)
        {
            // One ground that accepts the spot is enough, since a level may consist of several.
            Assert.Contains(layout.Grounds, g => g.Contains(spot, margin: -0.5f));
            Assert.DoesNotContain(layout.Trees, t => Vector2.Distance(t.Position, spot) < 1.5f);
            Assert.DoesNotContain(layout.Coins, c => Vector2.Distance(c, spot) < 1.2f);
            Assert.DoesNotContain(layout.Spikes, s => Vector2.Distance(s.Position, spot) < 1.5f);
            // A moving platform is measured at both ends of its travel, so a piece near either
            // stop fails. As with the other limits here, a distance of exactly the limit passes.
            Assert.DoesNotContain(layout.MovingPlatforms, m => Vector2.Distance(m.Start, spot) < 2.5f || Vector2.Distance(m.End, spot) < 2.5f);
            Assert.True(Vector2.Distance(layout.PlayerStart, spot) >= 2f);
            Assert.True(Vector2.Distance(layout.BuildingArea, spot) >= 3.4f);
            Assert.True(Vector2.Distance(layout.UnloadingPad, spot) >= 2f);
        }

        // The same level is dressed the same way every time.
        Level again = LevelLayoutBuilder.Build(parent.Transform, index, layout);
        // The comparison covers order and exact float values, so placement may not draw on
        // unseeded randomness or on what the first build left under the shared parent.
        Assert.Equal(spots, again.Transform.Children.Where(c => c.SceneObject.Name == LevelSceneryBuilder.SceneryName)
            .Select(c => new Vector2(c.LocalPosition.X, c.LocalPosition.Z)));
    }
}
