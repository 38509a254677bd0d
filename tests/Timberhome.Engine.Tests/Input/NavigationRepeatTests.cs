/*
 * Drives NavigationRepeat frame by frame with a held, turned or released direction and checks
 * which calls report a step and whether it counts as a repeat. The timing state lives in the
 * instance between Update calls, so each test builds its own and the order of its calls is the
 * scenario.
 */
using Timberhome.Engine.Input;

namespace Timberhome.Engine.Tests.Input;

public sealed class NavigationRepeatTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_held_direction_steps_once_then_after_the_delay_at_a_steady_rate()
    {
        // 200 frames of 10 ms cover 2 s. Steps can only fall on a frame boundary, so the tolerance
        // of 0.011 below is one frame plus rounding.
        const float dt = 0.01f;
        var repeat = new NavigationRepeat();
        var times = new List<float>();
        var repeats = new List<bool>();
        for (int frame = 0; frame < 200; frame++)
        {
            if (repeat.Update(NavigationDirection.Down, dt, out NavigationDirection step, out bool isRepeat))
            {
                Assert.Equal(NavigationDirection.Down, step);
                times.Add(frame * dt);
                repeats.Add(isRepeat);
            }
        }

        Assert.Equal(0f, times[0]);
        Assert.Equal(NavigationRepeat.FirstRepeatDelay, times[1], 0.011f);
        for (int i = 2; i < times.Count; i++)
        {
            Assert.Equal(NavigationRepeat.RepeatInterval, times[i] - times[i - 1], 0.011f);
        }

        Assert.Equal([false, .. Enumerable.Repeat(true, times.Count - 1)], repeats);
        Assert.InRange(times.Count, 11, 12);    // 2 s: the press, the repeat at 0.4 s and ten more
    }

    [Theory]
    [InlineData(NavigationDirection.Up)]
    [InlineData(null)]
    public void Letting_go_or_turning_is_a_fresh_press(NavigationDirection? between)
    {
        var repeat = new NavigationRepeat();
        Assert.True(repeat.Update(NavigationDirection.Down, Frame, out _, out _));
        Assert.False(repeat.Update(NavigationDirection.Down, Frame, out _, out _));
        // With null the direction is let go for one frame and Down is pressed again; with Up the
        // turn follows directly, with no empty frame between.
        if (between is null)
        {
            Assert.False(repeat.Update(null, Frame, out _, out _));
        }

        bool stepped = repeat.Update(between ?? NavigationDirection.Down, Frame, out NavigationDirection step, out bool isRepeat);

        Assert.True(stepped);
        Assert.False(isRepeat);
        Assert.Equal(between ?? NavigationDirection.Down, step);
    }

    [Fact]
    public void A_long_frame_gives_one_step_not_a_burst()
    {
        var repeat = new NavigationRepeat();
        repeat.Update(NavigationDirection.Left, Frame, out _, out _);

        int steps = 0;
        // Two seconds span the first delay and many intervals, yet the following short frame must
        // not pay out the steps that were skipped.
        if (repeat.Update(NavigationDirection.Left, 2f, out _, out _))
        {
            steps++;
        }

        if (repeat.Update(NavigationDirection.Left, Frame, out _, out _))
        {
            steps++;
        }

        Assert.Equal(1, steps);
    }
}
