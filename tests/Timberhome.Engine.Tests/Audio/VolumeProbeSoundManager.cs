/*
 * Turns the calls SoundManagerBase makes on its voices into state a test can read, with starts and
 * volume changes overwriting one entry per sound id.
 */
using Timberhome.Engine.Audio;

namespace Timberhome.Engine.Tests.Audio;

/// <summary>Notes the volume each voice was last given, which voices were stopped and which are held.</summary>
public sealed class VolumeProbeSoundManager : SoundManagerBase
{
    private readonly Dictionary<int, float> _volumes = new();

    public List<int> StoppedIds { get; } = new();

    public HashSet<int> HeldIds { get; } = new();

    public float VolumeOf(int id) => _volumes[id];

    protected override void StartVoice(PlayingSound sound, float volume) => _volumes[sound.Id] = volume;

    protected override void StopVoice(PlayingSound sound) => StoppedIds.Add(sound.Id);

    protected override void ApplyVolume(PlayingSound sound, float volume) => _volumes[sound.Id] = volume;

    /// <summary>
    /// HashSet.Add returns false for an id already held, so pausing a voice twice without a resume
    /// between fails the test.
    /// </summary>
    protected override void PauseVoice(PlayingSound sound) => Assert.True(HeldIds.Add(sound.Id));

    protected override void ResumeVoice(PlayingSound sound) => Assert.True(HeldIds.Remove(sound.Id));
}
