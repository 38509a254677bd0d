/*
 * Draws UiTestScene scenes into a real raylib window and judges the result by the pixels read
 * back. Each test builds its scene in canvas units, calls Capture to step the host and draw, then
 * samples areas that UiTestScene.Screen converts to window pixels. The checks are average colours,
 * counts of pixels that pass a colour test, and areas that must still show the background. The
 * window is shared through the fixture, while xUnit makes a new instance, and so a new renderer,
 * font library and log, for each test.
 */
using System.Numerics;
using Timberhome.Desktop.Text;
using Timberhome.Desktop.UI;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.UI;
using EColor = Timberhome.Engine.UI.Color;
using EImage = Timberhome.Engine.UI.Image;
using RColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;
using Transform = Timberhome.Engine.Core.Transform;

namespace Timberhome.Desktop.Tests;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because raylib has a
/// single window per process.
/// </summary>
[Collection("Window")]
public sealed class UiRendererTests : IClassFixture<UiWindowFixture>, IDisposable
{
    /// <summary>
    /// The colour limits below lean on these numbers: the channels add up to 380, well above the
    /// 200 that counts as dark, and red is low enough that gold or red art stands out.
    /// </summary>
    private static readonly RColor Background = new(60, 120, 200, 255);
    private readonly UiWindowFixture _window;
    /// <summary>
    /// Hears only the log passed to FontLibrary.Load; what goes wrong while a scene is drawn is
    /// read from scene.Host.Log instead.
    /// </summary>
    private readonly CapturedLog _log = new();
    private readonly FontLibrary _fonts;
    private readonly UiRenderer _renderer;

    public UiRendererTests(UiWindowFixture window)
    {
        _window = window;
        var log = new GameLog();
        // The sink is attached before the fonts load, so errors logged during loading are caught
        // too.
        log.AddSink(_log);
        _fonts = FontLibrary.Load(log, new[] { "Timberhome", "Привет" });
        _renderer = new UiRenderer(_fonts);
    }

    public void Dispose()
    {
        // The renderer was built on the fonts, so it goes first. Both are released while the
        // fixture's window is still open, as the fixture outlives each test instance.
        _renderer.Dispose();
        _fonts.Dispose();
    }

