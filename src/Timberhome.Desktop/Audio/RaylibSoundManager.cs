using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Timberhome.Desktop.Audio.Synthesis;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Diagnostics;
using Timberhome.Game.Content;

namespace Timberhome.Desktop.Audio;

/// <summary>
/// Plays the game's sounds (<see cref="Sounds"/>), synthesised at start-up, through raylib's audio device.
/// One-shots are sound aliases (they overlap freely); loops and music are streams, which repeat without a
/// gap. A sound attached to a transform fades with its distance from <see cref="ListenerPosition"/> (by its own
/// <see cref="SoundSpatial"/>, else linearly between <see cref="MinDistance"/> and <see cref="MaxDistance"/>)
/// and pans left or right of it.
/// </summary>
public sealed class RaylibSoundManager : SoundManagerBase, IDisposable
{
    public const string NoDeviceMessage = "No audio device: the game runs silent.";

    /// <summary>A one-shot whose clip is still being synthesised plays if it becomes ready within this time.</summary>
    private const float LateStartSeconds = 0.3f;

    private readonly GameLog _log;
    private readonly Dictionary<string, ClipAsset> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<PlayingSound, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Voice> _freeVoices = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private bool _disposed;

    private RaylibSoundManager(GameLog log)
    {
        _log = log;
        foreach (SoundClip clip in Sounds.All)
        {
            _assets.Add(clip.Name, new ClipAsset(clip.Name, Task.Run(() => ClipSynth.Synthesize(clip))));
        }
    }

    /// <summary>Where the ears are (the camera); the host sets it every frame.</summary>
    public Vector3 ListenerPosition { get; set; }

    /// <summary>The listener's right-hand direction, for stereo placement.</summary>
    public Vector3 ListenerRight { get; set; } = Vector3.UnitX;

    /// <summary>Up to this distance a 3D sound plays at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>From this distance on a 3D sound is silent; the volume falls linearly in between.</summary>
    public float MaxDistance { get; set; } = 25f;

