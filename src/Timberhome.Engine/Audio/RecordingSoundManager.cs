namespace Timberhome.Engine.Audio;

/// <summary>The silent sound manager: plays nothing, remembers every sound it was asked for.</summary>
public sealed class RecordingSoundManager : SoundManagerBase
{
    private readonly List<PlayingSound> _started = new();

    /// <summary>Every sound started, in order.</summary>
    public IReadOnlyList<PlayingSound> Started => _started;

    public int CountStarted(SoundClip clip) => _started.Count(s => s.Clip == clip);

    protected override bool KeepsSounds => true;

    protected override void StartVoice(PlayingSound sound, float volume) => _started.Add(sound);

    protected override void StopVoice(PlayingSound sound)
    {
    }

    protected override void ApplyVolume(PlayingSound sound, float volume)
    {
    }
}
