/*
 * Runs a GameRuntime whose sound, ads, input and drawing write to one shared trace, so a test can
 * read the order of stages in a frame.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;

namespace Timberhome.Engine.Tests.Core;

/// <summary>A host on a fixed clock that writes "input", "ads", "render" and "audio" into a trace where the runtime calls them.</summary>
internal sealed class TracingHost : IGameHost
{
    private readonly Action<string> _trace;

    public TracingHost(Action<string> trace, float frameSeconds = 0.02f)
    {
        _trace = trace;
        // Set before the runtime is built, because the runtime receives this host in its
        // constructor and ReadClock returns this value.
        FrameSeconds = frameSeconds;
        Runtime = new GameRuntime(this, new RuntimeServices { Sound = new TracingSoundManager(trace), Ads = new TracingAdSdk(trace) })
        {
            RethrowHookErrors = true,
        };
    }

    public GameRuntime Runtime { get; }

    public float FrameSeconds { get; }

    public void Step()
    {
        // Several hosts can exist, so each step first selects its own runtime.
        Runtime.MakeCurrent();
        Runtime.RunFrame();
    }

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    public float ReadClock() => FrameSeconds;

    public void PollInput(GameRuntime runtime) => _trace("input");

    public void Draw(GameRuntime runtime) => _trace("render");
}