    [UiWindowFact(NeedsFont = true)]
    public void PanelsTextAndButtonsAreDrawnScaledToTheWindowWithTheirStates()
    {
        var scene = new UiTestScene();
        scene.Panel(scene.Root, "Panel", 100f, 100f, 400f, 200f, UiTestScene.Orange);
        RectTransform group = scene.Rect(scene.Root, "Faded", 600f, 100f, 400f, 200f);
        group.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // Placed from the group's corner, so it covers 600 to 1000 across and 100 to 300 down on
        // the canvas. The alpha sits on the parent only, so the half-faded colour must come down
        // from the group.
        scene.Panel(group.Transform, "FadedPanel", 0f, 0f, 400f, 200f, UiTestScene.Purple);
        scene.Text(scene.Root, "Title", 100f, 380f, 880f, 160f, "Timberhome", 110f, EColor.White, look: TextLook.Outlined);
        scene.Text(scene.Root, "Dark", 100f, 540f, 880f, 100f, "Привет", 70f, new EColor(0.1f, 0.1f, 0.15f));
        Button normal = scene.Button(100f, 700f, 400f, 160f, UiTestScene.Green, "OK");
        Button pressed = scene.Button(580f, 700f, 400f, 160f, UiTestScene.Green, "OK");
        Button disabled = scene.Button(100f, 950f, 400f, 160f, UiTestScene.Green, "NO");
        disabled.Interactable = false;
        // No release follows, so the button is still held when the frame is drawn.
        scene.Runtime.Ui.PointerDown(pressed.ScreenRect.Center);
        Assert.True(pressed.IsPressed);

        UiWindowFixture.Screen screen = Capture(scene, "ui-basics.png");

        // The sample is inset by 20 canvas units (10 pixels) on each side, which keeps the panel's
        // edges out of the average.
        AssertAverage(screen, UiTestScene.Screen(120f, 120f, 360f, 160f), UiStyle.ToRaylib(UiTestScene.Orange), 6f);
        // The strips just below and to the left of the panel must be untouched: a plain panel
        // casts no shadow and does not spill over its rectangle.
        Assert.Equal(0, screen.CountDifferent(UiTestScene.Screen(100f, 310f, 400f, 40f), Background, 8));
        Assert.Equal(0, screen.CountDifferent(UiTestScene.Screen(60f, 100f, 30f, 200f), Background, 8));
        // Purple is about (140, 76, 217), so half of it over the background gives about (100, 98,
        // 208).
        RColor half = Blend(UiStyle.ToRaylib(UiTestScene.Purple), Background, 0.5f);
        AssertAverage(screen, UiTestScene.Screen(620f, 120f, 360f, 160f), half, 8f);

        Rectangle title = UiTestScene.Screen(100f, 380f, 880f, 160f);
        Assert.True(screen.CountDifferent(title, Background) > 1500, "the title has too little ink");
        // White text blended with the background never adds up to less than 380, so pixels under
        // 200 can come only from the outline.
        Assert.True(CountDark(screen, title) > 300, "the light title has no dark outline");
        Rectangle dark = UiTestScene.Screen(100f, 540f, 880f, 100f);
        Assert.True(CountDark(screen, dark) > 300, "dark text is not drawn");

        (float R, float G, float B) up = screen.Average(UiTestScene.Screen(130f, 730f, 70f, 50f));
        (float R, float G, float B) down = screen.Average(UiTestScene.Screen(630f, 750f, 70f, 50f));
        (float R, float G, float B) grey = screen.Average(UiTestScene.Screen(130f, 980f, 70f, 50f));
        Assert.True(up.G > up.R + 60f && up.G > up.B + 60f, $"the button face is not green: {up}");
        // Compared with the normal button in the same frame, so the test asks for a darker green
        // without fixing the exact shade.
        Assert.True(down.G < up.G - 10f && down.G > down.R + 30f, $"the pressed button is not a darker green: {down} against {up}");
        Assert.True(MathF.Abs(grey.G - grey.R) < 20f && MathF.Abs(grey.G - grey.B) < 20f, $"the disabled button is not grey: {grey}");

        // Soft shadow and darker lip below a button, none above it.
        Rectangle below = UiTestScene.Screen(140f, 862f, 320f, 10f);
        (float R, float G, float B) lip = screen.Average(below);
        Assert.True(lip.R + lip.G + lip.B < 3f * 150f, $"no lip or shadow under the button: {lip}");
        Assert.Equal(0, screen.CountDifferent(UiTestScene.Screen(140f, 670f, 320f, 10f), Background, 20));
        Assert.Empty(_log.Errors);
    }

