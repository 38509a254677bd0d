using System.Runtime.InteropServices;
using Raylib_cs;
using Timberhome.Desktop.Audio.Synthesis;

namespace Timberhome.Desktop.Audio;

/// <summary>
/// One synthesised clip as raylib sees it: a WAV image in native memory (music streams decode from it for
/// as long as they live), a base sound for one-shots, and pools of sound aliases and streams for voices.
/// Synthesis runs in the background; the upload to raylib happens on the game thread.
/// </summary>
internal sealed unsafe class ClipAsset : IDisposable
{
    private static readonly byte[] WavType = ".wav\0"u8.ToArray();

    private readonly Task<SynthClip> _synthesis;
    private readonly Stack<Sound> _freeAliases = new();
    private readonly Stack<Music> _freeStreams = new();
    private readonly List<Sound> _aliases = new();
    private readonly List<Music> _streams = new();
    private byte* _wav;
    private int _wavLength;
    private Sound _sound;
    private bool _hasSound;

    public ClipAsset(string name, Task<SynthClip> synthesis)
    {
        Name = name;
        _synthesis = synthesis;
    }

    public string Name { get; }

    public bool Uploaded { get; private set; }

    /// <summary>Set when synthesis or the upload failed; the clip then stays silent.</summary>
    public string? Failure { get; private set; }

    public bool SynthesisDone => _synthesis.IsCompleted;

    /// <summary>Uploads the clip once its synthesis is done; true when it can play.</summary>
    public bool TryUpload()
    {
        if (Uploaded)
        {
            return true;
        }

        if (Failure is not null || !_synthesis.IsCompleted)
        {
            return false;
        }

        if (!_synthesis.IsCompletedSuccessfully)
        {
            Failure = _synthesis.Exception?.GetBaseException().Message ?? "synthesis was cancelled";
            return false;
        }

        SynthClip clip = _synthesis.Result;
        byte[] wav = WavEncoder.Encode(clip);
        _wavLength = wav.Length;
        _wav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(_wav, wav.Length));
        if (!clip.Loop)
        {
            if (!TryLoadSound(out _sound))
            {
                Failure = "raylib could not decode the synthesised WAV";
                return false;
            }

            _hasSound = true;
        }

        Uploaded = true;
        return true;
    }

    /// <summary>A sound alias of the clip for one overlapping voice; give it back with <see cref="ReturnAlias"/>.</summary>
    public bool TryRentAlias(out Sound alias)
    {
        if (_freeAliases.TryPop(out alias))
        {
            return true;
        }

        if (!_hasSound)
        {
            if (!TryLoadSound(out _sound))
            {
                return false;
            }

            _hasSound = true;
        }

        alias = Raylib.LoadSoundAlias(_sound);
        if (alias.Stream.Buffer == IntPtr.Zero)
        {
            return false;
        }

        _aliases.Add(alias);
        return true;
    }

    public void ReturnAlias(Sound alias)
    {
        Raylib.StopSound(alias);
        _freeAliases.Push(alias);
    }

    /// <summary>A music stream of the clip (seamless looping, streamed); give it back with <see cref="ReturnStream"/>.</summary>
    public bool TryRentStream(out Music stream)
    {
        if (_freeStreams.TryPop(out stream))
        {
            return true;
        }

        fixed (byte* type = WavType)
        {
            stream = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _wav, _wavLength);
        }

        if (stream.FrameCount == 0 || stream.Stream.Buffer == IntPtr.Zero)
        {
            return false;
        }

        _streams.Add(stream);
        return true;
    }

    public void ReturnStream(Music stream)
    {
        Raylib.StopMusicStream(stream);
        _freeStreams.Push(stream);
    }

    public void Dispose()
    {
        foreach (Sound alias in _aliases)
        {
            Raylib.UnloadSoundAlias(alias);
        }

        foreach (Music stream in _streams)
        {
            Raylib.UnloadMusicStream(stream);
        }

        if (_hasSound)
        {
            Raylib.UnloadSound(_sound);
        }

        _aliases.Clear();
        _streams.Clear();
        _freeAliases.Clear();
        _freeStreams.Clear();
        _hasSound = false;
        Uploaded = false;
        if (_wav is not null)
        {
            NativeMemory.Free(_wav);
            _wav = null;
        }
    }

    private bool TryLoadSound(out Sound sound)
    {
        Raylib_cs.Wave wave;
        fixed (byte* type = WavType)
        {
            wave = Raylib.LoadWaveFromMemory((sbyte*)type, _wav, _wavLength);
        }

        if (wave.Data == null)
        {
            sound = default;
            return false;
        }

        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound.Stream.Buffer != IntPtr.Zero;
    }
}
