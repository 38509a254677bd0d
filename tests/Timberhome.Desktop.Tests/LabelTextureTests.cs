/*
 * Compares pictures of an outlined label to check the renderer's label texture cache. Each test
 * builds a scene, steps and draws it through Capture, and compares pixels inside one fixed area.
 * The counter LabelTextureRenders tells which path was taken, since a picture alone cannot show
 * whether the texture was reused, redrawn or bypassed. The cache depends on what happened in
 * earlier frames, so the number and order of captures is part of each test.
 */
using System.Numerics;
using Timberhome.Desktop.Text;
using Timberhome.Desktop.UI;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.UI;
using EColor = Timberhome.Engine.UI.Color;
using RColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Timberhome.Desktop.Tests;

/// <summary>Outlined labels shown from their own texture look like the label drawn directly, and follow every change.</summary>
[Collection("Window")]
public sealed class LabelTextureTests : IClassFixture<UiWindowFixture>, IDisposable
{
    private static readonly RColor Background = new(60, 120, 200, 255);
    /// <summary>
    /// Larger than the label's rectangle on each side, so the outline and the moved label still
    /// fall inside the compared pixels.
    /// </summary>
    private static readonly Rectangle Area = UiTestScene.Screen(60f, 300f, 960f, 460f);
    private readonly UiWindowFixture _window;
    private readonly FontLibrary _fonts;
    private readonly UiRenderer _renderer;

    public LabelTextureTests(UiWindowFixture window)
    {
        _window = window;
        _fonts = FontLibrary.Load(new GameLog(), new[] { "Timberhome" });
        _renderer = new UiRenderer(_fonts);
    }

    public void Dispose()
    {
        // The renderer was built on the fonts, so it goes first, while they are still loaded.
        _renderer.Dispose();
        _fonts.Dispose();
    }

    [UiWindowFact]
    public void TheTextureMatchesDirectDrawingAndIsDrawnOnceWhileNothingChanges()
    {
        var scene = new UiTestScene();
        Label title = Title(scene, "Timberhome");
        // Later checks are relative to this count, so only renders caused by this test matter.
        int before = _renderer.LabelTextureRenders;
        UiWindowFixture.Screen cached = Capture(scene, "label-cached.png");
        Assert.Equal(before + 1, _renderer.LabelTextureRenders);

        // Two changes in a row count as an animation: the label is then drawn directly.
        title.Text = "Timberhomes";
        Capture(scene);
        title.Text = "Timberhome";
        UiWindowFixture.Screen direct = Capture(scene, "label-direct.png");
        // An unchanged count proves that the last picture was drawn directly; otherwise the
        // comparison below would set the texture against itself.
        Assert.Equal(before + 1, _renderer.LabelTextureRenders);
        AssertSame(direct, cached);
        // Two pictures that both lack the outline would also match, so its dark pixels are counted
        // separately.
        Assert.True(CountDark(cached, Area) > 300, "the outline is missing");

        // After enough frames without a change the label returns to a texture, which costs exactly
        // one more render. The five frames after that must cost none.
        UiWindowFixture.Screen settled = Draw(scene, LabelTextureCache.SettleFrames + 2);
        Assert.Equal(before + 2, _renderer.LabelTextureRenders);
        AssertSame(settled, cached);
        Draw(scene, 5);
        Assert.Equal(before + 2, _renderer.LabelTextureRenders);
    }

    [UiWindowTheory]
    [InlineData("text")]
    [InlineData("colour")]
    [InlineData("whole-pixel move")]
    [InlineData("half-pixel move")]
    [InlineData("font size")]
    [InlineData("narrower rectangle")]
    public void AChangedLabelLooksLikeOneThatWasAlwaysThatWay(string change)
    {
        var changed = new UiTestScene();
        Label label = Title(changed, "Fell trees build houses");
        UiWindowFixture.Screen old = Capture(changed);
        Change(label, change);
        // Drawn until the label has settled, so the picture comes from the cache after the change
        // and not from direct drawing during it.
        UiWindowFixture.Screen now = Draw(changed, LabelTextureCache.SettleFrames + 2);

        // The reference scene gets the change before its first frame, so no earlier texture can
        // influence it.
        var fresh = new UiTestScene();
        Change(Title(fresh, "Fell trees build houses"), change);
        UiWindowFixture.Screen expected = Capture(fresh, "label-" + change.Replace(' ', '-') + ".png");

        AssertSame(now, expected);
        // Guards the test itself: if the change were invisible, a stale texture would pass the
        // comparison above.
        Assert.True(Different(old, expected) > 100, $"the {change} did not change the picture");
    }

