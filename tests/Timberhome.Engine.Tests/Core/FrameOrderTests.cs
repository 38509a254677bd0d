using System.Collections;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Routines;

namespace Timberhome.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    private sealed class OrderProbe : FrameRecorder
    {
        public TraceLog? Trace;

        protected internal override void OnPhysicsStep() => Trace?.Add("physics");

        protected internal override void OnFirstFrame()
        {
            base.OnFirstFrame();
            StartRoutine(Every(null, "routine.nextFrame"));
            StartRoutine(Every(Wait.EndOfFrame, "routine.endOfFrame"));
            StartRoutine(Every(Wait.PhysicsStep, "routine.afterPhysics"));
        }

        public void Delayed() => Trace?.Add("delayedCall");

        private IEnumerator Every(object? wait, string line)
        {
            while (true)
            {
                yield return wait;
                Trace?.Add(line);
            }
        }
    }

    [Fact]
    public void OneFrameRunsInTheEngineOrder()
    {
        // One 50 Hz physics step per frame.
        var host = new HeadlessHost(frameSeconds: 0.02f);
        TraceLog trace = TraceLog.Begin();
        host.Runtime.PollInput = () => trace.Add("input");
        host.Runtime.Render = () => trace.Add("render");
        host.Runtime.Scenes.Register("Next", _ => trace.Add("next scene built"));
        var probe = new SceneObject("p").AddComponent<OrderProbe>();
        probe.Trace = trace;
        var doomed = new SceneObject("d");
        doomed.AddComponent<HookRecorder>();
        trace.Take();

        host.Step();

        // Physics hooks wait for the first frame; the end-of-frame routine started in it resumes in the same frame.
        Assert.Equal(
            ["input", "p.firstFrame", "d.firstFrame", "p.frame", "p.lateFrame", "render", "routine.endOfFrame"],
            trace.Take());

        // A delayed call never runs in the frame that made it, so this one is made between frames.
        probe.Invoke(nameof(OrderProbe.Delayed), 0f);
        probe.EveryFrame = self =>
        {
            self.EveryFrame = null;
            doomed.Destroy();
            self.Runtime.Scenes.LoadScene("Next");
        };
        host.Step();

        Assert.Equal(
            [
                "input",
                "physics",
                "routine.afterPhysics",
                "p.frame",
                "routine.nextFrame",
                "delayedCall",
                "p.lateFrame",
                "render",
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
