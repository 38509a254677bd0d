using Timberhome.Engine.Core;

namespace Timberhome.Engine.Audio;

/// <summary>Plays sound effects, interface sounds and music; ids identify playing sounds.</summary>
public interface ISoundManager
{
    /// <summary>The fade-out of <see cref="FadeOut"/>: how long a sound the game lets go takes to die away.</summary>
    const float FadeOutSeconds = 0.3f;

    /// <summary>The listener's master volume over everything (0 mutes the game).</summary>
    float MasterVolume { get; set; }

    float MusicVolume { get; set; }

    /// <summary>
    /// Holds every sound where it is, effects, loops and music, also those started meanwhile, until it is lifted;
    /// interface sounds started during the hold play, so that the buttons shown meanwhile still click.
    /// </summary>
    bool Paused { get; set; }

    float SoundVolume { get; set; }

    float UiSoundVolume { get; set; }

    /// <summary>Plays an effect; 2D, or 3D when <paramref name="attachTo"/> is given. Returns its id.</summary>
    int PlaySound(SoundClip clip, bool loop = false, Transform? attachTo = null, float volume = 1f);

    /// <summary>Plays an effect attached to <paramref name="attachTo"/>, placed in space as <paramref name="spatial"/> says. Returns its id.</summary>
    int PlaySound(SoundClip clip, bool loop, Transform attachTo, float volume, SoundSpatial spatial);

    int PlayUiSound(SoundClip clip, float volume = 1f);

    /// <summary>Starts music with a fade-in; the fade-out applies when it is stopped.</summary>
    int PlayMusic(SoundClip clip, float volume = 1f, bool loop = false, float fadeInSeconds = 1f, float fadeOutSeconds = 1f);

    PlayingSound? Find(int id);

    PlayingSound? FindByClip(SoundClip clip);

    /// <summary>Stops a sound, fading it out over the given seconds (0 stops at once).</summary>
    void Stop(int id, float fadeOutSeconds = 0f);

    /// <summary>Stops a sound with the sound manager's own fade-out, <see cref="FadeOutSeconds"/>.</summary>
    void FadeOut(int id) => Stop(id, FadeOutSeconds);

    void StopAllMusic();

    void StopAll();

    /// <summary>Advances fades and 3D placement; the runtime calls it once per frame, after drawing, on real time.</summary>
    void Update(float unscaledDeltaSeconds);
}
