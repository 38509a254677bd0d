using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;

namespace Timberhome.Game.House;

/// <summary>What plays when a prop is placed: particles that burst when their object becomes active, and a sound.</summary>
public sealed class SuccessEffect
{
    private readonly SceneObject? _particles;
    private readonly SoundClip? _audioClip;

    public SuccessEffect(SceneObject? particles, SoundClip? audioClip)
    {
        _particles = particles;
        _audioClip = audioClip;
    }

    public SceneObject? Particles => _particles;

    public SoundClip? AudioClip => _audioClip;

    public void PlayEffect()
    {
        if (_particles is not null)
        {
            // Off first, so that a second play bursts again.
            _particles.SetActive(false);
            _particles.SetActive(true);
        }

        if (_audioClip is not null)
        {
            (_particles?.Runtime ?? GameRuntime.Current).Sound.PlaySound(_audioClip);
        }
    }
}