    /// <summary>Whether every clip has been synthesised and handed to raylib.</summary>
    public bool AllClipsReady
    {
        get
        {
            foreach (ClipAsset asset in _assets.Values)
            {
                if (!asset.TryUpload() && asset.Failure is null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>
    /// Opens the audio device. Without one the game runs silent: null is returned and the log says so once.
    /// </summary>
    public static RaylibSoundManager? TryCreate(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        AlsaErrorSilencer.Install();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info(NoDeviceMessage);
            return null;
        }

        // Streams get ~93 ms buffers, so a slow frame does not starve the music.
        Raylib.SetAudioStreamBufferSizeDefault(4096);
        return new RaylibSoundManager(log);
    }

    /// <summary>Blocks (on the game thread) until all clips are ready or the timeout passes.</summary>
    public bool WaitUntilReady(TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!AllClipsReady)
        {
            if (clock.Elapsed > timeout)
            {
                return false;
            }

            Thread.Sleep(5);
        }

        return true;
    }

    /// <summary>Volume factor (0..1) and stereo side (-1 left … 1 right) of a 3D sound at <paramref name="position"/>.</summary>
    public (float Gain, float Side) Spatialize(Vector3 position) =>
        Spatialize(position, ListenerPosition, ListenerRight, new SoundSpatial(1f, MinDistance, MaxDistance, SoundRollOff.Linear));

    /// <summary>
    /// Linear roll-off from full volume at <paramref name="minDistance"/> to silence at <paramref name="maxDistance"/>,
    /// and the side of the listener the sound is on.
    /// </summary>
    public static (float Gain, float Side) Spatialize(Vector3 position, Vector3 listener, Vector3 listenerRight, float minDistance, float maxDistance) =>
        Spatialize(position, listener, listenerRight, new SoundSpatial(1f, minDistance, maxDistance, SoundRollOff.Linear));

    /// <summary>The volume factor the sound's own roll-off and blend give at its distance, and the side of the listener it is on.</summary>
    public static (float Gain, float Side) Spatialize(Vector3 position, Vector3 listener, Vector3 listenerRight, SoundSpatial spatial)
    {
        Vector3 offset = position - listener;
        float distance = offset.Length();
        float gain = spatial.GainAt(distance);
        if (distance < 1e-4f || !float.IsFinite(distance))
        {
            return (gain, 0f);
        }

        Vector3 right = listenerRight.LengthSquared() > 1e-8f ? Vector3.Normalize(listenerRight) : Vector3.UnitX;
        float side = Vector3.Dot(offset / distance, right);

        // Close sounds stay near the middle, so walking past one does not flip it from ear to ear.
        side *= 0.8f * Math.Clamp(distance / 2f, 0f, 1f);
        return (gain, side * spatial.Blend);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        StopAll();
        foreach (ClipAsset asset in _assets.Values)
        {
            asset.Dispose();
        }

        Raylib.CloseAudioDevice();
    }

    protected override void StartVoice(PlayingSound sound, float volume)
    {
        if (!_assets.TryGetValue(sound.Clip.Name, out ClipAsset? asset))
        {
            Report(sound.Clip.Name, $"Sound '{sound.Clip.Name}' does not exist; it is not played.");
            return;
        }

        Voice voice = _freeVoices.TryPop(out Voice? free) ? free : new Voice();
        voice.Asset = asset;
        voice.Stream = sound.Loop || sound.Channel == SoundChannel.Music;
        voice.Started = false;
        voice.Dropped = false;
        voice.RequestedAt = Stopwatch.GetTimestamp();
        _voices[sound] = voice;
        TryBegin(sound, voice, volume);
    }

    protected override void StopVoice(PlayingSound sound)
    {
        if (!_voices.Remove(sound, out Voice? voice))
        {
            return;
        }

        if (voice.Started)
        {
            if (voice.Stream)
            {
                voice.Asset!.ReturnStream(voice.Music);
            }
            else
            {
                voice.Asset!.ReturnAlias(voice.Sound);
            }
        }

        voice.Asset = null;
        _freeVoices.Push(voice);
    }

    /// <summary>Called by the base once per frame for every voice: places 3D sounds and feeds streams.</summary>
    protected override void ApplyVolume(PlayingSound sound, float volume)
    {
        if (!_voices.TryGetValue(sound, out Voice? voice))
        {
            return;
        }

        if (!voice.Started)
        {
            TryBegin(sound, voice, volume);
            return;
        }

        SetLevel(sound, voice, volume);
        if (voice.Stream)
        {
            Raylib.UpdateMusicStream(voice.Music);
        }
    }

    protected override void PauseVoice(PlayingSound sound) => HoldVoice(sound, held: true);

    protected override void ResumeVoice(PlayingSound sound) => HoldVoice(sound, held: false);

    protected override bool IsVoicePlaying(PlayingSound sound, float elapsed)
    {
        if (!_voices.TryGetValue(sound, out Voice? voice))
        {
            return false;
        }

        if (!voice.Started)
        {
            return !voice.Dropped;
        }

        return voice.Stream ? Raylib.IsMusicStreamPlaying(voice.Music) : Raylib.IsSoundPlaying(voice.Sound);
    }

    private void TryBegin(PlayingSound sound, Voice voice, float volume)
    {
        ClipAsset asset = voice.Asset!;
        if (!asset.TryUpload())
        {
            if (asset.Failure is not null)
            {
                Report(asset.Name, $"Sound '{asset.Name}' could not be made ({asset.Failure}); it is not played.");
                voice.Dropped = true;
            }
            else if (!voice.Stream && Stopwatch.GetElapsedTime(voice.RequestedAt).TotalSeconds > LateStartSeconds)
            {
                voice.Dropped = true;
            }

            return;
        }

        if (voice.Stream)
        {
            if (!asset.TryRentStream(out voice.Music))
            {
                Report(asset.Name + "#stream", $"Sound '{asset.Name}' could not be streamed; it is not played.");
                voice.Dropped = true;
                return;
            }

            voice.Music.Looping = sound.Loop;
            voice.Started = true;
            SetLevel(sound, voice, volume);
            Raylib.PlayMusicStream(voice.Music);
            Raylib.UpdateMusicStream(voice.Music);
        }
        else
        {
            if (!asset.TryRentAlias(out voice.Sound))
            {
                Report(asset.Name + "#sound", $"Sound '{asset.Name}' could not be loaded; it is not played.");
                voice.Dropped = true;
                return;
            }

            voice.Started = true;
            SetLevel(sound, voice, volume);
            Raylib.PlaySound(voice.Sound);
        }
    }

    private void SetLevel(PlayingSound sound, Voice voice, float volume)
    {
        float gain = volume;
        float side = 0f;
        if (sound.AttachedTo is not null)
        {
            SoundSpatial spatial = sound.Spatial ?? new SoundSpatial(1f, MinDistance, MaxDistance, SoundRollOff.Linear);
            (float g, float s) = Spatialize(sound.AttachedTo.Position, ListenerPosition, ListenerRight, spatial);
            gain *= g;
            side = s;
        }

        // raylib's pan: 0.5 is the middle, 1 is fully left.
        float pan = 0.5f - side * 0.5f;
        if (voice.Stream)
        {
            Raylib.SetMusicVolume(voice.Music, gain);
            Raylib.SetMusicPan(voice.Music, pan);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Sound, gain);
            Raylib.SetSoundPan(voice.Sound, pan);
        }
    }

    private void Report(string key, string message)
    {
        if (_reported.Add(key))
        {
            _log.Error(message);
        }
    }

    private void HoldVoice(PlayingSound sound, bool held)
    {
        if (!_voices.TryGetValue(sound, out Voice? voice) || !voice.Started)
        {
            return;
        }

        if (voice.Stream)
        {
            if (held)
            {
                Raylib.PauseMusicStream(voice.Music);
            }
            else
            {
                Raylib.ResumeMusicStream(voice.Music);
            }
        }
        else if (held)
        {
            Raylib.PauseSound(voice.Sound);
        }
        else
        {
            Raylib.ResumeSound(voice.Sound);
        }
    }

    private sealed class Voice
    {
        public ClipAsset? Asset;
        public bool Stream;
        public bool Started;
        public bool Dropped;
        public long RequestedAt;
        public Sound Sound;
        public Music Music;
    }
}
