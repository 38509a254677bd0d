/*
 * Plays clips through the audio device on a null sink, records what arrives there and checks
 * loudness, left-right balance, silence at a distance and the handling of an unknown clip. The
 * test makes its recordings one after another through a single sound manager, then compares RMS
 * levels per channel. Play drives the manager's Update in real time while the sink records, and
 * PlayAt wraps it for a looping sound attached to a scene object.
 */
using System.Numerics;
using Raylib_cs;
using Timberhome.Desktop.Audio;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Content;

namespace Timberhome.Desktop.Tests;

[Collection("Window")]
public sealed class SoundPlaybackTests : IClassFixture<SoundNullSink>
{
    private readonly SoundNullSink _sink;

    public SoundPlaybackTests(SoundNullSink sink) => _sink = sink;

    [SoundDeviceFact]
    public void ClipsReallyReachTheSpeakersAt3DVolumeAndSide()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var captured = new CapturedLog();
        var log = new GameLog();
        log.AddSink(captured);
        using RaylibSoundManager sound = RaylibSoundManager.TryCreate(log) ?? throw new InvalidOperationException("No device on the null sink: " + string.Join(" | ", captured.Lines));
        Assert.True(sound.WaitUntilReady(TimeSpan.FromSeconds(30)), "clips were not synthesised in time");
        var host = new HeadlessHost();
        var source = new SceneObject("Saw", host.Runtime.Scenes.ActiveScene);

        // The first sound after the device opens comes out late; let the stream get going first.
        Play(sound, () => sound.PlayUiSound(Sounds.Click, 0.01f), 1f);

        SoundNullSink.Recording coin = _sink.Record(() => Play(sound, () => sound.PlayUiSound(Sounds.Coin), 0.6f));
        SoundNullSink.Recording right = _sink.Record(() => PlayAt(sound, source, new Vector3(6f, 0f, 0f)));
        SoundNullSink.Recording left = _sink.Record(() => PlayAt(sound, source, new Vector3(-6f, 0f, 0f)));
        SoundNullSink.Recording far = _sink.Record(() => PlayAt(sound, source, new Vector3(0f, 0f, 40f)));
        // The unknown clip is played twice on purpose: the log check at the end expects a single
        // error line, so the second call must not add another.
        int unknown = sound.PlaySound(new SoundClip("chainsaw"));
        sound.PlaySound(new SoundClip("chainsaw"));
        sound.Update(0.02f);

        float coinLevel = SoundNullSink.Recording.Rms(coin.Left) + SoundNullSink.Recording.Rms(coin.Right);
        Assert.True(coinLevel > 0.05f, $"coin recorded at RMS {coinLevel} over {coin.Seconds:F2} s");
        // A UI sound has no position, so both channels must match to within 0.01.
        Assert.Equal(SoundNullSink.Recording.Rms(coin.Left), SoundNullSink.Recording.Rms(coin.Right), 0.01f);
        Assert.True(SoundNullSink.Recording.Rms(right.Right) > 2f * SoundNullSink.Recording.Rms(right.Left), $"a sound on the right is not louder on the right: L {SoundNullSink.Recording.Rms(right.Left)} R {SoundNullSink.Recording.Rms(right.Right)} over {right.Seconds:F2} s; coin {coin.Seconds:F2} s");
        Assert.True(SoundNullSink.Recording.Rms(left.Left) > 2f * SoundNullSink.Recording.Rms(left.Right), "a sound on the left is not louder on the left");
        // At 40 units both channels together must stay below 0.001, a fiftieth of the level the
        // coin has to exceed.
        Assert.True(SoundNullSink.Recording.Rms(far.Left) + SoundNullSink.Recording.Rms(far.Right) < 1e-3f, "a sound beyond the hearing distance is heard");
        Assert.Null(sound.Find(unknown));
        Assert.Equal(new[] { "Sound 'chainsaw' does not exist; it is not played." }, captured.Errors);
    }

    private static void PlayAt(RaylibSoundManager sound, SceneObject source, Vector3 position)
    {
        source.Transform.Position = position;
        sound.ListenerPosition = Vector3.Zero;
        // Assigned inside the lambda, which Play runs before its loop, so Stop receives the real
        // id. Without that stop the looping saw would run on into the next recording.
        int id = 0;
        Play(sound, () => id = sound.PlaySound(Sounds.Saw, loop: true, attachTo: source.Transform), 0.6f);
        sound.Stop(id);
    }

    private static void Play(RaylibSoundManager sound, Action start, float seconds)
    {
        start();
        // Each step advances the manager by as much time as the thread sleeps: 0.6 s gives 38
        // steps, from 0 to 0.592.
        for (float t = 0f; t < seconds; t += 0.016f)
        {
            sound.Update(0.016f);
            Thread.Sleep(16);
        }
    }
}
