/*
 * Checks how a camera shake starts, fades and ends, both on CameraShake alone and through the
 * Shake that DesktopHaptics drives. Each test starts a pulse, then feeds in time by hand through
 * Update and reads Offset or IsShaking. Run plays a shake forward at 60 frames per second and
 * reduces it to a peak and a last moving time, which the tests hold against bounds. Each test
 * builds its own shake, so none depends on another.
 */
using System.Numerics;
using Timberhome.Desktop.Hosting;
using Timberhome.Desktop.Rendering;
using Timberhome.Engine.Platform;

namespace Timberhome.Desktop.Tests.Rendering;

public sealed class CameraShakeTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The largest offset of a shake sampled at 60 frames per second, and the time of the last non-zero one.</summary>
    private static (float Peak, float LastMoving) Run(CameraShake shake, float seconds)
    {
        float peak = 0f;
        // Time counts from this call, not from Start, so a shake already under way gives a smaller
        // value. One that never moves leaves -1, below the ranges asserted here.
        float lastMoving = -1f;
        for (float t = Frame; t <= seconds; t += Frame)
        {
            shake.Update(Frame);
            float length = shake.Offset.Length();
            peak = MathF.Max(peak, length);
            if (length > 0f)
            {
                lastMoving = t;
            }
        }

        return (peak, lastMoving);
    }

    [Theory]
    [InlineData(HapticImpact.Light)]
    [InlineData(HapticImpact.Medium)]
    [InlineData(HapticImpact.Heavy)]
    public void A_pulse_shakes_the_camera_by_a_few_centimetres_and_settles_back_to_zero_within_a_fifth_of_a_second(HapticImpact impact)
    {
        var shake = new CameraShake();

        shake.Start(impact);
        (float peak, float lastMoving) = Run(shake, 0.5f);

        Assert.InRange(peak, 0.005f, 0.08f);
        Assert.InRange(lastMoving, 0.1f, 0.2f);
        Assert.Equal(Vector3.Zero, shake.Offset);
        Assert.False(shake.IsShaking);
    }

    [Fact]
    public void A_harder_impact_shakes_further()
    {
        float[] peaks = new float[3];
        foreach (HapticImpact impact in new[] { HapticImpact.Light, HapticImpact.Medium, HapticImpact.Heavy })
        {
            var shake = new CameraShake();
            shake.Start(impact);
            // The enum value is the index, so the three impacts must be numbered 0 to 2 in rising
            // strength.
            peaks[(int)impact] = Run(shake, 0.5f).Peak;
        }

        Assert.True(peaks[0] < peaks[1] && peaks[1] < peaks[2], string.Join(", ", peaks));
    }

    [Fact]
    public void The_offset_fades_out_and_stays_in_the_picture_plane()
    {
        var shake = new CameraShake();
        shake.Start(HapticImpact.Heavy);
        float bound = float.MaxValue;
        float t = 0f;
        while (shake.IsShaking)
        {
            shake.Update(Frame);
            t += Frame;

            // Never beyond the fading envelope that started at 1.3 × the amplitude.
            float left = MathF.Max(0f, 1f - (t / CameraShake.Duration));
            // Halfway through, left is 0.5 and the bound is 1.3 × 0.25 = 0.325 of the amplitude.
            bound = 1.3f * CameraShake.Amplitude(HapticImpact.Heavy) * left * left;
            Assert.True(shake.Offset.Length() <= bound + 1e-6f, $"{shake.Offset} at {t:0.000} s is beyond {bound}");
            Assert.Equal(0f, shake.Offset.Z);
        }

        // The bound is 0 only once t has reached Duration, so a shake that stops early, or never
        // starts, fails here.
        Assert.Equal(0f, bound);
    }

    [Fact]
    public void A_weak_pulse_does_not_cut_a_strong_shake_short_but_a_new_strong_one_restarts_it()
    {
        var shake = new CameraShake();
        shake.Start(HapticImpact.Heavy);
        shake.Update(0.02f);

        shake.Start(HapticImpact.Light);
        (_, float lastMoving) = Run(shake, 0.5f);
        // Run begins 0.02 s into the heavy shake, so only Duration - 0.02 may remain; a restart by
        // the light pulse would last longer.
        Assert.InRange(lastMoving, 0.1f, CameraShake.Duration - 0.02f + 1e-3f);

        shake.Start(HapticImpact.Medium);
        shake.Update(0.1f);
        shake.Start(HapticImpact.Medium);
        // An equal pulse does restart: had it been ignored, movement would end by Duration - 0.1.
        Assert.InRange(Run(shake, 0.5f).LastMoving, CameraShake.Duration - Frame - 1e-3f, CameraShake.Duration + 1e-3f);
    }

    [Fact]
    public void Pulses_and_frames_allocate_nothing()
    {
        var haptics = new DesktopHaptics();
        // One pulse and one frame run before measuring, so first-use allocations don't count.
        haptics.Impact(HapticImpact.Medium);
        haptics.Update(Frame);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            if (i % 20 == 0)
            {
                // Pulses fall on multiples of 20, where i % 3 runs 0, 2, 1, so each strength takes
                // its turn.
                haptics.Impact((HapticImpact)(i % 3));
            }

            haptics.Update(Frame);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void The_desktop_haptics_start_the_shake_at_once_and_one_long_frame_ends_it()
    {
        var haptics = new DesktopHaptics();

        haptics.Impact(HapticImpact.Medium);
        haptics.Update(0f);
        bool shakingAtOnce = haptics.Shake.IsShaking;
        haptics.Update(1f);

        Assert.True(shakingAtOnce);
        Assert.Equal(Vector3.Zero, haptics.Shake.Offset);
    }
}
