/*
 * Starts the app at a given window size, clicks Play and lets the camera settle, then compares two
 * sets of screen rectangles. Project turns world boxes round the lumberjack, the house and the pad
 * into rectangles through the camera; the interface's rectangles come from a layout snapshot.
 * Overlap tests the pairs, and the clashes are gathered so that one failure names them all.
 */
using System.Numerics;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.UI;
using Timberhome.Game.World.Building;

namespace Timberhome.Game.Tests.UI;

/// <summary>
/// As a round starts, in every window shape, the round's interface (chips, the wood bar, the gear) keeps off the
/// lumberjack, the building plot and the unloading pad as the camera frames them.
/// </summary>
public sealed class HudClearanceTests
{
    /// <summary>How tall a box around him counts as the lumberjack, in metres.</summary>
    private const float BodyHeight = 2f;

    /// <summary>
    /// Half the side of his square footprint, so his box is 1 m by 2 m by 1 m with its base at his
    /// feet.
    /// </summary>
    private const float BodyHalfWidth = 0.5f;

    /// <summary>The finished house's height over its plot, in metres.</summary>
    private const float HouseHeight = 3f;

    /// <summary>
    /// Y is zero so that the box starts at the plot's own height; only the upper corner gets
    /// HouseHeight, which gives 3.6 by 3 by 3.6 m.
    /// </summary>
    private static readonly Vector3 PlotHalf = new(1.8f, 0f, 1.8f);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 540)]
    [InlineData(768, 1024)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_round_interface_keeps_off_him_the_plot_and_the_pad(int width, int height)
    {
        HeadlessHost host = GameTestHost.Create();
        // Marks the player as a returning one, so the game opens on the menu, whose Play button is
        // clicked below.
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        host.Runtime.Input.SetScreenSize(width, height);
        GameApp.Start(host.Runtime, GameManager.GAME_SCENE);
        host.RunSeconds(1f);
        host.Runtime.Ui.Click(((MainMenuScreen)GuiManager.Instance.GetScreen<MainMenuScreen>()!).PlayButton!);
        // The camera glides into its round framing.
        host.RunSeconds(3f);

        var screen = new Vector2(width, height);
        Camera camera = host.Runtime.Scenes.FindObjectOfType<Camera>()!;
        Timberhome.Game.Characters.Player player = host.Runtime.Scenes.FindObjectOfType<Timberhome.Game.Characters.Player>()!;
        Vector3 feet = player.Transform.Position;
        Vector3 plot = host.Runtime.Scenes.FindObjectOfType<BuildingArea>()!.Transform.Position;
        var world = new List<(string Name, UiRect Rect)>
        {
            ("the lumberjack", Project(camera, screen, feet - new Vector3(BodyHalfWidth, 0f, BodyHalfWidth), feet + new Vector3(BodyHalfWidth, BodyHeight, BodyHalfWidth))),
            ("the house on its plot", Project(camera, screen, plot - PlotHalf, plot + PlotHalf + new Vector3(0f, HouseHeight, 0f))),
            ("the unloading pad", Project(camera, screen, host.Runtime.Scenes.FindObjectOfType<UnloadingArea>()!.Trigger!.Bounds)),
        };

        var faults = new List<string>();
        foreach (UiLayoutEntry entry in UiLayoutSnapshot.Capture(host.Runtime).Entries)
        {
            // Entries with "Indicator" in their path may lie over the world without counting as a
            // clash.
            if (!entry.Path.StartsWith("GameplayScreen/", StringComparison.Ordinal) || entry.Path.Contains("Indicator", StringComparison.Ordinal))
            {
                continue;
            }

            foreach ((string name, UiRect rect) in world)
            {
                if (Overlap(entry.Rect, rect))
                {
                    faults.Add($"{entry.Path} {entry.Rect} lies over {name} {rect}");
                }
            }
        }

        Assert.True(faults.Count == 0, $"at {width}x{height}:\n" + string.Join('\n', faults));
    }

    private static UiRect Project(Camera camera, Vector2 screen, Bounds bounds) => Project(camera, screen, bounds.Min, bounds.Max);

    /// <summary>The screen rectangle round the eight corners of a world box.</summary>
    private static UiRect Project(Camera camera, Vector2 screen, Vector3 min, Vector3 max)
    {
        // Starting from reversed extremes lets the first corner replace both.
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i pick min or max for each axis: i = 5 (binary 101) gives max
            // X, min Y, max Z.
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            Vector3 p = camera.WorldToScreen(corner, screen);
            lo = Vector2.Min(lo, new Vector2(p.X, p.Y));
            hi = Vector2.Max(hi, new Vector2(p.X, p.Y));
        }

        return new UiRect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    /// <summary>
    /// Strict comparisons let rectangles touch: one that ends at x = 10 and one that starts there
    /// do not overlap, since 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
