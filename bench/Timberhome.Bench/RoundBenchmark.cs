using System.Diagnostics;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Scenes;
using Timberhome.Game;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;

namespace Timberhome.Bench;

/// <summary>
/// A whole round of the game with no window: from a fresh save the autopilot plays levels 1 to 12 through the
/// game scene (menu taps, felling, the moving platforms, unloading, the win popups and the scene loads between
/// levels, each through the loading screen), at 60 frames a second. Allocations are counted in steady play: the
/// loading screen's frames, the load of the next scene and the second after it are left out.
/// </summary>
public static class RoundBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int MaxFramesPerLevel = 60 * 180;

    /// <summary>Frames after a scene load that still count as loading (the level is laid out, first frames run).</summary>
    private const int SettleFrames = 60;

    public static void Run()
    {
        // The first round compiles everything the measured one runs; the pause lets the JIT's background tiering finish.
        Play(out _);
        Thread.Sleep(300);
        Play(out _);
        Thread.Sleep(300);
        Result result = Play(out List<double> times);

        double median = Measure.Median(times);
        int levels = LevelsConfigLoader.Embedded.Count;
        Console.WriteLine(FormattableString.Invariant(
            $"round contents: {levels} levels, {result.Frames} frames ({result.Frames * FrameSeconds:0} s of play) in {result.WallSeconds:0.00} s ({result.Frames * FrameSeconds / result.WallSeconds:0} x realtime over the whole run), {result.Loads} scene loads ({result.LoadingScreenFrames} frames on the loading screen, the slowest of them or of the activations and first frames {result.SlowestLoadingMs:0.0} ms); steady frames {result.SteadyFrames}, {result.SteadyBytes} B allocated in them by {result.AllocatingFrames} frames (tree falls, swings, unloading steps), {result.LoadBytes} B in loading frames; worst steady frame {result.WorstSteadyBytes} B at frame {result.WorstSteadyFrame}"));
        Console.WriteLine(FormattableString.Invariant(
            $"round: {median:0.000} ms/frame, {(result.SteadyFrames == 0 ? 0 : result.SteadyBytes / result.SteadyFrames)} B/frame, {FrameSeconds * 1000.0 / median:0} x realtime, {result.Won}/{levels} won"));
    }

    private static Result Play(out List<double> times)
    {
        using var host = new HeadlessHost(frameSeconds: FrameSeconds);
        host.Runtime.Sound = new SilentSoundManager();
        int levels = LevelsConfigLoader.Embedded.Count;
        // The rounds are measured, not the privacy window before them (the bot would tap it away in its first second).
        host.Preferences.SetInt(GameKeys.PRIVACY_POLICY_ACCEPTED, 1);
        GameApp.Start(host.Runtime, autopilot: true);
        times = new List<double>(levels * MaxFramesPerLevel);
        var result = new Result();
        Scene scene = host.Runtime.Scenes.ActiveScene;
        int settle = SettleFrames;
        long wallStart = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < levels * MaxFramesPerLevel && result.Won < levels; frame++)
        {
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Runtime.RunFrame();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            times.Add(ms);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            result.Frames++;
            if (!ReferenceEquals(scene, host.Runtime.Scenes.ActiveScene))
            {
                scene = host.Runtime.Scenes.ActiveScene;
                settle = SettleFrames;
                // A scene change is the loading screen and the scene it brings in: one load.
                result.Loads += scene.Name == Loading.SCENE_NAME ? 0 : 1;
            }

            if (scene.Name == Loading.SCENE_NAME)
            {
                result.LoadingScreenFrames++;
            }

            // The loading screen (one of its frames builds the next scene), the frame that activates it and its first frame.
            if (settle >= SettleFrames - 1 || scene.Name == Loading.SCENE_NAME)
            {
                result.SlowestLoadingMs = Math.Max(result.SlowestLoadingMs, ms);
            }

            if (settle > 0 || scene.Name == Loading.SCENE_NAME)
            {
                settle--;
                result.LoadBytes += bytes;
            }
            else
            {
                result.SteadyFrames++;
                result.SteadyBytes += bytes;
                result.AllocatingFrames += bytes > 0 ? 1 : 0;
                if (bytes > result.WorstSteadyBytes)
                {
                    result.WorstSteadyBytes = bytes;
                    result.WorstSteadyFrame = frame;
                }
            }

            result.Won = host.Preferences.GetInt(GameKeys.FAKE_CURRENT_LEVEL, 1) - 1;
        }

        result.WallSeconds = Stopwatch.GetElapsedTime(wallStart).TotalSeconds;
        return result;
    }

    private sealed class Result
    {
        public int Frames { get; set; }

        public int Loads { get; set; }

        public int LoadingScreenFrames { get; set; }

        public double SlowestLoadingMs { get; set; }

        public int Won { get; set; }

        public long SteadyFrames { get; set; }

        public long SteadyBytes { get; set; }

        public long AllocatingFrames { get; set; }

        public long LoadBytes { get; set; }

        public long WorstSteadyBytes { get; set; }

        public int WorstSteadyFrame { get; set; }

        public double WallSeconds { get; set; }
    }
}