    [UiWindowFact]
    public void FadingReusesTheTextureAndBlendsItWithTheBackground()
    {
        var scene = new UiTestScene();
        Label title = Title(scene, "Timberhome");
        // The group fades the label from outside, leaving the label's own text and colour
        // untouched.
        CanvasGroup group = title.SceneObject.AddComponent<CanvasGroup>();
        UiWindowFixture.Screen full = Capture(scene);
        int renders = _renderer.LabelTextureRenders;

        group.Alpha = 0.5f;
        UiWindowFixture.Screen half = Capture(scene, "label-faded.png");
        group.Alpha = 0f;
        UiWindowFixture.Screen gone = Capture(scene);

        // Neither alpha step may render again: fading is applied when the texture is drawn, not
        // baked into it.
        Assert.Equal(renders, _renderer.LabelTextureRenders);
        Assert.Equal(0, gone.CountDifferent(Area, Background, 2));
        (float R, float G, float B) a = full.Average(Area);
        (float R, float G, float B) h = half.Average(Area);
        // At alpha 0.5 the average must lie midway between the full picture and the background,
        // within 3. With a full red average of 100 and a background of 60, 77 to 83 passes.
        Assert.InRange(h.R, (a.R + Background.R) / 2f - 3f, (a.R + Background.R) / 2f + 3f);
        Assert.InRange(h.B, (a.B + Background.B) / 2f - 3f, (a.B + Background.B) / 2f + 3f);
    }

    private static Label Title(UiTestScene scene, string text)
    {
        Label label = scene.Text(scene.Root, "Title", 100f, 380f, 880f, 300f, text, 96f, EColor.White, look: TextLook.Outlined);
        // Wrapping makes the width matter: in the narrower rectangle the text can break into
        // different lines.
        label.WordWrap = true;
        return label;
    }

    private static void Change(Label label, string change)
    {
        RectTransform rect = label.RectTransform;
        switch (change)
        {
            case "text":
                label.Text = "Build a house";
                break;
            case "colour":
                label.Color = new EColor(1f, 0.9f, 0.5f);
                break;
            case "whole-pixel move":
                // The anchor is the top left corner with y pointing up, hence the negative y. One
                // unit is the half-pixel case below, so 24 and 10 units are moves of 12 and 5
                // whole pixels.
                rect.Place(new Vector2(0f, 1f), new Vector2(100f + 24f, -380f - 10f), rect.Size);
                break;
            case "half-pixel move":
                rect.Place(new Vector2(0f, 1f), new Vector2(100f + 1f, -380f - 1f), rect.Size);
                break;
            case "font size":
                label.FontSize = 80f;
                break;
            case "narrower rectangle":
                rect.Place(new Vector2(0f, 1f), new Vector2(100f, -380f), new Vector2(560f, rect.Size.Y));
                break;
            default:
                // A misspelt case name fails here, before two unchanged labels can be compared.
                throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    /// <summary>
    /// One call is one frame for the cache. The measurer is set before the step, so that the step
    /// and the drawing use the same fonts; the name is handed on to the window's capture.
    /// </summary>
    private UiWindowFixture.Screen Capture(UiTestScene scene, string? name = null)
    {
        scene.Runtime.Ui.TextMeasurer = _fonts;
        scene.Host.Step();
        return _window.Capture(() => _renderer.Draw(scene.Runtime), Background, name);
    }

    /// <summary>
    /// Returns the last picture only. The first capture stands outside the loop, so at least one
    /// frame is drawn even when frames is zero or less.
    /// </summary>
    private UiWindowFixture.Screen Draw(UiTestScene scene, int frames)
    {
        UiWindowFixture.Screen screen = Capture(scene);
        for (int i = 1; i < frames; i++)
        {
            screen = Capture(scene);
        }

        return screen;
    }

    /// <summary>Pixels of the label area that differ by more than rounding.</summary>
    private static int Different(UiWindowFixture.Screen a, UiWindowFixture.Screen b)
    {
        int count = 0;
        for (int y = (int)Area.Y; y < (int)(Area.Y + Area.Height); y++)
        {
            for (int x = (int)Area.X; x < (int)(Area.X + Area.Width); x++)
            {
                RColor p = a[x, y];
                RColor q = b[x, y];
                // A difference of up to 6 in a channel is accepted, and one channel beyond that is
                // enough to count the pixel. Alpha is not compared.
                if (Math.Abs(p.R - q.R) > 6 || Math.Abs(p.G - q.G) > 6 || Math.Abs(p.B - q.B) > 6)
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static void AssertSame(UiWindowFixture.Screen actual, UiWindowFixture.Screen expected)
    {
        int different = Different(actual, expected);
        Assert.True(different == 0, $"{different} pixels differ");
    }

    private static int CountDark(UiWindowFixture.Screen screen, Rectangle area)
    {
        int count = 0;
        for (int y = (int)area.Y; y < (int)(area.Y + area.Height); y++)
        {
            for (int x = (int)area.X; x < (int)(area.X + area.Width); x++)
            {
                RColor c = screen[x, y];
                // The background sums to 60 + 120 + 200 = 380 and white to 765, so neither counts;
                // only pixels much darker than both do.
                if (c.R + c.G + c.B < 200)
                {
                    count++;
                }
            }
        }

        return count;
    }
}

/// <summary>A table of <see cref="UiWindowFactAttribute"/> cases; skipped, saying why, without Xvfb.</summary>
public sealed class UiWindowTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// Set by tests that cannot run without the font files; it matters only once Xvfb has been
    /// found.
    /// </summary>
    public bool NeedsFont { get; set; }

    public override string? Skip
    {
        // A reason given on the test itself wins, then a missing Xvfb, then a missing font if one
        // is needed. Null lets the test run.
        get => base.Skip ?? (UiNativeTools.Find("Xvfb") is null ? UiNativeTools.XvfbMissing : NeedsFont ? FontTestFiles.SkipReason : null);
        set => base.Skip = value;
    }
}
