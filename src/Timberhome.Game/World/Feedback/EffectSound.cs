using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;

namespace Timberhome.Game.World.Feedback;

/// <summary>
/// Plays a sound in space each time its object is switched on, as its effect bursts; a looped sound runs
/// while the object is on and fades out when it goes off.
/// </summary>
public sealed class EffectSound : Component
{
    private SoundClip? _clip;
    private float _volume = 1f;
    private bool _loop;
    private SoundSpatial _spatial = new(blend: 1f, minDistance: 2f, maxDistance: 40f, SoundRollOff.Linear);
    private int _playing = -1;

    /// <summary>The sound manager's id of the sound last started; −1 before any.</summary>
    public int PlayingId => _playing;

    public void Configure(SoundClip clip, float volume = 1f, SoundSpatial? spatial = null, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clip = clip;
        _volume = volume;
        _spatial = spatial ?? _spatial;
        _loop = loop;
    }

    protected override void OnEnabled()
    {
        if (_clip is not null)
        {
            _playing = Runtime.Sound.PlaySound(_clip, _loop, Transform, _volume, _spatial);
        }
    }

    protected override void OnDisabled()
    {
        if (_loop && _playing >= 0)
        {
            Runtime.Sound.FadeOut(_playing);
            _playing = -1;
        }
    }
}
