/*
 * Checks how toggles and sliders answer the pointer and direct property writes, what they report
 * through OnValueChanged and how their graphics follow. Each test builds a fresh UiFixture, whose
 * canvas shows two reference units as one screen pixel, so pointer positions are in pixels while
 * sizes are in canvas units. The slider tests share NewSlider, whose range ends at 10, so a tenth
 * of the track is worth 1.
 */
using System.Numerics;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Tests.UI;

public sealed class ToggleAndSliderTests
{
    [Fact]
    public void AClickFlipsTheToggleReportsTheNewValueAndShowsTheCheckmarkWhileOn()
    {
        var f = new UiFixture();
        RectTransform rect = f.Rect(f.Canvas, "Toggle", size: new Vector2(100f, 100f));
        rect.SceneObject.AddComponent<Image>();
        Toggle toggle = rect.SceneObject.AddComponent<Toggle>();
        Image check = f.Rect(rect, "Check", Vector2.Zero, Vector2.One).SceneObject.AddComponent<Image>();
        // The checkmark stretches over the whole toggle, so it must not take the raycast meant for
        // the toggle's own image.
        check.RaycastTarget = false;
        toggle.Checkmark = check;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);

        bool checkAtStart = check.Enabled;
        f.Ui.Click(toggle);
        bool checkAfterOn = check.Enabled;
        f.Ui.Click(toggle);

        Assert.False(checkAtStart);
        Assert.True(checkAfterOn);
        Assert.False(check.Enabled);
        Assert.Equal(new[] { true, false }, values);
    }

    [Fact]
    public void SettingTheSameValueOrSettingWithoutNotifyRaisesNothing()
    {
        var f = new UiFixture();
        Toggle toggle = f.Rect(f.Canvas, "Toggle").SceneObject.AddComponent<Toggle>();
        int changes = 0;
        toggle.OnValueChanged.AddListener(_ => changes++);

        // Each write is silent for its own reason: false is the starting value, the second
        // bypasses the event, and by the third the toggle is already on.
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true;

        Assert.True(toggle.IsOn);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void ANonInteractableToggleDoesNotFlip()
    {
        var f = new UiFixture();
        RectTransform rect = f.Rect(f.Canvas, "Toggle", size: new Vector2(100f, 100f));
        rect.SceneObject.AddComponent<Image>();
        Toggle toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.Interactable = false;

        // Both routes are tried, the pointer and the direct call, because both have to respect
        // Interactable.
        f.Ui.Click(toggle);
        toggle.Click();

        Assert.False(toggle.IsOn);
    }

    // The slider spans 200 × 40 canvas units at the canvas centre: screen x 220..320, y 470..490.
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 220f, 480f, 0f)]
    [InlineData(SliderDirection.LeftToRight, 245f, 480f, 2.5f)]
    [InlineData(SliderDirection.LeftToRight, 400f, 480f, 10f)]    // dragged beyond the end: clamped
    [InlineData(SliderDirection.RightToLeft, 245f, 480f, 7.5f)]
    public void PressingAlongTheSliderSetsItsValue(SliderDirection direction, float x, float y, float expected)
    {
        var f = new UiFixture();
        Slider slider = NewSlider(f, direction);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The press at the centre already sets 5, so the move has to carry the value on from there
        // and the last reported value is the one compared. At x 245 the pointer is 25 of 100
        // pixels along: 2.5 from the left, 7.5 with the direction reversed.
        f.Ui.PointerDown(new Vector2(270f, 480f));
        f.Ui.PointerMove(new Vector2(x, y));
        f.Ui.PointerUp(new Vector2(x, y));

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(expected, values[^1], 4);
    }

    [Fact]
    public void ASliderMadeNonInteractableMidDragKeepsItsValue()
    {
        var f = new UiFixture();
        Slider slider = NewSlider(f, SliderDirection.LeftToRight);

        f.Ui.PointerDown(new Vector2(270f, 480f));
        // Losing Interactable ends the drag: the move to 245 would give 2.5 and the later one to
        // 220 would give 0, yet the 5 from the press stays, even though the slider is interactable
        // again by then.
        slider.Interactable = false;
        f.Ui.PointerMove(new Vector2(245f, 480f));
        slider.Interactable = true;
        f.Ui.PointerMove(new Vector2(220f, 480f));
        f.Ui.PointerUp(new Vector2(220f, 480f));

        Assert.Equal(5f, slider.Value, 4);
    }

    [Fact]
    public void AVerticalSliderGrowsUpwards()
    {
        var f = new UiFixture();
        Slider slider = NewSlider(f, SliderDirection.BottomToTop);
        slider.RectTransform.SizeDelta = new Vector2(40f, 200f);    // screen y 430..530

        // Screen y counts downwards, so the bottom end of the track is y 530 and a click at 455
        // lies (530 − 455) / 100 = 0.75 of the way up, which is 7.5 of 10.
        f.Ui.Click(new Vector2(270f, 455f));

        Assert.Equal(7.5f, slider.Value, 4);
    }

    [Theory]
    [InlineData(-3f, false, 0f)]
    [InlineData(12f, false, 10f)]
    [InlineData(3.4f, true, 3f)]
    [InlineData(float.NaN, false, 0f)]
    public void TheValueStaysWithinTheRange(float value, bool wholeNumbers, float expected)
    {
        var f = new UiFixture();
        Slider slider = NewSlider(f, SliderDirection.LeftToRight);
        slider.WholeNumbers = wholeNumbers;

        slider.Value = value;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void TheFillAndHandleFollowTheValue()
    {
        var f = new UiFixture();
        Slider slider = NewSlider(f, SliderDirection.LeftToRight);
        RectTransform fill = f.Rect(slider, "Fill", Vector2.Zero, Vector2.One);
        RectTransform handle = f.Rect(slider, "Handle", size: new Vector2(20f, 0f));
        slider.FillRect = fill;
        slider.HandleRect = handle;

        // 2.5 in 0..10 is a fraction of 0.25, which goes into the anchors of fill and handle. The
        // fill has no size of its own, so it covers a quarter of the 100-pixel track: 25 pixels
        // from x 220.
        slider.Value = 2.5f;

        Assert.Equal(new Vector2(0.25f, 1f), fill.AnchorMax);
        Assert.Equal(0.25f, handle.AnchorMin.X);
        RectTransformTests.AssertRect(new UiRect(220f, 470f, 25f, 20f), fill.ScreenRect);
    }

    private static Slider NewSlider(UiFixture f, SliderDirection direction)
    {
        RectTransform rect = f.Rect(f.Canvas, "Slider", size: new Vector2(200f, 40f));
        // The image gives the pointer something to hit. Min keeps its default, which the clamping
        // cases show to be 0.
        rect.SceneObject.AddComponent<Image>();
        Slider slider = rect.SceneObject.AddComponent<Slider>();
        slider.Direction = direction;
        slider.Max = 10f;
        return slider;
    }
}
