/*
 * Checks spikes that switch every two seconds while a round runs, sound when they come up and hurt
 * what enters them. NewSpikes builds a GameManager, a two-state animator and a trigger with its
 * relay, and steps once. A test starts the round through GameManager.Instance, notes the time and
 * uses RunUntil to look just before and after a switch. AssertUp then compares the Spikes object
 * with its animator.
 */
using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.Characters.Weapons;
using Timberhome.Game.Core;
using Timberhome.Game.World.Hazards;

namespace Timberhome.Game.Tests.World;

public class SpikesTests
{
    private static readonly SoundClip Appear = new("spikes_up", 0.5f);

    private sealed record Rig(Spikes Spikes, Animator Animator, SceneObject Trigger);

    /// <summary>Spikes with a two-state animator switched by "switch", in a scene whose game manager waits for the round.</summary>
    private static Rig NewSpikes(WorldScene scene)
    {
        // Stored before the GameManager is added, so the value is in place by the time the manager
        // starts.
        scene.Host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        scene.Object("GameManager").AddComponent<GameManager>();

        var controller = new AnimatorController("Spikes");
        // One trigger parameter serves both directions, so a lost or doubled trigger would leave
        // the animator opposite to what the spikes report.
        controller.AddTrigger(Spikes.SWITCH_PARAM);
        AnimatorState down = controller.AddState("Down", null);
        AnimatorState up = controller.AddState("Up", null);
        down.AddTransition(up).WhenTrigger(Spikes.SWITCH_PARAM);
        up.AddTransition(down).WhenTrigger(Spikes.SWITCH_PARAM);

        SceneObject root = scene.Object("Spikes", new Vector3(3f, 0f, 0f));
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        SceneObject trigger = scene.Object("Trigger", new Vector3(0f, 0.5f, 0f), root.Transform);
        scene.Box(trigger, trigger: true);
        TriggerEventReceiver relay = trigger.AddComponent<TriggerEventReceiver>();
        Spikes spikes = root.AddComponent<Spikes>();
        spikes.Configure(animator, relay, Appear);
        scene.Host.Step();
        return new Rig(spikes, animator, trigger);
    }

    private static void AssertUp(Rig rig, bool up)
    {
        // The flag and the animator state are kept separately, so both are checked; either one
        // alone could be right while they disagree.
        Assert.Equal(up, rig.Spikes.Shown);
        Assert.True(rig.Animator.IsInState(up ? "Up" : "Down"));
    }

    [Fact]
    public void FromTheRoundStartTheSpikesComeUpEveryOtherPeriodAndSoundOnlyThen()
    {
        var scene = new WorldScene();
        Rig rig = NewSpikes(scene);
        GameManager.Instance.StartGame();
        double start = scene.Runtime.Time.TimeSinceStart;

        (float At, bool Up, int Sounds)[] expected =
        [
            (1.96f, false, 0), (2.04f, true, 1), (3.96f, true, 1), (4.04f, false, 1),
            (5.96f, false, 1), (6.04f, true, 2), (8.04f, false, 2), (10.04f, true, 3),
        ];
        // Samples lie 0.04 seconds either side of the switches: up at 2, down at 4, up at 6. The
        // sound count grows at 2, 6 and 10 but not at 4 or 8.
        foreach ((float at, bool up, int sounds) in expected)
        {
            scene.RunUntil(start, at);
            AssertUp(rig, up);
            Assert.Equal(sounds, scene.Host.Sound.CountStarted(Appear));
        }

        PlayingSound first = scene.Host.Sound.Started[0];
        // Reading Spatial's Value would throw for a sound without spatial settings, so this also
        // proves that there are some.
        Assert.Equal((false, 0.8f, new SoundSpatial(1f, 0f, 35f, SoundRollOff.Linear)), (first.Loop, first.Volume, first.Spatial!.Value));
        Assert.Same(rig.Spikes.Transform, first.AttachedTo);
    }

    [Fact]
    public void NothingSwitchesBeforeTheRoundStarts()
    {
        var scene = new WorldScene();
        Rig rig = NewSpikes(scene);

        scene.Host.RunSeconds(5f);

        AssertUp(rig, false);
        // A running cycle would be down again after five seconds, having risen at 2 and dropped at
        // 4. The empty sound list is what shows that it never rose.
        Assert.Empty(scene.Host.Sound.Started);
    }

    /// <summary>
    /// Three seconds lies between the rise at 2 and the drop at 4, five between the drop at 4 and
    /// the rise at 6, so each resting state is frozen once.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(5f, false)]
    public void ARoundEndFreezesTheSpikesAsTheyAre(float endAt, bool up)
    {
        var scene = new WorldScene();
        Rig rig = NewSpikes(scene);
        GameManager.Instance.StartGame();
        double start = scene.Runtime.Time.TimeSinceStart;
        scene.RunUntil(start, endAt);
        int sounds = scene.Host.Sound.CountStarted(Appear);

        GameManager.Instance.OnRoundEnd(false);
        // Running on to 12 passes the rises due at 6 and 10, which would have raised the sound
        // count.
        scene.RunUntil(start, 12f);

        AssertUp(rig, up);
        Assert.Equal(sounds, scene.Host.Sound.CountStarted(Appear));
    }

    [Fact]
    public void TheSpikesStandStillWhileTheTimeScaleIsZero()
    {
        var scene = new WorldScene();
        Rig rig = NewSpikes(scene);
        GameManager.Instance.StartGame();
        double start = scene.Runtime.Time.TimeSinceStart;
        scene.RunUntil(start, 1f);

        scene.Runtime.Time.TimeScale = 0f;
        scene.Host.RunRealSeconds(5f);
        AssertUp(rig, false);

        scene.Runtime.Time.TimeScale = 1f;
        // The noted start still holds because game time didn't advance during the freeze. One
        // second of the period was used before it, so the rise comes one second after it.
        scene.RunUntil(start, 2.04f);
        AssertUp(rig, true);
    }

    [Fact]
    public void OnlyADamageReceiverEnteringTheSpikesIsHitAndNothingSounds()
    {
        var scene = new WorldScene();
        NewSpikes(scene);
        // Both bodies start clear of the spikes at x = 3, because it is entering the trigger that
        // hurts.
        Rigidbody player = scene.Body("Player", new Vector3(0f, 0.5f, 0f), BodyType.Kinematic, new Vector3(0.4f));
        DamageProbe probe = player.SceneObject.AddComponent<DamageProbe>();
        Rigidbody log = scene.Body("ThrownLog", new Vector3(0f, 0.5f, 1f), BodyType.Kinematic, new Vector3(0.4f));

        player.MovePosition(new Vector3(3f, 0.5f, 0f));
        log.MovePosition(new Vector3(3f, 0.5f, 0.2f));
        // MovePosition on a kinematic body is carried out by the physics step, so frames must run
        // before the contact exists.
        scene.Host.StepFrames(3);

        // The player remains inside after entering, yet further frames add no second hit.
        Assert.Equal(1, probe.Hits);
        Assert.Empty(scene.Host.Sound.Started);
    }
}
