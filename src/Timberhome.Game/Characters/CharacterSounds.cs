/*
 * Starts and fades two optional loops through the runtime's sound manager; a switch whose clip is
 * null does nothing. Footsteps are found by their clip, the tornado by the id kept when it was
 * started.
 */
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;

namespace Timberhome.Game.Characters;

/// <summary>A character's looping sounds, switched on and off by scene events.</summary>
public class CharacterSounds : Component
{
    /// <summary>Beyond this distance the tornado loop is silent.</summary>
    public const float TornadoMaxDistance = 40f;

    private static readonly SoundSpatial TornadoSpatial = new(blend: 1f, minDistance: 1f, TornadoMaxDistance, SoundRollOff.Linear);

    private SoundClip? _footsteps;
    private SoundClip? _tornado;
    private int _tornadoId = -1;

    /// <summary>The sound manager's id of the playing tornado loop; −1 when none.</summary>
    public int TornadoId => _tornadoId;

    public void Configure(SoundClip? footsteps, SoundClip? tornado)
    {
        _footsteps = footsteps;
        _tornado = tornado;
    }

    public void FootSteps(bool b)
    {
        if (_footsteps is null)
        {
            return;
        }

        // No id is kept for this loop, so whatever the manager finds for the clip decides whether
        // to start or fade.
        PlayingSound? playing = Runtime.Sound.FindByClip(_footsteps);
        if (b)
        {
            if (playing is null)
            {
                Runtime.Sound.PlaySound(_footsteps, loop: true);
            }
        }
        else if (playing is not null)
        {
            Runtime.Sound.FadeOut(playing.Id);
        }
    }

    public void Tornado(bool b)
    {
        if (_tornado is null)
        {
            return;
        }

        ISoundManager sound = Runtime.Sound;
        // A loop that is already fading counts as not playing: switching on during the fade starts
        // a new loop, and switching off does not fade twice.
        bool playing = sound.Find(_tornadoId) is { IsStopping: false };
        if (b)
        {
            if (playing)
            {
                return;
            }

            _tornadoId = sound.PlaySound(_tornado, loop: true, Transform, volume: 1f, TornadoSpatial);
        }
        else if (playing)
        {
            sound.FadeOut(_tornadoId);
            // Cleared as the fade begins, so TornadoId reads −1 while the old loop may still be
            // heard.
            _tornadoId = -1;
        }
    }
}
