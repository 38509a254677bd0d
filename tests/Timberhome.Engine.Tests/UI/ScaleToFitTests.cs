using System.Numerics;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Tests.UI;

/// <summary>A card keeps inside its parent with the margin, shrinking about its pivot only as far as it must.</summary>
public sealed class ScaleToFitTests
{
    /// <param name="position">The card's offset from the middle of a 1080 × 1920 canvas.</param>
    [Theory]
    [InlineData(860f, 1280f, 0f, 0f, 1f, 1f)]              // fits: untouched
    [InlineData(860f, 2000f, 0f, 0f, 1f, 0.92f)]           // too tall: (960 - 40) / 1000
    [InlineData(860f, 1800f, 0f, 80f, 1f, 0.9333f)]        // off the middle: the nearer edge limits, (960 - 80 - 40) / 900
    [InlineData(1200f, 600f, 0f, 0f, 1f, 0.8333f)]         // too wide: (540 - 40) / 600
    [InlineData(400f, 400f, 0f, 0f, 0.5f, 0.5f)]           // room to spare: the largest scale asked for
    public void ItShrinksJustEnoughToKeepTheMargin(float width, float height, float x, float y, float maxScale, float expected)
    {
        var f = new UiFixture();
        RectTransform card = f.Rect(f.Canvas, "Card", position: new Vector2(x, y), size: new Vector2(width, height));
        ScaleToFit fit = card.SceneObject.AddComponent<ScaleToFit>();
        fit.Margin = 40f;
        fit.MaxScale = maxScale;

        f.Host.Step();

        Assert.Equal(expected, card.Transform.LocalScale.X, 3);
        UiRect rect = card.Rect;
        Assert.True(rect.X >= 39.9f && rect.Y >= 39.9f && rect.Max.X <= 1040.1f && rect.Max.Y <= 1880.1f, $"{rect} leaves the margin");
    }

    [Fact]
    public void ResizingTheWindowRefitsInTheSameFrame()
    {
        var f = new UiFixture();
        f.Canvas.ScaleMode = CanvasScaleMode.FitOrientedReference;
        RectTransform card = f.Rect(f.Canvas, "Card", size: new Vector2(860f, 1280f));
        card.SceneObject.AddComponent<ScaleToFit>().Margin = 40f;
        f.Host.Step();
        Assert.Equal(1f, card.Transform.LocalScale.X);

        f.Runtime.Input.SetScreenSize(1280, 720);
        f.Host.Step();

        Assert.Equal((540f - 40f) / 640f, card.Transform.LocalScale.X, 3);
    }
}
