/*
 * Checks how CharacterSounds starts and stops its two loops, the footsteps and the tornado, by
 * looking at what the headless sound manager has started. The constructor gives each test a fresh
 * host and a configured component, so the counts of started sounds begin at zero.
 */
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Characters;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Characters;

public class CharacterSoundsTests
{
    private static readonly SoundClip Steps = new("steps", 0.5f, loop: true);
    private static readonly SoundClip Whirl = new("whirl", 1f, loop: true);

    private readonly HeadlessHost _host = GameTestHost.Create();
    private readonly CharacterSounds _sounds;

    public CharacterSoundsTests()
    {
        var obj = new SceneObject("Character", _host.Runtime.Scenes.ActiveScene);
        _sounds = obj.AddComponent<CharacterSounds>();
        _sounds.Configure(Steps, Whirl);
    }

    [Fact]
    public void FootstepsPlayOnceAndFadeOutWhenSwitchedOff()
    {
        _sounds.FootSteps(true);
        _sounds.FootSteps(true);
        PlayingSound steps = Assert.Single(_host.Sound.Started);
        Assert.True(steps.Loop);
        Assert.Null(steps.AttachedTo);

        _sounds.FootSteps(false);
        Assert.True(steps.IsStopping);
        // One long step outlasts the fade, after which the stopped sound can no longer be found by
        // its id.
        _host.Step(ISoundManager.FadeOutSeconds + 0.05f);
        Assert.Null(_host.Sound.Find(steps.Id));

        // Switching off when nothing plays must do no harm: the next switch-on still starts a
        // second sound.
        _sounds.FootSteps(false);
        _sounds.FootSteps(true);
        Assert.Equal(2, _host.Sound.CountStarted(Steps));
    }

    [Fact]
    public void TheTornadoStartsOneLinearThreeDLoopAtTheCharacterAndForgetsItWhenStopped()
    {
        _sounds.Tornado(true);
        _sounds.Tornado(true);

        PlayingSound whirl = Assert.Single(_host.Sound.Started);
        Assert.Equal(whirl.Id, _sounds.TornadoId);
        Assert.True(whirl.Loop);
        Assert.Equal(1f, whirl.Volume);
        Assert.Same(_sounds.Transform, whirl.AttachedTo);
        Assert.Equal(40f, whirl.Spatial!.Value.MaxDistance);
        Assert.Equal(SoundRollOff.Linear, whirl.Spatial!.Value.RollOff);

        _sounds.Tornado(false);
        Assert.True(whirl.IsStopping);
        Assert.Equal(-1, _sounds.TornadoId);
    }

    [Fact]
    public void StoppingATornadoThatNoLongerPlaysKeepsItsId()
    {
        _sounds.Tornado(true);
        int id = _sounds.TornadoId;
        _host.Sound.StopAll();

        // StopAll has already ended the loop, so this call finds nothing to stop and leaves the
        // old id in place. An id other than -1 is therefore no proof that the tornado is playing,
        // and the next start must not be blocked by it.
        _sounds.Tornado(false);

        Assert.Equal(id, _sounds.TornadoId);
        _sounds.Tornado(true);
        Assert.Equal(2, _host.Sound.CountStarted(Whirl));
    }
}
