/*
 * Checks how OnScreenJoystick turns touches into axis values, when it runs its release action, and
 * which presses it accepts. Tests typically press at JoystickFixture.Start, move with MoveBy,
 * which takes an offset from that start and not from the last position, and then read the axes,
 * the base and the release count. Screen distances are in pixels with y down, while the range and
 * stick offsets are in canvas units with y up, two units to a pixel. Within the range, an axis is
 * therefore pixels times 2 over 50.
 */
using System.Numerics;
using Timberhome.Engine.Input;
using Timberhome.Engine.Tests.UI;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Tests.Input;

public sealed class OnScreenJoystickTests
{
    [Fact]
    public void ANewStickHasTheDefaultsTheGameReliesOn()
    {
        // The fixture sets only the axis names and the release action, so the values below are the
        // component's own.
        var j = new JoystickFixture();
        OnScreenJoystick stick = j.Stick;

        Assert.Equal(50f, stick.MovementRange);
        Assert.Equal(10f, stick.DeadZone);
        Assert.Equal(JoystickAxes.Both, stick.Axes);
        Assert.True(stick.BaseFollowsFinger);
        Assert.True(stick.SnapToFinger);
        Assert.True(stick.CatchRelease);
    }

    /// <summary>
    /// Each row gives the finger's successive offsets in pixels. Once the stick is out, the whole
    /// offset counts and the dead zone is not subtracted: 6 px is 12 units, and 12 / 50 is 0.24,
    /// not 2 / 50.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 4f)]                 // 8 units: inside the dead zone of 10
    [InlineData(false, 0f, 5f)]                 // 10 units: on its edge, not yet out
    [InlineData(true, 0.24f, 6f)]               // 12 units: out
    [InlineData(true, 0.8f, 4f, 20f)]           // 40 units
    [InlineData(true, 0.08f, 4f, 20f, 2f)]      // back inside after leaving: followed
    [InlineData(true, 0f, 20f, 0f)]             // back on the centre
    [InlineData(true, -0.08f, 20f, -2f)]        // through the centre to the other side
    public void TheAxesStayAtZeroInsideTheDeadZoneUntilTheStickHasLeftIt(bool left, float horizontal, params float[] moves)
    {
        var j = new JoystickFixture();
        j.Down(JoystickFixture.Start);

        foreach (float dx in moves)
        {
            j.MoveBy(dx, 0f);
        }

        Assert.Equal(horizontal, j.Axes.X, 4);
        Assert.Equal(0f, j.Axes.Y);
        Assert.Equal(left, j.Stick.HasLeftDeadZone);
    }

    /// <summary>
    /// The idle axis is dropped before the dead zone and the range are applied: 4 px across and 30
    /// px up is only 8 units for a horizontal stick, so it stays inside.
    /// </summary>
    [Theory]
    [InlineData(JoystickAxes.Both, 10f, -10f, 0.4f, 0.4f)]
    [InlineData(JoystickAxes.HorizontalOnly, 10f, -10f, 0.4f, 0f)]
    [InlineData(JoystickAxes.VerticalOnly, 10f, -10f, 0f, 0.4f)]
    [InlineData(JoystickAxes.HorizontalOnly, 4f, -30f, 0f, 0f)]      // only the active axis leaves the dead zone
    [InlineData(JoystickAxes.VerticalOnly, 100f, -40f, 0f, 1f)]       // the idle axis neither moves the stick nor drags the base
    public void OnlyTheActiveAxesMove(JoystickAxes axes, float dx, float dy, float h, float v)
    {
        var j = new JoystickFixture();
        j.Stick.Axes = axes;
        j.Down(JoystickFixture.Start);

        j.MoveBy(dx, dy);

        Assert.Equal(h, j.Stick.Horizontal, 4);
        Assert.Equal(v, j.Stick.Vertical, 4);
        Assert.Equal(JoystickFixture.Start.X, j.Stick.BaseScreenPosition.X, 3);
    }

