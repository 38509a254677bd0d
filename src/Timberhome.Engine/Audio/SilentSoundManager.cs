namespace Timberhome.Engine.Audio;

/// <summary>
/// The sound manager without an audio device: keeps the bookkeeping of what is playing (ids, fades, lengths)
/// and plays nothing. Unlike <see cref="RecordingSoundManager"/> it remembers no ended sound, so nothing of a
/// finished scene stays reachable through it.
/// </summary>
public sealed class SilentSoundManager : SoundManagerBase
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
