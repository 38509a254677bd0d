/*
 * Checks how pointer input finds a button and when a press becomes a click. The tests stack
 * buttons, panels and canvases in a UiFixture, then drive either f.Ui directly or the host's
 * pointer samples, which are dispatched during Host.Step. Button positions are in canvas units
 * with Y up, while pointer positions are screen pixels with Y down, at half a pixel per unit.
 * Clicks are counted by the Counter given to a button, so asserting zero shows that a touch was
 * blocked or dropped. The last test covers the draw list, which follows the same stacking rules.
 */
using System.Numerics;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Tests.UI;

public sealed class PointerDispatchTests
{
    /// <summary>
    /// The middle of the 1080 × 1920 canvas, which is screen pixel (270, 480) on the 540 × 960
    /// screen.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);
    /// <summary>
    /// In pixels this is 100 × 50, so a button at Centre covers 220..320 across and 455..505 down.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(200f, 100f);

    [Fact]
    public void TheTopmostButtonTakesTheClick()
    {
        var f = new UiFixture();
        var below = new UiFixture.Counter();
        var above = new UiFixture.Counter();
        f.Button(f.Canvas, "Below", Centre, ButtonSize, below);
        // The shift of 50 units is 25 pixels, so this button covers 245..345 across. Pixel 270
        // lies in both buttons and 225 in the lower one alone.
        Button top = f.Button(f.Canvas, "Above", Centre + new Vector2(50f, 0f), ButtonSize, above);

        f.Ui.Click(new Vector2(270f, 480f));
        f.Ui.Click(new Vector2(225f, 480f));    // only the lower button is there

        Assert.Equal(1, above.Count);
        Assert.Equal(1, below.Count);
        // Raycast returns the graphic that was hit, so the comparison is with the button's Image
        // and not with the Button.
        Assert.Same(top.GetComponent<Image>(), f.Ui.Raycast(new Vector2(270f, 480f)));
    }

    [Fact]
    public void AHigherSortOrderCanvasIsOnTopWhateverTheEnableOrder()
    {
        var f = new UiFixture();
        var low = new UiFixture.Counter();
        var high = new UiFixture.Counter();
        f.Canvas.SortOrder = 5;
        // This canvas is created after the fixture's own, so if creation order decided, it would
        // be on top. Its order of 1 against 5 must put it beneath.
        Canvas under = f.NewCanvas("Under", sortOrder: 1);
        f.Button(f.Canvas, "OnTop", Centre, ButtonSize, high);
        f.Button(under, "Hidden", Centre, ButtonSize, low);

        f.Ui.Click(new Vector2(270f, 480f));

        Assert.Equal(1, high.Count);
        Assert.Equal(0, low.Count);
    }

    [Theory]
    [InlineData(true, 1f, false)]
    [InlineData(false, 1f, true)]    // touch blocking off: the panel lets touches through
    [InlineData(true, 0f, true)]     // an invisible panel takes no touches
    public void ACanvasGroupDecidesWhetherItsPanelTakesTouches(bool blocks, float alpha, bool belowClicked)
    {
        var f = new UiFixture();
        var below = new UiFixture.Counter();
        var panelButton = new UiFixture.Counter();
        f.Button(f.Canvas, "Below", Centre, ButtonSize, below);
        RectTransform panel = f.Rect(f.Canvas, "Panel", Vector2.Zero, Vector2.One);
        // The stretched image gives the panel something to hit over the whole canvas; the group
        // then decides whether that hit counts.
        panel.SceneObject.AddComponent<Image>();
        CanvasGroup group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksTouches = blocks;
        group.Alpha = alpha;
        f.Button(panel, "OnPanel", Centre, ButtonSize, panelButton);

        f.Ui.Click(new Vector2(270f, 480f));

        Assert.Equal(belowClicked ? 1 : 0, below.Count);
        // The group also governs the panel's own children, so the button on it is clickable just
        // when the panel blocks touches and is visible. In the two other rows both the panel and
        // its button let the touch fall through to the lower button.
        Assert.Equal(blocks && alpha > 0f ? 1 : 0, panelButton.Count);
    }