    [UiWindowFact(NeedsFont = true)]
    public void SpritesAndFillsShowTheirPart()
    {
        var scene = new UiTestScene();
        scene.Panel(scene.Root, "Coin", 100f, 100f, 300f, 300f, EColor.White, sprite: new Sprite("coin"));
        EImage radial = scene.Panel(scene.Root, "Radial", 500f, 100f, 400f, 400f, EColor.White);
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        // From this origin a quarter turn must fill the top right quarter of the square and leave
        // the other three empty.
        radial.FillOrigin = 2;
        radial.FillAmount = 0.25f;
        EImage bar = scene.Panel(scene.Root, "Bar", 100f, 600f, 800f, 100f, EColor.White, rounded: 50f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // Half of 800 units fills 100 to 500. The checks read 180 to 480, clear of the rounded
        // end, and 520 to 900, leaving 20 units free on both sides of the cut.
        bar.FillAmount = 0.5f;
        EImage column = scene.Panel(scene.Root, "Column", 100f, 800f, 100f, 400f, EColor.White);
        column.Type = ImageType.Filled;
        column.FillMethod = FillMethod.Vertical;
        // The fill rises from the bottom: a quarter of 400 units covers 1100 to 1200, and
        // everything above it must stay background.
        column.FillAmount = 0.25f;
        EImage heart = scene.Panel(scene.Root, "Heart", 400f, 800f, 300f, 300f, EColor.White, sprite: new Sprite("heart"));
        heart.Type = ImageType.Filled;
        heart.FillMethod = FillMethod.Horizontal;
        heart.FillAmount = 0.5f;
        scene.Panel(scene.Root, "Nothing", 750f, 800f, 200f, 200f, EColor.White, sprite: new Sprite("no_such_icon"));

        UiWindowFixture.Screen screen = Capture(scene, "ui-fills.png");

        Assert.True(CountWhere(screen, UiTestScene.Screen(100f, 100f, 300f, 300f), c => c.R > 200 && c.G > 140 && c.B < 120) > 4000, "no gold coin");
        Rectangle r = UiTestScene.Screen(500f, 100f, 400f, 400f);
        // White has blue 255 and the background 200, so an average above 245 allows less than a
        // fifth of the quarter to be unfilled.
        Assert.True(screen.Average(Quarter(r, 1, 0)).B > 245f, "the radial fill misses its first quarter (top right)");
        foreach ((int qx, int qy) in new[] { (0, 0), (0, 1), (1, 1) })
        {
            // Three pixels are cut from each side so that the edge of the filled quarter cannot
            // count as a difference.
            Assert.Equal(0, screen.CountDifferent(Shrink(Quarter(r, qx, qy), 3f), Background, 8));
        }

        Assert.True(screen.Average(UiTestScene.Screen(180f, 610f, 300f, 80f)).R > 245f, "the bar's filled half is missing");
        Assert.Equal(0, screen.CountDifferent(UiTestScene.Screen(520f, 600f, 380f, 100f), Background, 8));
        Assert.True(screen.Average(UiTestScene.Screen(110f, 1110f, 80f, 80f)).R > 245f, "the column's bottom quarter is missing");
        Assert.Equal(0, screen.CountDifferent(UiTestScene.Screen(100f, 800f, 100f, 290f), Background, 8));
        Assert.True(CountWhere(screen, UiTestScene.Screen(400f, 800f, 150f, 300f), c => c.R > 180 && c.G < 120) > 1000, "the heart's left half is missing");
        // The cut lies at 550; counting starts at 560, and not one red pixel may appear in the
        // right half.
        Assert.Equal(0, CountWhere(screen, UiTestScene.Screen(560f, 800f, 140f, 300f), c => c.R > 180 && c.G < 120));
        Assert.Equal(0, screen.CountDifferent(UiTestScene.Screen(750f, 800f, 200f, 200f), Background, 8));
        // The whole list is compared, so the missing sprite must be reported exactly once and
        // nothing else may be logged as an error.
        Assert.Equal(new[] { "UI: no art for sprite 'no_such_icon'; it is not drawn." }, scene.Host.Log.Errors);
    }

    [UiWindowFact(NeedsFont = true)]
    public void SwitchesSlidersLinksJoystickAndCanvasOrder()
    {
        var scene = new UiTestScene();
        scene.Switch(100f, 100f, 200f, 100f, on: true);
        scene.Switch(400f, 100f, 200f, 100f, on: false);
        scene.Slider(100f, 300f, 800f, 80f, 0.25f);
        scene.Text(scene.Root, "Link", 100f, 450f, 880f, 100f, "Read <link=policy>the policy</link>", 60f, new EColor(0.1f, 0.1f, 0.15f), rich: true)
            .Alignment = TextAlignment.MiddleLeft;
        // Created after the root canvas but with a lower sort order, so creation order alone would
        // put it on top. The panels overlap from 200 to 400 across and 750 to 900 down.
        Transform below = scene.AddCanvas(sortOrder: -1);
        scene.Panel(below, "Behind", 100f, 700f, 300f, 200f, new EColor(0.9f, 0.1f, 0.1f));
        scene.Panel(scene.Root, "Front", 200f, 750f, 300f, 200f, UiTestScene.Green);
        scene.Joystick(0f, 1200f, 1080f, 720f);

        UiWindowFixture.Screen rest = Capture(scene, "ui-controls.png");

        Assert.True(CountWhere(rest, UiTestScene.Screen(100f, 100f, 200f, 100f), c => c.G > 180 && c.R < 140) > 1500, "the switch that is on is not green");
        Assert.Equal(0, CountWhere(rest, UiTestScene.Screen(400f, 100f, 200f, 100f), c => c.G > 180 && c.R < 140));
        Rectangle slider = UiTestScene.Screen(100f, 300f, 800f, 80f);
        // With the value at 0.25, the fill is looked for from 2% to 18% of the width and must be
        // absent from 40% on; the stretch around the value itself is not judged.
        Assert.True(CountWhere(rest, Part(slider, 0.02f, 0.18f), IsSliderFill) > 100, "the slider fill is missing left of the value");
        Assert.Equal(0, CountWhere(rest, Part(slider, 0.4f, 0.98f), IsSliderFill));
        Assert.True(CountDark(rest, UiTestScene.Screen(100f, 450f, 880f, 100f)) > 300, "the link text is missing");
        // Read inside the overlap: the front green has a green channel near 191, the red panel
        // behind it only about 26.
        Assert.True(rest.Average(UiTestScene.Screen(250f, 770f, 120f, 100f)).G > 150f, "the canvas with the higher sort order is not on top");
        Assert.True(rest.Average(UiTestScene.Screen(110f, 710f, 80f, 170f)).R > 200f, "the canvas with the lower sort order is not drawn");

        // Pointer positions are window pixels: the stick's canvas rectangle halves to (0, 600,
        // 540, 360), whose middle is (270, 780).
        Vector2 centre = new(270f, 780f);
        float restRing = Brightness(rest, centre + new Vector2(61.6f, 0f));
        scene.Runtime.Ui.PointerDown(centre, pointerId: 1);
        // The host steps once and the same state is then drawn 30 times, so a change that builds
        // up from draw to draw has time to show.
        UiWindowFixture.Screen held = Capture(scene, "ui-joystick-held.png", frames: 30);

        Assert.True(Brightness(held, centre) > Brightness(rest, centre) + 20f, "the held joystick knob is not brighter than at rest");
        Assert.True(restRing > Brightness(rest, centre + new Vector2(90f, 0f)) + 10f, "the joystick ring is not visible at rest");
    }

    [UiWindowFact(NeedsFont = true)]
    public void LooksComeFromTheWidgetNotFromWhatSurroundsIt()
    {
        var scene = new UiTestScene();
        RectTransform holder = scene.Rect(scene.Root, "Holder", 100f, 100f, 880f, 500f);
        EImage card = scene.Panel(holder.Transform, "Card", 40f, 40f, 800f, 360f, new EColor(1f, 0.96f, 0.9f), rounded: 60f);
        card.Look = ImageLook.Card;
        EImage flat = scene.Panel(scene.Root, "FlatOnButton", 100f, 700f, 400f, 160f, UiTestScene.Green, rounded: 48f);
        flat.SceneObject.AddComponent<Button>();
        scene.Panel(scene.Root, "FaceAlone", 580f, 700f, 400f, 160f, UiTestScene.Green, rounded: 48f).Look = ImageLook.ButtonFace;
        scene.Text(scene.Root, "Plain", 100f, 1000f, 880f, 160f, "Timberhome", 110f, EColor.White);
        scene.Text(scene.Root, "Outlined", 100f, 1200f, 880f, 160f, "Timberhome", 110f, EColor.White, look: TextLook.Outlined);

        UiWindowFixture.Screen before = Capture(scene, "ui-looks.png");
        // A clear image on the card's parent is the only change between the two captures, and they
        // must match pixel for pixel.
        holder.SceneObject.AddComponent<EImage>().Color = EColor.Clear;
        UiWindowFixture.Screen after = Capture(scene, "ui-looks-parent-image.png");

        (float R, float G, float B) shadow = before.Average(UiTestScene.Screen(240f, 502f, 600f, 16f));
        // The card ends at 140 + 360 = 500, so this strip starts 2 units below it. Its channel sum
        // must fall below 370, against 380 for bare background.
        Assert.True(shadow.R + shadow.G + shadow.B < Background.R + Background.G + Background.B - 10f, $"the card has no shadow: {shadow}");
        Assert.Equal(0, Differences(before, after));
        // This image has a Button but no ButtonFace look, so the strip right under it must remain
        // background.
        Assert.Equal(0, before.CountDifferent(UiTestScene.Screen(140f, 866f, 320f, 10f), Background, 8));
        (float R, float G, float B) lip = before.Average(UiTestScene.Screen(620f, 866f, 320f, 10f));
        Assert.True(lip.R + lip.G + lip.B < 3f * 150f, $"the button face has no lip: {lip}");
        Assert.Equal(0, CountDark(before, UiTestScene.Screen(100f, 1000f, 880f, 160f)));
        Assert.True(CountDark(before, UiTestScene.Screen(100f, 1200f, 880f, 160f)) > 300, "the outlined label has no outline");
    }

    /// <summary>
    /// Counts pixels that are not exactly equal, with no tolerance. Both screens must have the same
    /// size, since the bounds come from the first.
    /// </summary>
    private static int Differences(UiWindowFixture.Screen a, UiWindowFixture.Screen b)
    {
        int count = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                if (!a[x, y].Equals(b[x, y]))
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static bool IsSliderFill(RColor c) => c.R > 200 && c.G > 150 && c.B < 110;

    /// <summary>
    /// Sets the text measurer before the step, so that the step already measures with the fonts
    /// used for drawing. Returns the last frame drawn, and only that one is saved under the name;
    /// frames must be at least 1, or there is no screen to return.
    /// </summary>
    private UiWindowFixture.Screen Capture(UiTestScene scene, string name, int frames = 1)
    {
        scene.Runtime.Ui.TextMeasurer = _fonts;
        scene.Host.Step();
        UiWindowFixture.Screen? screen = null;
        for (int i = 0; i < frames; i++)
        {
            screen = _window.Capture(() => _renderer.Draw(scene.Runtime), Background, i == frames - 1 ? name : null);
        }

        return screen!;
    }

    private static void AssertAverage(UiWindowFixture.Screen screen, Rectangle area, RColor expected, float tolerance)
    {
        (float r, float g, float b) = screen.Average(area);
        Assert.True(
            MathF.Abs(r - expected.R) <= tolerance && MathF.Abs(g - expected.G) <= tolerance && MathF.Abs(b - expected.B) <= tolerance,
            $"average ({r:F0}, {g:F0}, {b:F0}) is not ({expected.R}, {expected.G}, {expected.B})");
    }

    /// <summary>
    /// Here t is the weight of the first colour: 1 gives a, 0 gives b. Fractions are cut off and
    /// the result is opaque.
    /// </summary>
    private static RColor Blend(RColor a, RColor b, float t) =>
        new((int)(a.R * t + b.R * (1 - t)), (int)(a.G * t + b.G * (1 - t)), (int)(a.B * t + b.B * (1 - t)), 255);

    private static int CountDark(UiWindowFixture.Screen screen, Rectangle area) => CountWhere(screen, area, c => c.R + c.G + c.B < 200);

    /// <summary>
    /// Bounds are cut to whole pixels, with the right and bottom edges left out. Unlike
    /// CountDifferent, nothing is clamped, so the area must lie inside the screen.
    /// </summary>
    private static int CountWhere(UiWindowFixture.Screen screen, Rectangle area, Func<RColor, bool> test)
    {
        int count = 0;
        for (int y = (int)area.Y; y < (int)(area.Y + area.Height); y++)
        {
            for (int x = (int)area.X; x < (int)(area.X + area.Width); x++)
            {
                if (test(screen[x, y]))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Averages a patch of 6 by 6 window pixels around the point, so a single odd pixel hardly
    /// matters.
    /// </summary>
    private static float Brightness(UiWindowFixture.Screen screen, Vector2 at)
    {
        (float r, float g, float b) = screen.Average(new Rectangle(at.X - 3f, at.Y - 3f, 6f, 6f));
        return (r + g + b) / 3f;
    }

    /// <summary>
    /// qx picks left (0) or right (1), qy top (0) or bottom (1).
    /// </summary>
    private static Rectangle Quarter(Rectangle r, int qx, int qy) => new(r.X + qx * r.Width / 2f, r.Y + qy * r.Height / 2f, r.Width / 2f, r.Height / 2f);

    private static Rectangle Shrink(Rectangle r, float by) => new(r.X + by, r.Y + by, r.Width - 2f * by, r.Height - 2f * by);

    /// <summary>
    /// Takes a vertical slice between two fractions of the width: for x 50 and width 400, 0.02 to
    /// 0.18 starts at 58 and is 64 wide.
    /// </summary>
    private static Rectangle Part(Rectangle r, float from, float to) => new(r.X + r.Width * from, r.Y, r.Width * (to - from), r.Height);
}
