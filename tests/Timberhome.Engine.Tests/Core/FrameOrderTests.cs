/*
 * Pins the order in which the engine runs the parts of a frame. Probes, animation events, a tween,
 * routines and the tracing host write to one TraceLog, and each step's lines are compared with a
 * full expected list, so a moved, missing or extra stage fails. The first step shows a component's
 * first frame; the second adds a physics step, a trigger contact, a delayed call, a destroyed
 * object and a scene change.
 */
using System.Collections;
using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Routines;

namespace Timberhome.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    private sealed class OrderProbe : FrameRecorder
    {
        /// <summary>
        /// Null while the created and enabled hooks run, because the test can set it only after
        /// AddComponent returns; hence the null checks in the hooks.
        /// </summary>
        public TraceLog? Trace;

        protected internal override void OnPhysicsStep() => Trace?.Add("physics");

        protected internal override void OnTriggerEnter(Collider other) => Trace?.Add("p.triggerEnter");

        protected internal override void OnFirstFrame()
        {
            // The base call writes the "p.firstFrame" line; without it the expected order would
            // lack that entry.
            base.OnFirstFrame();
            StartRoutine(Every(null, "routine.nextFrame"));
            StartRoutine(Every(Wait.EndOfFrame, "routine.endOfFrame"));
            StartRoutine(Every(Wait.PhysicsStep, "routine.afterPhysics"));
        }

        public void Delayed() => Trace?.Add("delayedCall");

        private IEnumerator Every(object? wait, string line)
        {
            // The wait comes before the line, so a routine writes only once its wait is over. The
            // object passed in alone decides at which point of the frame that happens.
            while (true)
            {
                yield return wait;
                Trace?.Add(line);
            }
        }
    }

    /// <summary>Writes the name of an engine stage into the trace when the runtime runs it.</summary>
    private abstract class StageProbe : Component
    {
        public TraceLog? Trace;

        internal override void OnStage() => Trace?.Add("stage." + Stage);
    }

    private sealed class ParticlesProbe : StageProbe
    {
        internal override EngineStage Stage => EngineStage.Particles;
    }

    private sealed class LayoutProbe : StageProbe
    {
        internal override EngineStage Stage => EngineStage.Layout;
    }

    [Fact]
    public void OneFrameRunsInTheEngineOrder()
    {
        // Must come before the components are added, because a HookRecorder picks up the current
        // log when it is constructed.
        TraceLog trace = TraceLog.Begin();
        // One 50 Hz physics step per frame.
        var host = new TracingHost(trace.Add, frameSeconds: 0.02f);
        host.Runtime.Scenes.Register("Next", _ => trace.Add("next scene built"));

        // The engine's animating components are added first: they still run after the game's hooks.
        var animated = new SceneObject("a");
        var controller = new AnimatorController("c");
        // The clip lasts 1 s and the two steps cover 0.04 s, so it does not loop and its start
        // event appears in the first list only.
        var idle = new AnimationClip("idle", 1f, static (_, _) => { }, loop: true);
        idle.AddEvent("start", 0f);
        controller.AddState("Idle", idle);
        Animator animator = animated.AddComponent<Animator>();
        animator.Controller = controller;
        animator.EventFired += e => trace.Add("animator." + e.Name);
        var spin = new AnimationClip("spin", 1f, static (_, _) => { }, loop: true);
        spin.AddEvent("start", 0f);
        ClipAnimation clips = animated.AddComponent<ClipAnimation>();
        clips.AddClip(spin);
        clips.Play("spin");
        clips.EventFired += e => trace.Add("clip." + e.Name);
        animated.AddComponent<LayoutProbe>().Trace = trace;
        animated.AddComponent<ParticlesProbe>().Trace = trace;

        var probe = new SceneObject("p").AddComponent<OrderProbe>();
        probe.Trace = trace;
        probe.SceneObject.AddComponent<SphereCollider>().IsTrigger = true;
        var visitor = new SceneObject("v");
        // Kept away from the trigger at first, so that no contact happens until the test moves it.
        visitor.Transform.Position = new Vector3(10f, 0f, 0f);
        visitor.AddComponent<SphereCollider>();
        visitor.AddComponent<Rigidbody>().BodyType = BodyType.Kinematic;
        var doomed = new SceneObject("d");
        doomed.AddComponent<HookRecorder>();
        float tweened = 0f;
        // A duration of 10 s keeps the tween running through both steps, so it writes a line in
        // each.
        host.Runtime.Tweens.To(() => tweened, v =>
        {
            tweened = v;
            trace.Add("tween");
        }, 1f, 10f);
        // Drops the lines written while setting up, so the first list holds the frame alone.
        trace.Take();

        host.Step();

        // Physics hooks wait for the first frame; the end-of-frame routine started in it resumes in the same frame;
        // events at the very start of a clip fire on its first evaluation.
        Assert.Equal(
            [
                "input",
                "ads",
                "p.firstFrame",
                "d.firstFrame",
                "p.frame",
                "tween",
                "animator.start",
                "clip.start",
                "stage.Particles",
                "p.lateFrame",
                "stage.Layout",
                "render",
                "audio",
                "routine.endOfFrame",
            ],
            trace.Take());

        // A delayed call never runs in the frame that made it, so this one is made between frames.
        probe.Invoke(nameof(OrderProbe.Delayed), 0f);
        // This puts the visitor on the trigger, so the next physics step reports the contact.
        visitor.Transform.Position = Vector3.Zero;
        probe.EveryFrame = self =>
        {
            // The action would run again each frame, so it removes itself first.
            self.EveryFrame = null;
            // The destruction and the scene change are both asked for in the middle of the frame
            // but happen after its last routine: the destroyed object goes first, then the old
            // scene's remaining objects, then the next scene is built.
            doomed.Destroy();
            self.Runtime.Scenes.LoadScene("Next");
        };
        host.Step();

        Assert.Equal(
            [
                "input",
                "ads",
                "physics",
                "p.triggerEnter",
                "routine.afterPhysics",
                "p.frame",
                "routine.nextFrame",
                "delayedCall",
                "tween",
                "stage.Particles",
                "p.lateFrame",
                "stage.Layout",
                "render",
                "audio",
                "routine.endOfFrame",
                "d.disabled",
                "d.destroyed",
                "p.disabled",
                "p.destroyed",
                "next scene built",
            ],
            trace.Take());
    }
}
