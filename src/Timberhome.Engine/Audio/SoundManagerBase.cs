/*
 * Turns play and stop requests into voices, each pairing a PlayingSound with its timing, and
 * leaves the audible part to the abstract voice methods of a subclass. The play methods go through
 * Start, which adds a voice to the shared list. Update must then run once per frame with real
 * seconds: it ages the voices, works out their fades and drops those that ended. Whatever ends a
 * voice goes through Remove, which may put it on the spare stack for Start to reuse.
 */
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Audio;

/// <summary>
/// Bookkeeping shared by the sound managers: ids, the playing list, fades and lengths. The objects of
/// ended sounds are kept and taken for the next ones, so that playing a sound allocates nothing, unless
/// the manager keeps the sounds it started (<see cref="KeepsSounds"/>).
/// </summary>
public abstract class SoundManagerBase : ISoundManager
{
    private readonly List<Voice> _voices = new();
    private readonly Stack<Voice> _spare = new();
    /// <summary>
    /// Each start takes the next number, even when it reuses an object, so the id of an ended sound
    /// doesn't find the later sound that took its object.
    /// </summary>
    private int _nextId = 1;
    private bool _paused;

    public float MasterVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    public float SoundVolume { get; set; } = 1f;

    public float UiSoundVolume { get; set; } = 1f;

    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value)
            {
                return;
            }

            _paused = value;
            // Interface sounds already playing are held too. Held marks which voices got
            // PauseVoice, so resuming skips an interface sound that was started during the pause
            // and never held.
            for (int i = 0; i < _voices.Count; i++)
            {
                Voice v = _voices[i];
                if (value && !v.Held)
                {
                    v.Held = true;
                    PauseVoice(v.Sound);
                }
                else if (!value && v.Held)
                {
                    v.Held = false;
                    ResumeVoice(v.Sound);
                }
            }
        }
    }

    public int PlaySound(SoundClip clip, bool loop = false, Transform? attachTo = null, float volume = 1f) =>
        Start(clip, SoundChannel.Effects, loop, attachTo, volume, 0f, 0f);

    public int PlaySound(SoundClip clip, bool loop, Transform attachTo, float volume, SoundSpatial spatial)
    {
        // A spatial placement only makes sense for a sound that follows a transform, so null is
        // refused here, while the other overload takes it as a flat sound.
        ArgumentNullException.ThrowIfNull(attachTo);
        return Start(clip, SoundChannel.Effects, loop, attachTo, volume, 0f, 0f, spatial);
    }

    public int PlayUiSound(SoundClip clip, float volume = 1f) =>
        Start(clip, SoundChannel.Interface, false, null, volume, 0f, 0f);

    public int PlayMusic(SoundClip clip, float volume = 1f, bool loop = false, float fadeInSeconds = 1f, float fadeOutSeconds = 1f) =>
        Start(clip, SoundChannel.Music, loop, null, volume, fadeInSeconds, fadeOutSeconds);

    /// <summary>
    /// Also finds a sound that is fading out; null once it has ended.
    /// </summary>
    public PlayingSound? Find(int id)
    {
        foreach (Voice v in _voices)
        {
            if (v.Sound.Id == id)
            {
                return v.Sound;
            }
        }

        return null;
    }

    /// <summary>
    /// Skips sounds that are fading out, so a caller asking whether a clip is playing can start it
    /// anew during the fade.
    /// </summary>
    public PlayingSound? FindByClip(SoundClip clip)
    {
        foreach (Voice v in _voices)
        {
            if (v.Sound.Clip == clip && !v.Sound.IsStopping)
            {
                return v.Sound;
            }
        }

        return null;
    }

    /// <summary>
    /// Builds a new list on each read, so it stays unchanged while sounds start or stop, though the
    /// objects in it may be reused.
    /// </summary>
    public IReadOnlyList<PlayingSound> Playing => _voices.Select(v => v.Sound).ToList();

    public void Stop(int id, float fadeOutSeconds = 0f)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            Voice v = _voices[i];
            if (v.Sound.Id != id)
            {
                continue;
            }

            if (fadeOutSeconds <= 0f)
            {
                Remove(i);
            }
            else if (v.Sound.IsStopping)
            {
                // Already fading out: another stop may only bring the end closer, from the level reached.
                if (fadeOutSeconds < v.FadeOutLeft)
                {
                    // Stretches the total so that the volume doesn't jump. With 1 s left of a 2 s
                    // fade the level is 0.5; a stop over 0.2 s sets the total to 0.4 and the rest
                    // to 0.2, again 0.5.
                    float level = v.FadeOutLeft / v.FadeOutSeconds;
                    v.FadeOutSeconds = fadeOutSeconds / level;
                    v.FadeOutLeft = fadeOutSeconds;
                }
            }
            else
            {
                v.Sound.IsStopping = true;
                v.FadeOutSeconds = fadeOutSeconds;
                v.FadeOutLeft = fadeOutSeconds;
            }

            return;
        }
    }

    public void StopAllMusic()
    {
        // Loops over a copy because Stop removes a voice at once when its fade-out is zero, which
        // would break enumeration of the live list.
        foreach (Voice v in _voices.ToArray())
        {
            if (v.Sound.Channel == SoundChannel.Music)
            {
                Stop(v.Sound.Id, v.MusicFadeOut);
            }
        }
    }

    public void StopAll()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            Remove(i);
        }
    }

    public void Update(float unscaledDeltaSeconds)
    {
        // Runs backwards so that Remove(i) shifts only voices already handled.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            Voice v = _voices[i];
            // Comes before the held check, so a destroyed object's sound ends even during a pause.
            if (v.Sound.AttachedTo is { } anchor && anchor.SceneObject.IsDestroyed)
            {
                // A sound that followed an object goes with it.
                Remove(i);
                continue;
            }

            // Elapsed and the fade-out stand still while held, so a pause uses up none of a
            // sound's length.
            if (v.Held)
            {
                continue;
            }

            v.Elapsed += unscaledDeltaSeconds;
            float fade = 1f;
            if (v.FadeInSeconds > 0f && v.Elapsed < v.FadeInSeconds)
            {
                fade = v.Elapsed / v.FadeInSeconds;
            }

            if (v.Sound.IsStopping)
            {
                v.FadeOutLeft -= unscaledDeltaSeconds;
                if (v.FadeOutLeft <= 0f)
                {
                    Remove(i);
                    continue;
                }

                // Multiplies with the fade-in, so music stopped while still rising goes on from
                // its current level: 0.5 s into a 1 s fade-in, the factor starts from 0.5.
                fade *= v.FadeOutLeft / v.FadeOutSeconds;
            }

            // A loop ends only by a stop or with its object. By default, a one-shot of length zero
            // is removed at its first update that isn't held.
            if (!v.Sound.Loop && !IsVoicePlaying(v.Sound, v.Elapsed))
            {
                Remove(i);
                continue;
            }

            ApplyVolume(v.Sound, v.Sound.Volume * fade * ChannelVolume(v.Sound.Channel) * MasterVolume);
        }
    }

    /// <summary>
    /// A changed volume reaches playing sounds at the next Update, as nothing is pushed when it is
    /// set.
    /// </summary>
    public float ChannelVolume(SoundChannel channel) => channel switch
    {
        SoundChannel.Music => MusicVolume,
        SoundChannel.Interface => UiSoundVolume,
        _ => SoundVolume,
    };

    /// <summary>A manager that holds on to the sounds it started (to report them) makes a new object for each.</summary>
    protected virtual bool KeepsSounds => false;

    /// <summary>
    /// The volume already includes the channel and master volumes and is zero when a fade-in
    /// follows.
    /// </summary>
    protected abstract void StartVoice(PlayingSound sound, float volume);

    /// <summary>
    /// Called once the voice has left the list, also for a sound that ran out by itself; AttachedTo
    /// is still set.
    /// </summary>
    protected abstract void StopVoice(PlayingSound sound);

    protected abstract void ApplyVolume(PlayingSound sound, float volume);

    /// <summary>Holds a voice where it is (<see cref="Paused"/>); it gets no volume updates until it is resumed.</summary>
    protected virtual void PauseVoice(PlayingSound sound)
    {
    }

    /// <summary>Lets a held voice go on from where it was held.</summary>
    protected virtual void ResumeVoice(PlayingSound sound)
    {
    }

    /// <summary>Whether a one-shot sound is still sounding after <paramref name="elapsed"/> seconds.</summary>
    protected virtual bool IsVoicePlaying(PlayingSound sound, float elapsed) => elapsed < sound.Clip.LengthSeconds;

    private int Start(SoundClip clip, SoundChannel channel, bool loop, Transform? attachTo, float volume, float fadeIn, float fadeOut,
        SoundSpatial? spatial = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Voice voice;
        if (!KeepsSounds && _spare.TryPop(out Voice? reused))
        {
            voice = reused;
            voice.Sound.Reset(_nextId++, clip, channel, loop, volume, attachTo, spatial);
        }
        else
        {
            voice = new Voice(new PlayingSound(_nextId++, clip, channel, loop, volume, attachTo, spatial));
        }

        // A reused voice carries the values of its last sound, possibly still held, so every
        // timing field is set again.
        voice.Elapsed = 0f;
        voice.FadeInSeconds = fadeIn;
        voice.MusicFadeOut = fadeOut;
        voice.FadeOutSeconds = 0f;
        voice.FadeOutLeft = 0f;
        voice.Held = false;
        PlayingSound sound = voice.Sound;
        _voices.Add(voice);
        float initial = (fadeIn > 0f ? 0f : volume) * ChannelVolume(channel) * MasterVolume;
        StartVoice(sound, initial);
        // The voice is started first so that PauseVoice has something to hold. Interface sounds
        // play on, so menus can be heard during a pause.
        if (_paused && channel != SoundChannel.Interface)
        {
            voice.Held = true;
            PauseVoice(sound);
        }

        return sound.Id;
    }

    private void Remove(int index)
    {
        Voice v = _voices[index];
        _voices.RemoveAt(index);
        StopVoice(v.Sound);
        if (!KeepsSounds)
        {
            // A spare holds nothing of the scene its sound followed.
            v.Sound.Detach();
            _spare.Push(v);
        }
    }

    private sealed class Voice
    {
        public Voice(PlayingSound sound) => Sound = sound;

        public PlayingSound Sound { get; }

        public float Elapsed { get; set; }

        public float FadeInSeconds { get; set; }

        /// <summary>
        /// The fade-out given when the music started, kept until StopAllMusic uses it; zero for
        /// other channels.
        /// </summary>
        public float MusicFadeOut { get; set; }

        public float FadeOutSeconds { get; set; }

        public float FadeOutLeft { get; set; }

        public bool Held { get; set; }
    }
}