    [Theory]
    [InlineData("inactive", 1, 0)]          // not there at all: the lower button gets the click
    [InlineData("componentOff", 0, 0)]      // its image still covers the lower one
    [InlineData("notInteractable", 0, 0)]   // takes the press and does nothing with it
    [InlineData("noRaycast", 1, 1)]         // touches pass, a direct click still works
    public void AButtonThatCannotBeUsedGetsNothing(string state, int belowClicks, int directClicks)
    {
        var f = new UiFixture();
        var below = new UiFixture.Counter();
        var top = new UiFixture.Counter();
        f.Button(f.Canvas, "Below", Centre, ButtonSize, below);
        Button button = f.Button(f.Canvas, "Top", Centre, ButtonSize, top);
        switch (state)
        {
            case "inactive": button.SceneObject.SetActive(false); break;
            case "componentOff": button.Enabled = false; break;
            case "notInteractable": button.Interactable = false; break;
            // Handles "noRaycast". The button itself stays enabled and interactable, which is why
            // a direct Click still counts in that row.
            default: button.GetComponent<Image>()!.RaycastTarget = false; break;
        }

        f.Ui.Click(new Vector2(270f, 480f));
        // Read before the direct Click below, because both ways of clicking add to the same
        // counter.
        int touched = top.Count;
        button.Click();

        Assert.Equal(0, touched);
        Assert.Equal(belowClicks, below.Count);
        Assert.Equal(directClicks, top.Count);
    }

    [Theory]
    [InlineData(270f, 480f, 270f, 480f, 1)]   // down and up on the button
    [InlineData(270f, 480f, 20f, 20f, 0)]     // released elsewhere
    [InlineData(20f, 20f, 270f, 480f, 0)]     // pressed elsewhere
    [InlineData(270f, 480f, 310f, 500f, 1)]   // moved, still over the button
    public void AClickNeedsPressAndReleaseOnTheSameButton(float downX, float downY, float upX, float upY, int clicks)
    {
        var f = new UiFixture();
        var count = new UiFixture.Counter();
        f.Button(f.Canvas, "Button", Centre, ButtonSize, count);

        f.Ui.PointerDown(new Vector2(downX, downY));
        // The move comes first so that the release happens where the pointer already is, as in a
        // real drag. In the last row (310, 500) is still inside 220..320 × 455..505.
        f.Ui.PointerMove(new Vector2(upX, upY));
        f.Ui.PointerUp(new Vector2(upX, upY));

        Assert.Equal(clicks, count.Count);
    }

    [Fact]
    public void PressingOneButtonAndReleasingOnAnotherClicksNeither()
    {
        var f = new UiFixture();
        var a = new UiFixture.Counter();
        var b = new UiFixture.Counter();
        // The buttons cover 200..400 and 700..900 units across, so they don't overlap and each
        // centre hits its own button.
        Button first = f.Button(f.Canvas, "A", new Vector2(300f, 300f), ButtonSize, a);
        Button second = f.Button(f.Canvas, "B", new Vector2(800f, 300f), ButtonSize, b);

        f.Ui.PointerDown(f.CenterOf(first));
        // There is no move in between, so the release position alone has to show that the pointer
        // has left the first button.
        f.Ui.PointerUp(f.CenterOf(second));

        Assert.Equal(0, a.Count);
        Assert.Equal(0, b.Count);
    }

    [Fact]
    public void ThePressedLookFollowsThePointerOnAndOffTheButton()
    {
        var f = new UiFixture();
        Button button = f.Button(f.Canvas, "Button", Centre, ButtonSize);

        f.Ui.PointerDown(f.CenterOf(button));
        bool pressed = button.IsPressed;
        // Leaving the button drops the pressed look but keeps the press itself, so moving back on
        // restores it without a new PointerDown.
        f.Ui.PointerMove(new Vector2(5f, 5f));
        bool draggedOff = button.IsPressed;
        f.Ui.PointerMove(f.CenterOf(button));
        bool back = button.IsPressed;
        f.Ui.PointerUp(f.CenterOf(button));

        Assert.True(pressed);
        Assert.False(draggedOff);
        Assert.True(back);
        Assert.False(button.IsPressed);
    }

