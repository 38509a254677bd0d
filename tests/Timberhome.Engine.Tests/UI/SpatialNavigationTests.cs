using Timberhome.Engine.Input;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Tests.UI;

public sealed class SpatialNavigationTests
{
    /// <summary>Screen layouts (y down) by name: each button as x, y, width, height.</summary>
    private static readonly Dictionary<string, UiRect[]> Layouts = new()
    {
        // A wide button over a row of three small ones, as on the main menu.
        ["menu"] = [new(100, 100, 400, 120), new(80, 300, 120, 120), new(240, 300, 120, 120), new(400, 300, 120, 120)],

        // A 3 × 3 grid of tiles.
        ["grid"] = [.. Grid(3, 3, 100, 100, 20)],

        // From the left button: one straight ahead but far, one near yet well off to the side.
        ["aside"] = [new(0, 200, 100, 100), new(500, 200, 100, 100), new(160, 0, 100, 100)],

        // A corner button above a column of switches and a wide button at the foot, as on a settings card.
        ["card"] = [new(400, 0, 60, 60), new(340, 100, 100, 50), new(340, 200, 100, 50), new(340, 300, 100, 50), new(150, 420, 240, 80)],

        // Overlapping: a small button inside a big one still lies that way.
        ["nested"] = [new(0, 0, 300, 300), new(200, 100, 80, 80)],
    };

    [Theory]
    [InlineData("menu", 0, NavigationDirection.Down, 2)]     // straight below the wide button
    [InlineData("menu", 2, NavigationDirection.Up, 0)]
    [InlineData("menu", 1, NavigationDirection.Up, 0)]       // off to the side, yet the only one above
    [InlineData("menu", 1, NavigationDirection.Right, 2)]    // the neighbour, not the one beyond it
    [InlineData("menu", 3, NavigationDirection.Left, 2)]
    [InlineData("menu", 3, NavigationDirection.Right, -1)]   // nothing that way: the focus stays
    [InlineData("menu", 2, NavigationDirection.Down, -1)]
    [InlineData("grid", 4, NavigationDirection.Up, 1)]
    [InlineData("grid", 4, NavigationDirection.Down, 7)]
    [InlineData("grid", 4, NavigationDirection.Left, 3)]
    [InlineData("grid", 4, NavigationDirection.Right, 5)]
    [InlineData("grid", 0, NavigationDirection.Down, 3)]     // the same column, not the nearer diagonal
    [InlineData("grid", 8, NavigationDirection.Up, 5)]
    [InlineData("grid", 6, NavigationDirection.Left, -1)]
    [InlineData("aside", 0, NavigationDirection.Right, 1)]   // ahead beats near-but-aside
    [InlineData("aside", 0, NavigationDirection.Up, 2)]
    [InlineData("card", 4, NavigationDirection.Up, 3)]       // the lowest switch, not the corner button
    [InlineData("card", 1, NavigationDirection.Up, 0)]
    [InlineData("card", 0, NavigationDirection.Down, 1)]
    [InlineData("card", 3, NavigationDirection.Down, 4)]
    [InlineData("card", 2, NavigationDirection.Left, 4)]     // below-left is the only thing left of it
    [InlineData("nested", 0, NavigationDirection.Right, 1)]
    [InlineData("nested", 1, NavigationDirection.Left, 0)]
    public void A_direction_moves_to_the_nearest_button_that_way_weighing_how_far_off_it_lies(string layout, int from, NavigationDirection direction, int expected)
    {
        UiRect[] rects = Layouts[layout];

        int picked = SpatialNavigation.Pick(rects[from], direction, rects);

        Assert.Equal(expected, picked);
    }

    [Fact]
    public void With_no_candidates_there_is_nowhere_to_go()
    {
        Assert.Equal(-1, SpatialNavigation.Pick(new UiRect(0, 0, 10, 10), NavigationDirection.Down, ReadOnlySpan<UiRect>.Empty));
    }

    private static IEnumerable<UiRect> Grid(int columns, int rows, float size, float step, float gap)
    {
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                yield return new UiRect(c * (step + gap), r * (step + gap), size, size);
            }
        }
    }
}
