/*
 * Drives a progress badge in a headless host and reads the result from its fill image, label and
 * screen rectangle. The constructor builds the scene anew for each test case: a GameManager, a
 * canvas, and the badge with its two children. Tests then either set the progress directly or
 * start the automatic one and let the host run frames, so timing checks use ranges wide enough for
 * whole frames of 0.02 seconds.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;
using Timberhome.Game.World.Feedback;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.World;

public class IndicatorTests
{
    private readonly HeadlessHost _host;
    private readonly Image _fill;
    private readonly Label _text;
    private readonly Indicator _indicator;

    public IndicatorTests()
    {
        _host = GameTestHost.Create();
        _host.FrameSeconds = 0.02f;
        // The position test passes this same 540 by 960 size to WorldToScreen, so the two must
        // change together.
        _host.Runtime.Input.SetScreenSize(540, 960);
        new SceneObject("GameManager", Scene).AddComponent<GameManager>();
        var canvas = new SceneObject("Canvas", Scene);
        canvas.AddComponent<Canvas>();
        SceneObject badge = canvas.CreateChild("Indicator");
        badge.AddComponent<RectTransform>().SizeDelta = new Vector2(80f, 80f);
        _fill = badge.CreateChild("Fill").AddComponent<Image>();
        _text = badge.CreateChild("Text").AddComponent<Label>();
        _indicator = badge.AddComponent<Indicator>();
        _indicator.Configure(_fill, _text);
    }

    private Engine.Scenes.Scene Scene => _host.Runtime.Scenes.ActiveScene;

    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.456f, "45%")]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    [InlineData(1.013f, "101%")]
    [InlineData(3.5f, "350%")]
    public void TheProgressFillsTheImageAndShowsTheTruncatedPercentage(float progress, string text)
    {
        _indicator.SetProgress(progress);
        // The fill stops at 1 while the label goes on counting: 1.013 gives a full image and
        // "101%". The label cuts decimals off, so 0.999 shows "99%", not "100%".
        Assert.Equal(MathF.Min(progress, 1f), _fill.FillAmount, 5);
        Assert.Equal(text, _text.Text);
    }

    [Fact]
    public void ShowAndHideSwitchTheBadgeAndItSitsWhereTheCameraSeesThePoint()
    {
        var camera = new SceneObject("Camera", Scene) { Tag = Camera.MainCameraTag };
        Camera cam = camera.AddComponent<Camera>();
        var point = new Vector3(1f, 2.5f, 8f);

        _indicator.Hide();
        Assert.False(_indicator.SceneObject.ActiveSelf);
        _indicator.Show();
        Assert.True(_indicator.SceneObject.ActiveSelf);

        _indicator.SetPosition(point);
        Vector3 expected = cam.WorldToScreen(point, new Vector2(540f, 960f));
        UiRect rect = _indicator.GetComponent<RectTransform>()!.ScreenRect;
        // ScreenRect gives a corner and a size, so half the width and height are added to compare
        // the centre of the badge with the projected point.
        VectorAssertNear(new Vector2(expected.X, expected.Y), new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
    }

    [Fact]
    public void AnAutomaticProgressRunsOnGameTimeIgnoresASecondStartAndHidesItselfAtTheEnd()
    {
        _host.Step();
        _indicator.StartAutoProgress(1f);
        // Had this call replaced the first, the fill after half a second would be about 0.05
        // instead of 0.5.
        _indicator.StartAutoProgress(10f);
        _host.RunSeconds(0.5f);
        Assert.InRange(_fill.FillAmount, 0.45f, 0.55f);
        Assert.True(_indicator.SceneObject.ActiveSelf);

        _host.Runtime.Time.TimeScale = 0f;
        float frozen = _fill.FillAmount;
        _host.StepFrames(30);
        Assert.Equal(frozen, _fill.FillAmount);
        _host.Runtime.Time.TimeScale = 1f;

        // Together with the first 0.5 seconds this makes 1.1, just past the one-second run.
        _host.RunSeconds(0.6f);
        Assert.False(_indicator.SceneObject.ActiveSelf);
        Assert.False(_indicator.IsAutoProgressing);
        Assert.Equal(1f, _fill.FillAmount);
        // The last frame can carry the progress slightly past 1, and the label isn't capped, so
        // "100%" and "101%" are both accepted.
        Assert.StartsWith("10", _text.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void HidingStopsTheAutomaticProgressAndANewStartBeginsAfresh()
    {
        _host.Step();
        _indicator.StartAutoProgress(1f);
        _host.RunSeconds(0.5f);
        _indicator.Hide();
        Assert.False(_indicator.IsAutoProgressing);

        _indicator.Show();
        _indicator.StartAutoProgress(2f);
        _host.RunSeconds(0.5f);
        // Half a second of a two-second run is 0.25. Carrying on from the earlier 0.5 would end
        // near 0.75.
        Assert.InRange(_fill.FillAmount, 0.2f, 0.3f);
    }

    [Fact]
    public void TheEndOfARoundHidesTheBadgeAndStopsItsProgressInMidRun()
    {
        _host.Step();
        GameManager.Instance.StartGame();
        _indicator.StartAutoProgress(2f);
        _host.RunSeconds(0.5f);

        GameManager.Instance.OnRoundEnd(false);
        Assert.False(_indicator.SceneObject.ActiveSelf);
        Assert.False(_indicator.IsAutoProgressing);

        float last = _fill.FillAmount;
        _indicator.Show();
        // Showing the badge again must not resume the run: a live one would move the fill from
        // about 0.25 to 0.75 in this second.
        _host.RunSeconds(1f);
        Assert.Equal(last, _fill.FillAmount);
    }

    private static void VectorAssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"expected {expected}, got {actual}");
}