    [Theory]
    [InlineData("deactivated")]
    [InlineData("disabled")]
    [InlineData("notInteractable")]
    public void APressEndsWhenItsButtonGoesAwayMidPressEvenIfItComesBack(string how)
    {
        var f = new UiFixture();
        var count = new UiFixture.Counter();
        Button button = f.Button(f.Canvas, "Button", Centre, ButtonSize, count);
        // Takes the button away or brings it back in the way the row names; the default case is
        // "notInteractable".
        void Set(bool on)
        {
            switch (how)
            {
                case "deactivated": button.SceneObject.SetActive(on); break;
                case "disabled": button.Enabled = on; break;
                default: button.Interactable = on; break;
            }
        }

        f.Ui.PointerDown(f.CenterOf(button));
        Set(false);
        // The small move stays over the button, so a lost press can't be explained by the pointer
        // leaving it.
        f.Ui.PointerMove(f.CenterOf(button) + new Vector2(2f, 0f));
        bool pressedWhileGone = button.IsPressed;
        // The button is usable again while the pointer is still down. The old press must stay
        // dead: no pressed look on the next move and no click on release.
        Set(true);
        f.Ui.PointerMove(f.CenterOf(button));
        bool pressedAfterReturn = button.IsPressed;
        f.Ui.PointerUp(f.CenterOf(button));

        Assert.False(pressedWhileGone);
        Assert.False(pressedAfterReturn);
        Assert.Equal(0, count.Count);

        // A fresh press and release must work, which shows that the cancelled press left nothing
        // behind that blocks the button.
        f.Ui.Click(button);
        Assert.Equal(1, count.Count);
    }

    [Fact]
    public void ATouchOnALabelInsideAButtonReachesTheButton()
    {
        var f = new UiFixture();
        var count = new UiFixture.Counter();
        Button button = f.Button(f.Canvas, "Button", Centre, ButtonSize, count);
        // The caption stretches over the whole button and is drawn above it, so the ray hits the
        // Label first. The click then has to go from the label up to the Button on its parent.
        RectTransform caption = f.Rect(button, "Caption", Vector2.Zero, Vector2.One);
        caption.SceneObject.AddComponent<Label>().Text = "Play";

        f.Ui.Click(button);

        Assert.Equal(1, count.Count);
        Assert.IsType<Label>(f.Ui.Raycast(f.CenterOf(button)));
    }

    [Fact]
    public void HostPointerSamplesAreDispatchedInTheFramesInputStep()
    {
        var f = new UiFixture();
        var count = new UiFixture.Counter();
        Button button = f.Button(f.Canvas, "Button", Centre, ButtonSize, count);
        Vector2 at = f.CenterOf(button);

        f.Runtime.Input.SetPointer(0, at, isDown: true);
        f.Host.Step();
        // A second sample that is still down continues the press. It must neither click nor start
        // a new press.
        f.Runtime.Input.SetPointer(0, at, isDown: true);
        f.Host.Step();
        bool clickedWhileHeld = count.Count > 0;
        f.Runtime.Input.SetPointer(0, at, isDown: false);
        // Setting the pointer only records the sample, so the count stays at zero until the next
        // Step dispatches the release.
        Assert.Equal(0, count.Count);
        f.Host.Step();

        Assert.False(clickedWhileHeld);
        Assert.Equal(1, count.Count);
    }

