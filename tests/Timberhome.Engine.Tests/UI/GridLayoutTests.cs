/*
 * Checks where a grid puts its tiles and when the layout pass runs. The tests configure a grid on
 * a canvas-wide container, advance the host with Step and then compare canvas-unit rectangles,
 * whose Y grows upwards from the bottom. Nothing is placed until a frame has run, so Step has to
 * come before the asserts.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Tests.UI;

public sealed class GridLayoutTests
{
    [Fact]
    public void ActiveChildrenFillRowsFromTheTopLeft()
    {
        var f = new UiFixture();
        RectTransform container = f.Rect(f.Canvas, "Tiles", Vector2.Zero, Vector2.One);
        GridLayout grid = container.SceneObject.AddComponent<GridLayout>();
        grid.Columns = 2;
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 20f);
        grid.Padding = new Vector2(5f, 5f);
        var tiles = new List<RectTransform>();
        for (int i = 0; i < 4; i++)
        {
            tiles.Add(f.Rect(container, "Tile" + i));
        }

        tiles[1].SceneObject.SetActive(false);
        f.Host.Step();

        // The inactive Tile1 leaves no gap, so Tile2 takes column 1 at x = 5 + 100 + 10 = 115.
        // Tile3 wraps to the next row, whose bottom is 5 + 50 + 20 + 50 = 125 below the top.
        Assert.Equal(new UiRect(5f, 1920f - 55f, 100f, 50f), tiles[0].Rect);
        Assert.Equal(new UiRect(115f, 1920f - 55f, 100f, 50f), tiles[2].Rect);
        Assert.Equal(new UiRect(5f, 1920f - 125f, 100f, 50f), tiles[3].Rect);
        Assert.Equal(125f, grid.ContentHeight);
    }

    [Fact]
    public void ATileAddedByALateFrameHookIsPlacedInTheSameFrame()
    {
        var f = new UiFixture();
        RectTransform container = f.Rect(f.Canvas, "Tiles", Vector2.Zero, Vector2.One);
        GridLayout grid = container.SceneObject.AddComponent<GridLayout>();
        grid.Columns = 2;
        grid.CellSize = new Vector2(100f, 50f);
        f.Rect(container, "Tile0");
        // Added after the grid, so a layout run among the late-frame hooks would come before it.
        TileAdder adder = container.SceneObject.AddComponent<TileAdder>();
        f.Host.Step();

        RectTransform? added = null;
        adder.AddTile = () => added = f.Rect(container, "Tile1");
        f.Host.Step();

        Assert.NotNull(added);
        Assert.Equal(new UiRect(100f, 1920f - 50f, 100f, 50f), added.Rect);
        Assert.Equal(50f, grid.ContentHeight);
    }

    private sealed class TileAdder : Component
    {
        public Action? AddTile;

        protected internal override void OnLateFrame()
        {
            // Clearing the callback after the call keeps later frames from adding another tile.
            AddTile?.Invoke();
            AddTile = null;
        }
    }
}
