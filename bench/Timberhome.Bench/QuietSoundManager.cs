using Timberhome.Engine.Audio;

namespace Timberhome.Bench;

/// <summary>A sound manager that plays nothing and, unlike the headless host's recording one, remembers nothing.</summary>
internal sealed class QuietSoundManager : SoundManagerBase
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
