/*
 * Checks how a canvas turns a screen size into a scale factor and a canvas size, and how points
 * convert between the two spaces. Each test builds its own `UiFixture`, sets the scaling mode or
 * screen size, and reads the result without stepping a frame.
 */
using System.Numerics;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Tests.UI;

public sealed class CanvasScalingTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f)]       // the reference aspect halves at any match
    [InlineData(1080, 1080, 0f, 1f)]         // match width
    [InlineData(1080, 1080, 1f, 0.5625f)]    // match height
    [InlineData(1080, 1080, 0.5f, 0.75f)]    // logarithmic blend: sqrt(1 × 0.5625)
    [InlineData(2160, 3840, 0.3f, 2f)]
    public void ScaleFactorMatchesWidthOrHeight(int width, int height, float match, float expected)
    {
        var f = new UiFixture(width, height);
        f.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, f.Canvas.ScaleFactor, 4);
        // Canvas size is the screen divided by the scale: 1080 × 1080 at 0.75 gives 1440 × 1440
        // units.
        Assert.Equal(new Vector2(width, height) / expected, f.Canvas.CanvasSize);
    }

    /// <summary>The reference turns with the screen, so the canvas is at least 1080 × 1920 tall or 1920 × 1080 wide.</summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(540, 540, 0.28125f, 1920f, 1920f)]      // square counts as tall: the height limits
    [InlineData(768, 1024, 0.533333f, 1440f, 1920f)]    // 3:4, the width limits
    [InlineData(1280, 720, 0.666667f, 1920f, 1080f)]
    [InlineData(2560, 1080, 1f, 2560f, 1080f)]          // 21:9, the height limits
    [InlineData(1024, 768, 0.533333f, 1920f, 1440f)]
    public void FitOrientedReferenceFitsTheTurnedReferenceInsideTheScreen(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var f = new UiFixture(width, height);
        f.Canvas.ScaleMode = CanvasScaleMode.FitOrientedReference;

        // The smaller of the two ratios wins. For 1024 × 768 against 1920 × 1080 they are 0.5333
        // and 0.7111, so the scale is 0.5333 and the canvas 1920 × 1440: exact on one axis,
        // roomier on the other.
        Assert.Equal(scale, f.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, f.Canvas.CanvasSize.X, 1);
        Assert.Equal(canvasHeight, f.Canvas.CanvasSize.Y, 1);
    }

    [Fact]
    public void ConstantPixelSizeIgnoresTheScreen()
    {
        var f = new UiFixture(800, 600);
        f.Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        f.Canvas.ConstantScaleFactor = 2f;

        Assert.Equal(new Vector2(400f, 300f), f.Canvas.CanvasSize);
    }

    [Fact]
    public void CanvasUnitsRunUpFromTheBottomLeftScreenPixelsDownFromTheTopLeft()
    {
        // The default screen is 540 × 960 at scale 0.5, which makes a canvas of 1080 × 1920.
        var f = new UiFixture();

        Assert.Equal(new Vector2(0f, 1920f), f.Canvas.ScreenToCanvas(Vector2.Zero));
        Assert.Equal(new Vector2(1080f, 0f), f.Canvas.ScreenToCanvas(new Vector2(540f, 960f)));
        // Height is flipped as well as scaled: y = 960 - 960 × 0.5 = 480.
        Assert.Equal(new Vector2(270f, 480f), f.Canvas.CanvasToScreen(new Vector2(540f, 960f)));
    }

    [Fact]
    public void ResizingTheScreenRelaysOutAtOnce()
    {
        var f = new UiFixture();
        RectTransform full = f.Rect(f.Canvas, "Full", Vector2.Zero, Vector2.One);

        f.Runtime.Input.SetScreenSize(1000, 500);

        // Read with no frame in between, so the resize itself must refresh the layout of a
        // stretched rectangle.
        Assert.Equal(new UiRect(0f, 0f, 1000f, 500f), full.ScreenRect);
    }

    [Theory]
    [InlineData(0, 960)]
    [InlineData(540, -1)]
    public void ABadScreenSizeIsRefusedWithAnError(int width, int height)
    {
        var f = new UiFixture();

        f.Runtime.Input.SetScreenSize(width, height);

        // A zero or negative side changes nothing: the earlier size stays in force and the refusal
        // shows only in the log.
        Assert.Equal(new Vector2(540f, 960f), f.Runtime.Input.ScreenSize);
        Assert.Contains(f.Host.Log.Errors, e => e.Contains("screen size", StringComparison.Ordinal));
    }
}
