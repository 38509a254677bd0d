namespace Timberhome.Engine.Audio;

/// <summary>
/// The sound manager of tests: plays nothing, remembers the sounds it was asked for (the last
/// <see cref="Capacity"/> of them, so that a long run does not keep its finished scenes through them).
/// Without a device the game uses <see cref="SilentSoundManager"/>.
/// </summary>
public sealed class RecordingSoundManager : SoundManagerBase
{
    public const int Capacity = 4096;

    private readonly List<PlayingSound> _started = new();

    /// <summary>The sounds started, in order, at most <see cref="Capacity"/> of the latest.</summary>
    public IReadOnlyList<PlayingSound> Started => _started;

    public int CountStarted(SoundClip clip) => _started.Count(s => s.Clip == clip);

    protected override bool KeepsSounds => true;

    protected override void StartVoice(PlayingSound sound, float volume)
    {
        if (_started.Count == Capacity)
        {
            _started.RemoveAt(0);
        }

        _started.Add(sound);
    }

    protected override void StopVoice(PlayingSound sound)
    {
    }

    protected override void ApplyVolume(PlayingSound sound, float volume)
    {
    }
}
