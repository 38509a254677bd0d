/*
 * Passes each call and property through to an inner RecordingSoundManager and adds one thing: a
 * trace entry when it is updated. Volumes, the pause flag and playing sounds are read from the
 * inner manager, so there is no second copy to keep in step. The callback comes from the caller,
 * so the entry can join a record of other events and show where the audio update falls among them.
 */
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Tests.Core;

/// <summary>A silent sound manager that writes "audio" into a trace each time it is advanced.</summary>
internal sealed class TracingSoundManager : ISoundManager
{
    private readonly RecordingSoundManager _inner = new();
    private readonly Action<string> _trace;

    public TracingSoundManager(Action<string> trace) => _trace = trace;

    public float MasterVolume { get => _inner.MasterVolume; set => _inner.MasterVolume = value; }

    public float MusicVolume { get => _inner.MusicVolume; set => _inner.MusicVolume = value; }

    public float SoundVolume { get => _inner.SoundVolume; set => _inner.SoundVolume = value; }

    public float UiSoundVolume { get => _inner.UiSoundVolume; set => _inner.UiSoundVolume = value; }

    public bool Paused { get => _inner.Paused; set => _inner.Paused = value; }

    public int PlaySound(SoundClip clip, bool loop = false, Transform? attachTo = null, float volume = 1f) =>
        _inner.PlaySound(clip, loop, attachTo, volume);

    /// <summary>
    /// No parameter has a default here, so a call that gives a spatial argument lands on this
    /// overload and others on the one above.
    /// </summary>
    public int PlaySound(SoundClip clip, bool loop, Transform attachTo, float volume, SoundSpatial spatial) =>
        _inner.PlaySound(clip, loop, attachTo, volume, spatial);

    public int PlayUiSound(SoundClip clip, float volume = 1f) => _inner.PlayUiSound(clip, volume);

    public int PlayMusic(SoundClip clip, float volume = 1f, bool loop = false, float fadeInSeconds = 1f, float fadeOutSeconds = 1f) =>
        _inner.PlayMusic(clip, volume, loop, fadeInSeconds, fadeOutSeconds);

    public PlayingSound? Find(int id) => _inner.Find(id);

    public PlayingSound? FindByClip(SoundClip clip) => _inner.FindByClip(clip);

    public void Stop(int id, float fadeOutSeconds = 0f) => _inner.Stop(id, fadeOutSeconds);

    public void StopAllMusic() => _inner.StopAllMusic();

    public void StopAll() => _inner.StopAll();

    public void Update(float unscaledDeltaSeconds)
    {
        // Traced first, so the entry stands even if the inner update throws.
        _trace("audio");
        _inner.Update(unscaledDeltaSeconds);
    }
}
