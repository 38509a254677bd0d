/*
 * Checks the arithmetic that turns anchors, offsets, pivots and scales into rectangles. Rect is in
 * canvas units with its origin at the bottom left, while ScreenRect is in pixels with its origin
 * at the top left, so the same box has different Y values in the two. The tests place rectangles
 * through the fixture, read them back without running a frame, and compare them with values worked
 * out by hand.
 */
using System.Numerics;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Tests.UI;

public sealed class RectTransformTests
{
    // Reference 1080 × 1920, match 0.5: a 540 × 960 screen has a 1080 × 1920 canvas at 0.5 px per unit,
    // a 1080 × 1080 screen a 1440 × 1440 canvas at 0.75 px per unit.
    public static TheoryData<string, int, int, float[]> Layouts => new()
    {
        { "stretch", 540, 960, new[] { 0f, 0f, 540f, 960f } },
        { "stretch", 1080, 1080, new[] { 0f, 0f, 1080f, 1080f } },
        { "bottomStrip", 540, 960, new[] { 0f, 576f, 540f, 384f } },
        { "bottomStrip", 1080, 1080, new[] { 0f, 648f, 1080f, 432f } },
        { "centred", 540, 960, new[] { 220f, 455f, 100f, 50f } },
        { "centred", 1080, 1080, new[] { 465f, 502.5f, 150f, 75f } },
        { "topRight", 540, 960, new[] { 480f, 15f, 50f, 25f } },
        { "topRight", 1080, 1080, new[] { 990f, 22.5f, 75f, 37.5f } },
        { "marginsRaised", 540, 960, new[] { 25f, 380f, 490f, 100f } },
        { "marginsRaised", 1080, 1080, new[] { 37.5f, 390f, 1005f, 150f } },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsPlaceTheRectangleOnAnyScreen(string layout, int width, int height, float[] expected)
    {
        var f = new UiFixture(width, height);
        // For "topRight" on 540 × 960, the pivot sits at (1080 - 20, 1920 - 30) = (1060, 1890).
        // The box runs left to 960, so in pixels X is 480, Y is (1920 - 1890) / 2 = 15 and the
        // size is 50 × 25. The default case is "marginsRaised": its width is the canvas width
        // minus 100, and its centre is 100 above the middle.
        RectTransform rect = layout switch
        {
            "stretch" => f.Rect(f.Canvas, layout, Vector2.Zero, Vector2.One),
            "bottomStrip" => f.Rect(f.Canvas, layout, Vector2.Zero, new Vector2(1f, 0.4f)),
            "centred" => f.Rect(f.Canvas, layout, size: new Vector2(200f, 100f)),
            "topRight" => f.Rect(f.Canvas, layout, Vector2.One, Vector2.One, new Vector2(-20f, -30f), new Vector2(100f, 50f), Vector2.One),
            _ => f.Rect(f.Canvas, layout, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 100f), new Vector2(-100f, 200f)),
        };

        AssertRect(new UiRect(expected[0], expected[1], expected[2], expected[3]), rect.ScreenRect);
    }

    [Fact]
    public void ChildrenAreLaidOutInTheirParentsRectangle()
    {
        var f = new UiFixture();
        RectTransform panel = f.Rect(f.Canvas, "Panel", Vector2.Zero, new Vector2(0.5f, 0.5f));   // 540 × 960 units, bottom-left
        RectTransform child = f.Rect(panel, "Child", new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(0f, 0f), new Vector2(-20f, -20f));

        // Right half of the panel minus 10 units each side: 280..530 × 10..950 units.
        AssertRect(new UiRect(280f, 10f, 250f, 940f), child.Rect);
        // The child's top edge at 950 units is 475 pixels above the bottom of the 960-pixel
        // screen.
        AssertRect(new UiRect(140f, 960f - 475f, 125f, 470f), child.ScreenRect);
    }

    [Fact]
    public void LocalScaleScalesAboutThePivotAndCarriesToChildren()
    {
        var f = new UiFixture();
        RectTransform popup = f.Rect(f.Canvas, "Popup", size: new Vector2(400f, 200f));
        RectTransform inner = f.Rect(popup, "Inner", position: new Vector2(100f, 0f), size: new Vector2(100f, 100f));
        // The popup halves to 200 × 100 about its centre (540, 960). The child's offset shrinks
        // with it from 100 to 50, so its centre lands at 590 and its sides become 50.
        popup.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        AssertRect(new UiRect(440f, 910f, 200f, 100f), popup.Rect);
        AssertRect(new UiRect(540f + 50f - 25f, 960f - 25f, 50f, 50f), inner.Rect);
        // The canvas's 0.5 pixels per unit times the popup's 0.5. Size, checked next, stays at its
        // unscaled 100 × 100.
        Assert.Equal(new Vector2(0.25f, 0.25f), inner.ScreenScale);
        Assert.Equal(new Vector2(100f, 100f), inner.Size);
    }

    [Fact]
    public void TheAnchoredPositionIsTheTransformsLocalPosition()
    {
        var f = new UiFixture();
        RectTransform rect = f.Rect(f.Canvas, "Moved", size: new Vector2(10f, 10f));

        // Writing the transform directly must be the same as moving the rectangle: with centred
        // anchors the centre becomes (540 + 30, 960 - 40).
        rect.Transform.LocalPosition = new Vector3(30f, -40f, 0f);

        Assert.Equal(new Vector2(30f, -40f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(570f, 920f), rect.Rect.Center);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 100f, 200f)]
    [InlineData(0f, 1f, 10f, 950f)]
    [InlineData(1f, 0f, 539f, 1f)]
    public void SetScreenPositionPutsThePivotUnderThePoint(float anchorX, float anchorY, float screenX, float screenY)
    {
        var f = new UiFixture();
        RectTransform parent = f.Rect(f.Canvas, "Parent", new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f));
        // A scaled, inset parent makes sure that the conversion undoes the parent's scale and
        // origin as well as the canvas scale.
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        RectTransform rect = f.Rect(parent, "Text", new Vector2(anchorX, anchorY), new Vector2(anchorX, anchorY), size: new Vector2(60f, 20f));

        rect.SetScreenPosition(new Vector2(screenX, screenY));

        // The pivot is left at the middle of the rectangle, so its screen centre is the point that
        // must land under the pointer.
        Vector2 centre = rect.ScreenRect.Center;
        Assert.Equal(screenX, centre.X, 3);
        Assert.Equal(screenY, centre.Y, 3);
    }

    [Fact]
    public void ARectOutsideAnyCanvasMeasuresAgainstTheScreenInPixels()
    {
        var f = new UiFixture();
        // The loose object belongs to no canvas of the fixture, so the runtime is made current
        // before the object is created.
        f.Runtime.MakeCurrent();
        var loose = new Timberhome.Engine.Core.SceneObject("Loose");
        RectTransform rect = loose.AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, new Vector2(10f, 20f), new Vector2(100f, 50f));

        Assert.Null(rect.Canvas);
        // One unit is one pixel here. The box stands 20 above the bottom and is 50 high, so its
        // top is 70 above the bottom edge.
        AssertRect(new UiRect(10f, 960f - 70f, 100f, 50f), rect.ScreenRect);
    }

    /// <summary>
    /// Compares with a tolerance of 0.01 on each value, since scaling and flipping Y can leave
    /// small float errors.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f &&
            MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
