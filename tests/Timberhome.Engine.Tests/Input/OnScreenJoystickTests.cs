using System.Numerics;
using Timberhome.Engine.Tests.UI;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Tests.Input;

public sealed class OnScreenJoystickTests
{
    [Fact]
    public void TheAxesStayAtZeroInsideTheDeadZoneUntilTheStickHasLeftIt()
    {
        var j = new JoystickFixture();
        j.Down(JoystickFixture.Start);

        j.MoveBy(4f, 0f);                 // 8 units: inside the dead zone of 10
        Vector2 inside = j.Axes;
        j.MoveBy(20f, 0f);                // 40 units
        Vector2 outside = j.Axes;
        j.MoveBy(2f, 0f);                 // back inside: now followed
        Vector2 backInside = j.Axes;

        Assert.Equal(Vector2.Zero, inside);
        Assert.Equal(0.8f, outside.X, 4);
        Assert.Equal(0.08f, backInside.X, 4);
        Assert.True(j.Stick.HasLeftDeadZone);
    }

    [Theory]
    [InlineData(10f, 0f, 0.4f, 0f)]
    [InlineData(0f, -10f, 0f, 0.4f)]        // the finger going up the screen is positive vertical
    [InlineData(100f, 0f, 1f, 0f)]          // beyond the range: clamped
    [InlineData(-60f, 80f, -0.6f, -0.8f)]   // clamped along its direction
    public void TheAxesAreTheStickOffsetOverTheRange(float dx, float dy, float h, float v)
    {
        var j = new JoystickFixture();
        j.Down(JoystickFixture.Start);

        j.MoveBy(dx, dy);

        Assert.Equal(h, j.Stick.Horizontal, 4);
        Assert.Equal(v, j.Stick.Vertical, 4);
        Assert.True(j.Stick.StickOffset.Length() <= j.Stick.MovementRange + 1e-3f);
    }

    [Fact]
    public void TheBaseSnapsUnderTheFingerAndIsDraggedAlongBeyondTheRange()
    {
        var j = new JoystickFixture();
        Vector2 rest = j.Stick.BaseScreenPosition;

        j.Down(JoystickFixture.Start);
        Vector2 snapped = j.Stick.BaseScreenPosition;
        j.MoveBy(100f, 0f);                   // 200 units away: the base follows to 50 units behind the finger
        Vector2 dragged = j.Stick.BaseScreenPosition;
        j.MoveBy(50f, 0f);                    // back behind the base: the base stays

        Assert.Equal(new Vector2(270f, 768f), rest);   // the centre of the zone
        Assert.Equal(JoystickFixture.Start, snapped);
        Assert.Equal(new Vector2(275f, 800f), dragged);
        Assert.Equal(-1f, j.Stick.Horizontal, 4);
        Assert.Equal(j.Stick.BaseScreenPosition + new Vector2(-25f, 0f), j.Stick.StickScreenPosition);
    }

    [Fact]
    public void ReleaseRunsTheActionOnceThenResetsEverything()
    {
        var j = new JoystickFixture();
        j.Down(JoystickFixture.Start);
        j.MoveBy(20f, 0f);

        j.Up();

        Assert.Equal(1, j.Releases);
        Assert.Equal(0.8f, j.AxesAtRelease.X, 4);    // the action still sees the axes
        Assert.Equal(Vector2.Zero, j.Axes);
        Assert.False(j.Stick.IsPressed);
        Assert.False(j.Stick.HasLeftDeadZone);
        Assert.Equal(j.Stick.RestPosition, j.Stick.BasePosition);
        Assert.Equal(j.Stick.BasePosition, j.Stick.StickPosition);
    }

    [Fact]
    public void AReleaseWithoutMovementStillRunsTheAction()
    {
        var j = new JoystickFixture();

        j.Down(JoystickFixture.Start);
        j.Up();
        j.Down(JoystickFixture.Start);
        j.MoveBy(3f, 0f);
        j.Up();

        Assert.Equal(2, j.Releases);
    }

    [Fact]
    public void ANewTouchStartsWithAFreshDeadZone()
    {
        var j = new JoystickFixture();
        j.Down(JoystickFixture.Start);
        j.MoveBy(20f, 0f);
        j.Up();

        j.Down(JoystickFixture.Start);
        j.MoveBy(4f, 0f);

        Assert.Equal(Vector2.Zero, j.Axes);
    }

    [Fact]
    public void SetPointerUpActionReplacesTheEarlierAction()
    {
        var j = new JoystickFixture();
        int second = 0;
        j.Stick.SetPointerUpAction(() => second++);

        j.Down(JoystickFixture.Start);
        j.Up();

        Assert.Equal(0, j.Releases);
        Assert.Equal(1, second);
    }