    /// <summary>
    /// Clamping shortens the offset but keeps its direction: (-60, 80) px is 120 units left and 160
    /// down, 200 long, cut to 30 and 40, and since down is negative the axes are -0.6 and -0.8.
    /// </summary>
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
        // The base moves 200 - 50 = 150 units, or 75 px, from x 200 to 275.
        Assert.Equal(new Vector2(275f, 800f), dragged);
        // The finger is now at x 250, 25 px or 50 units left of the base: full deflection.
        Assert.Equal(-1f, j.Stick.Horizontal, 4);
        Assert.Equal(j.Stick.BaseScreenPosition + new Vector2(-25f, 0f), j.Stick.StickScreenPosition);
    }

    [Theory]
    [InlineData(true, 275f, -1f)]      // dragged to 25 px behind the finger, which is now 25 px to its left
    [InlineData(false, 200f, 1f)]      // left where the touch started: the finger is still 50 px to the right
    public void BeyondTheRangeTheBaseFollowsTheFingerOnlyWhenAskedTo(bool follows, float baseX, float horizontal)
    {
        var j = new JoystickFixture();
        j.Stick.BaseFollowsFinger = follows;
        j.Down(JoystickFixture.Start);

        j.MoveBy(100f, 0f);
        j.MoveBy(50f, 0f);

        Assert.Equal(baseX, j.Stick.BaseScreenPosition.X, 3);
        Assert.Equal(horizontal, j.Stick.Horizontal, 4);
        // Both rows end at full deflection, so the stick is one range, 50 units or 25 px, from its
        // base.
        Assert.Equal(25f, (j.Stick.StickScreenPosition - j.Stick.BaseScreenPosition).Length(), 3);
    }

    /// <summary>
    /// Without snapping the offset is measured from the rest point, so a press alone can deflect
    /// the stick; with snapping a press starts at zero.
    /// </summary>
    [Fact]
    public void WithoutSnappingTheBaseStaysAtItsRestPointAndThePressItselfMovesTheStick()
    {
        var j = new JoystickFixture();
        j.Stick.SnapToFinger = false;
        Vector2 rest = j.Stick.BaseScreenPosition;

        j.Down(rest + new Vector2(10f, 0f));       // 20 units right of the rest point: out of the dead zone at once

        Assert.Equal(rest, j.Stick.BaseScreenPosition);
        Assert.Equal(0.4f, j.Stick.Horizontal, 4);
        Assert.Equal(0f, j.Stick.Vertical, 4);
    }

    [Fact]
    public void ReleaseRunsTheActionOnceThenResetsEverything()
    {
        var j = new JoystickFixture();
        j.Down(JoystickFixture.Start);
        j.MoveBy(20f, 0f);

        // Up reports the touch start as its position, yet the action still reads 0.8, so the
        // release keeps the last move's axes and the reset comes after the action.
        j.Up();

        Assert.Equal(1, j.Releases);
        Assert.Equal(0.8f, j.AxesAtRelease.X, 4);    // the action still sees the axes
        Assert.Equal(Vector2.Zero, j.Axes);
        Assert.False(j.Stick.IsPressed);
        Assert.False(j.Stick.HasLeftDeadZone);
        Assert.Equal(j.Stick.RestPosition, j.Stick.BasePosition);
        Assert.Equal(j.Stick.BasePosition, j.Stick.StickPosition);
    }

    /// <summary>
    /// The second touch moves 3 px, 6 units, and stays in the dead zone; the action depends on the
    /// release, not on the axes.
    /// </summary>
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

        // 4 px is 8 units. If the first touch's exit from the dead zone carried over, the axis
        // would read 0.16.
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

        // The fixture counts Releases in its own action, so 0 shows that action is gone, not
        // merely joined by another.
        Assert.Equal(0, j.Releases);
        Assert.Equal(1, second);
    }

    /// <summary>
    /// Each run does a release and then a swing, so the full count is 2.
    /// </summary>
    [Theory]
    [InlineData(true, true, 2)]
    [InlineData(false, true, 0)]       // the release flag off: neither the release nor the swing key runs it
    [InlineData(true, false, 0)]       // no action registered
    public void TheReleaseActionRunsOnlyWithTheFlagSetAndAnActionRegisteredButTheStickAlwaysResets(bool catchRelease, bool hasAction, int runs)
    {
        var j = new JoystickFixture();
        j.Stick.CatchRelease = catchRelease;
        if (!hasAction)
        {
            j.Stick.SetPointerUpAction(null);
        }

        j.Down(JoystickFixture.Start);
        j.MoveBy(20f, 0f);
        j.Up();
        j.Input.TriggerSwing();

        Assert.Equal(runs, j.Releases);
        Assert.Equal(Vector2.Zero, j.Axes);
        Assert.False(j.Stick.IsPressed);
        Assert.False(j.Stick.HasLeftDeadZone);
        Assert.Equal(j.Stick.RestPosition, j.Stick.StickPosition);
    }

    /// <summary>
    /// The arguments are multiples of the range, not units: 0.5 gives 25. (3, 4) gives (150, 200),
    /// 250 long, scaled by 0.2 to (30, 40). Only the stick moves; the axes stay at zero.
    /// </summary>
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
    public void SetStickPositionDuringATouchIsMeasuredFromTheTouchStartAndLeavesTheAxes()
    {
        var j = new JoystickFixture();
        j.Down(JoystickFixture.Start);
        j.MoveBy(20f, 0f);

        // 3 times 50 is 150 units, pulled back to 50 straight up. The base is left where the touch
        // put it, and the axes keep the 0.8 of the last move.
        j.Stick.SetStickPosition(0f, 3f);

        Assert.Equal(JoystickFixture.Start, j.Stick.BaseScreenPosition);
        Assert.Equal(new Vector2(0f, 50f), j.Stick.StickOffset);
        Assert.Equal(new Vector2(0.8f, 0f), j.Axes);
        Assert.Equal(0.8f, j.Input.GetAxis("Horizontal"), 4);
    }

    [Theory]
    [InlineData("at rest", 1)]
    [InlineData("held", 1)]
    [InlineData("on a screen fading out", 0)]
    [InlineData("on a hidden screen", 0)]
    [InlineData("disabled", 0)]
    public void TheSwingKeyRunsTheReleaseActionOfAStickThatATouchCouldReach(string situation, int runs)
    {
        var j = new JoystickFixture();
        switch (situation)
        {
            case "held":
                j.Down(JoystickFixture.Start);
                j.MoveBy(20f, 0f);
                break;
            case "on a screen fading out":
                j.Stick.SceneObject.AddComponent<CanvasGroup>().BlocksTouches = false;
                break;
            case "on a hidden screen":
                j.Stick.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
                break;
            case "disabled":
                j.Stick.Enabled = false;
                break;
        }

        // The swing runs the action without a touch, so the conditions that would keep a finger
        // from the stick must stop it too: a disabled component, zero alpha or a group with
        // BlocksTouches off.
        j.Input.TriggerSwing();

        Assert.Equal(runs, j.Releases);
        Assert.Equal(situation == "held", j.Stick.IsPressed);    // a held stick stays held, with its axes
        Assert.Equal(situation == "held" ? 0.8f : 0f, j.Axes.X, 4);
    }

    [Fact]
    public void TheSwingKeyAndAReleaseRaiseTheSameActionThroughTheHostsInput()
    {
        var j = new JoystickFixture();

        // The swing acts at once and must not repeat in the frames that follow, which would push
        // the count past 2.
        j.Input.TriggerSwing();
        j.Ui.Host.Step();
        // The press and the release get a frame each, so the runtime samples the pointer in both
        // states.
        j.Input.SetPointer(0, JoystickFixture.Start, isDown: true);
        j.Ui.Host.Step();
        j.Input.SetPointer(0, JoystickFixture.Start, isDown: false);
        j.Ui.Host.Step();

        Assert.Equal(2, j.Releases);
    }

    [Fact]
    public void ASecondFingerDoesNotTakeOverAHeldStick()
    {
        var j = new JoystickFixture();
        j.Down(JoystickFixture.Start);
        j.MoveBy(20f, 0f);

        // The second finger is inside the zone too and moves 20 px left; had it taken over, the
        // axis would read -0.8.
        j.Ui.Ui.PointerDown(new Vector2(400f, 850f), pointerId: 1);
        j.Ui.Ui.PointerMove(new Vector2(380f, 850f), pointerId: 1);
        Vector2 whileSecondMoves = j.Axes;
        Vector2 baseWhileSecondMoves = j.Stick.BaseScreenPosition;
        j.Ui.Ui.PointerUp(new Vector2(380f, 850f), pointerId: 1);
        int releasesAfterSecond = j.Releases;
        j.Up();

        Assert.Equal(new Vector2(0.8f, 0f), whileSecondMoves);
        Assert.Equal(JoystickFixture.Start, baseWhileSecondMoves);
        Assert.Equal(0, releasesAfterSecond);
        Assert.Equal(1, j.Releases);
    }

    /// <summary>
    /// The zone covers y 576 to 960, so a press at y 100 misses it.
    /// </summary>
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
        // 10 px would be 20 units, enough to leave the dead zone if the stick had the touch, yet
        // it stays inside the button, so the click still counts.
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
        // Now the zone is last and drawn over the button, so draw order alone would give it the
        // press.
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

        // Deactivating mid-touch clears the axes without running the action, and takes the stick
        // off the input system's list; the later release finds no stick to act on.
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
        // Read while the finger is down, as the release resets it. 20 px down the screen is 40
        // units, so the axis is -0.8.
        float vertical = j.Input.GetAxis("Vertical");
        j.Input.SetPointer(0, JoystickFixture.Start + new Vector2(0f, 20f), isDown: false);
        j.Ui.Host.Step();

        Assert.Equal(-0.8f, vertical, 4);
        Assert.Equal(1, j.Releases);
        Assert.Equal(0f, j.Input.GetAxis("Vertical"));
    }
}
