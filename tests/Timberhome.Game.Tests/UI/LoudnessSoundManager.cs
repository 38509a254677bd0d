using Timberhome.Engine.Audio;

namespace Timberhome.Game.Tests.UI;

/// <summary>A silent sound manager that remembers how loud each sound started: its own volume times its channel's.</summary>
internal sealed class LoudnessSoundManager : SoundManagerBase
{
    private readonly List<(SoundClip Clip, float Volume)> _started = new();

    public IReadOnlyList<(SoundClip Clip, float Volume)> Started => _started;

    protected override void StartVoice(PlayingSound sound, float volume) => _started.Add((sound.Clip, volume));

    protected override void StopVoice(PlayingSound sound)
    {
    }

    protected override void ApplyVolume(PlayingSound sound, float volume)
    {
    }
}