    [Fact]
    public void APressAndReleaseWithinOnePollStillClicks()
    {
        var f = new UiFixture();
        var count = new UiFixture.Counter();
        Button button = f.Button(f.Canvas, "Button", Centre, ButtonSize, count);

        // Both samples arrive before a single Step. If the later one replaced the earlier, the
        // press would be lost and there would be no click.
        f.Runtime.Input.SetPointer(0, f.CenterOf(button), isDown: true);
        f.Runtime.Input.SetPointer(0, f.CenterOf(button), isDown: false);
        f.Host.Step();

        Assert.Equal(1, count.Count);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void WithMultiTouchOffASecondFingerIsIgnoredWhileTheFirstIsDown(bool multiTouch, int secondClicks)
    {
        var f = new UiFixture();
        var first = new UiFixture.Counter();
        var second = new UiFixture.Counter();
        Button a = f.Button(f.Canvas, "A", new Vector2(300f, 300f), ButtonSize, first);
        Button b = f.Button(f.Canvas, "B", new Vector2(800f, 300f), ButtonSize, second);
        f.Runtime.Input.MultiTouchEnabled = multiTouch;

        // The first finger stays down on A while the second taps B. With multi-touch off that tap
        // is ignored, and the first finger's own click must still complete.
        f.Ui.PointerDown(f.CenterOf(a), pointerId: 0);
        f.Ui.Click(f.CenterOf(b), pointerId: 1);
        f.Ui.PointerUp(f.CenterOf(a), pointerId: 0);
        f.Ui.Click(f.CenterOf(b), pointerId: 1);   // the first finger is up again: tracked

        Assert.Equal(1, first.Count);
        // The added one is the tap made after the first finger was lifted, which counts in both
        // rows.
        Assert.Equal(secondClicks + 1, second.Count);
    }

    [Fact]
    public void ABadPointerPositionIsDroppedWithOneErrorLine()
    {
        var f = new UiFixture();

        f.Runtime.Input.SetPointer(0, new Vector2(float.NaN, 3f), isDown: true);
        f.Runtime.Input.SetPointer(0, new Vector2(float.PositiveInfinity, 3f), isDown: true);
        f.Host.Step();

        // Two bad samples, one NaN and one infinite, must share a single error line that mentions
        // the pointer.
        Assert.Single(f.Host.Log.Errors, e => e.Contains("pointer", StringComparison.Ordinal));
        // A dropped sample must not start a press either, though both said the pointer was down.
        Assert.False(f.Ui.IsPointerDown());
    }

    [Fact]
    public void TheDrawListRunsCanvasesBySortOrderParentsBeforeChildrenAndSkipsInvisibleParts()
    {
        var f = new UiFixture();
        // Created before anything is put on the main canvas, so its image can come last in the
        // list only through its sort order of 10.
        Canvas overlay = f.NewCanvas("Overlay", sortOrder: 10);
        f.Canvas.SortOrder = 0;
        Image back = f.Rect(f.Canvas, "Back", Vector2.Zero, Vector2.One).SceneObject.AddComponent<Image>();
        RectTransform panel = f.Rect(f.Canvas, "Panel", Vector2.Zero, Vector2.One);
        // The group's alpha applies to the image on the same object and to the label below it,
        // which gives the two 0.5 values expected further down.
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image panelImage = panel.SceneObject.AddComponent<Image>();
        Label text = f.Rect(panel, "Text", Vector2.Zero, Vector2.One).SceneObject.AddComponent<Label>();
        RectTransform hidden = f.Rect(f.Canvas, "Hidden", Vector2.Zero, Vector2.One);
        // An alpha of zero takes the element out of the list altogether rather than listing it as
        // transparent.
        hidden.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        hidden.SceneObject.AddComponent<Image>();
        Image top = f.Rect(overlay, "Top", Vector2.Zero, Vector2.One).SceneObject.AddComponent<Image>();

        var items = new List<UiDrawItem>();
        f.Ui.CollectDrawList(items);

        Assert.Equal(new UiBehaviour[] { back, panelImage, text, top }, items.Select(i => i.Element));
        Assert.Equal(new[] { 1f, 0.5f, 0.5f, 1f }, items.Select(i => i.GroupAlpha));
        // Draw rectangles are in screen pixels, so the stretched label measures 540 × 960 and not
        // 1080 × 1920.
        Assert.Equal(new UiRect(0f, 0f, 540f, 960f), items[2].ScreenRect);
    }
}