    [Fact]
    public void WithoutCatchReleaseNoActionRunsButTheStickStillResets()
    {
        var j = new JoystickFixture();
        j.Stick.CatchRelease = false;

        j.Down(JoystickFixture.Start);
        j.MoveBy(20f, 0f);
        j.Up();
        j.Input.TriggerSwing();

        Assert.Equal(0, j.Releases);
        Assert.Equal(Vector2.Zero, j.Axes);
    }

    [Theory]
    [InlineData(0.5f, 0f, 25f, 0f)]
    [InlineData(3f, 4f, 30f, 40f)]       // (150, 200) pulled back to the range of 50
    [InlineData(-1f, -1f, -35.3553f, -35.3553f)]
    public void SetStickPositionPlacesTheStickWithinTheRangeAndLeavesTheAxes(float x, float y, float offsetX, float offsetY)
    {
        var j = new JoystickFixture();

        j.Stick.SetStickPosition(x, y);

        Assert.Equal(offsetX, j.Stick.StickOffset.X, 2);
        Assert.Equal(offsetY, j.Stick.StickOffset.Y, 2);
        Assert.Equal(Vector2.Zero, j.Axes);
        Assert.Equal(0f, j.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void TheSwingKeyRunsTheReleaseAction()
    {
        var j = new JoystickFixture();

        j.Input.TriggerSwing();

        Assert.Equal(1, j.Releases);
    }

    [Fact]
    public void APressOutsideTheZoneDoesNotStartTheStick()
    {
        var j = new JoystickFixture();

        j.Down(new Vector2(270f, 100f));
        j.Ui.Ui.PointerMove(new Vector2(400f, 100f));
        j.Ui.Ui.PointerUp(new Vector2(400f, 100f));

        Assert.False(j.Stick.IsPressed);
        Assert.Equal(0, j.Releases);
    }

    [Fact]
    public void AButtonOverTheZoneTakesThePressAndTheStickDoesNotStart()
    {
        var j = new JoystickFixture();
        var clicks = new UiFixture.Counter();
        // Added after the zone, at the zone's lower left: screen 50..150 × 860..910.
        Button button = j.Ui.Button(j.Ui.Canvas, "Settings", new Vector2(200f, 150f), new Vector2(200f, 100f), clicks);

        j.Down(button.ScreenRect.Center);
        bool stickPressed = j.Stick.IsPressed;
        j.Ui.Ui.PointerMove(button.ScreenRect.Center + new Vector2(10f, 0f));
        j.Ui.Ui.PointerUp(button.ScreenRect.Center + new Vector2(10f, 0f));

        Assert.False(stickPressed);
        Assert.Equal(Vector2.Zero, j.Axes);
        Assert.Equal(0, j.Releases);
        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void AButtonDrawnBelowTheZoneStillComesBeforeTheStick()
    {
        var j = new JoystickFixture();
        var clicks = new UiFixture.Counter();
        Button button = j.Ui.Button(j.Ui.Canvas, "Settings", new Vector2(200f, 150f), new Vector2(200f, 100f), clicks);
        j.Stick.Transform.SetAsLastSibling();

        j.Ui.Ui.Click(button);

        Assert.Equal(1, clicks.Count);
        Assert.Equal(0, j.Releases);
    }

    [Fact]
    public void AStickUnderAPanelThatIgnoresTouchesDoesNotStart()
    {
        var j = new JoystickFixture();
        j.Stick.SceneObject.AddComponent<CanvasGroup>().BlocksTouches = false;

        j.Down(JoystickFixture.Start);

        Assert.False(j.Stick.IsPressed);
    }

    [Fact]
    public void DisablingTheStickMidTouchResetsItAndTheReleaseDoesNothing()
    {
        var j = new JoystickFixture();
        j.Down(JoystickFixture.Start);
        j.MoveBy(20f, 0f);

        j.Stick.SceneObject.SetActive(false);
        j.Up();

        Assert.Equal(Vector2.Zero, j.Axes);
        Assert.Equal(0, j.Releases);
        Assert.Empty(j.Input.Joysticks);
    }

    [Fact]
    public void TheHostsPointerSamplesDriveTheStickFrameByFrame()
    {
        var j = new JoystickFixture();

        j.Input.SetPointer(0, JoystickFixture.Start, isDown: true);
        j.Ui.Host.Step();
        j.Input.SetPointer(0, JoystickFixture.Start + new Vector2(0f, 20f), isDown: true);
        j.Ui.Host.Step();
        float vertical = j.Input.GetAxis("Vertical");
        j.Input.SetPointer(0, JoystickFixture.Start + new Vector2(0f, 20f), isDown: false);
        j.Ui.Host.Step();

        Assert.Equal(-0.8f, vertical, 4);
        Assert.Equal(1, j.Releases);
        Assert.Equal(0f, j.Input.GetAxis("Vertical"));
    }
}
