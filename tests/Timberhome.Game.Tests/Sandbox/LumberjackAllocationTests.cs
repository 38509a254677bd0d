using System.Numerics;
using Timberhome.Engine.Audio;
using Timberhome.Game.Content.Scenes;

namespace Timberhome.Game.Tests.Sandbox;

/// <summary>The lumberjack's frame work in steady state must not allocate; this is a property of the code path, not a timing.</summary>
public sealed class LumberjackAllocationTests
{
    [Fact]
    public void WalkingInCirclesAndSwingingAmongRunningSawsSpikesCoinsAndAFerryAllocatesNothing()
    {
        var rig = new CourseRig(CourseRig.Flat(c => c with
        {
            Trees = CourseRig.TreesAt(new Vector3(12f, 0f, 12f)),
            Coins = [new Vector3(-12f, 0f, 12f)],
            Saws = [new(new Vector3(-12f, 0f, -10f), 90f, 5f, 1f)],
            Spikes = [new(new Vector3(12f, 0f, -12f), 0.5f)],
            Ferries = [new(new Vector3(-10f, 0f, 0f), new Vector3(-7f, 0f, 0f), 1f)],
        }));
        rig.Runtime.Sound = new QuietSound();
        rig.StartRound();

        // Warm up past the JIT's tiering so that only the steady state is measured.
        for (int round = 0; round < 6; round++)
        {
            Walk(rig, 120);
            Thread.Sleep(50);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        Walk(rig, 300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(rig.Harness.Swings > 20, $"{rig.Harness.Swings} swings");
        Assert.Equal(0, rig.Harness.Deaths);
        Assert.Equal(0, allocated);
    }

    /// <summary>Turns the stick round every 4 s and swings every 0.4 s, frame by frame.</summary>
    private static void Walk(CourseRig rig, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            float angle = (float)(rig.Runtime.Time.TimeSinceStart / 4.0 * Math.Tau);
            rig.Stick(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)));
            if (rig.Runtime.Time.FrameCount % 20 == 0)
            {
                rig.Swing();
            }

            rig.Host.Step();
        }
    }

    private sealed class QuietSound : SoundManagerBase
    {
        protected override void StartVoice(PlayingSound sound, float volume)
        {
        }

        protected override void StopVoice(PlayingSound sound)
        {
        }

        protected override void ApplyVolume(PlayingSound sound, float volume)
        {
        }
    }
}
