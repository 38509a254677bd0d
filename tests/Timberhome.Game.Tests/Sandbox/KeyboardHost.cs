using Timberhome.Engine.Core;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Content;

namespace Timberhome.Game.Tests.Sandbox;

/// <summary>
/// A headless host that polls an idle keyboard as the desktop does: every frame's input poll sets the
/// walking axes to 0 before anything else runs.
/// </summary>
internal sealed class KeyboardHost : IGameHost
{
    public const float FrameSeconds = 1f / 60f;

    public KeyboardHost(int seed = 12345)
    {
        var log = new GameLog();
        log.AddSink(Log);
        Runtime = new GameRuntime(this, new RuntimeServices { Log = log, Random = new GameRandom(seed) }) { RethrowHookErrors = true };
    }

    public GameRuntime Runtime { get; }

    public CapturedLog Log { get; } = new();

    public void StepFrames(int frames)
    {
        Runtime.MakeCurrent();
        for (int i = 0; i < frames; i++)
        {
            Runtime.RunFrame();
        }
    }

    float IGameHost.ReadClock() => FrameSeconds;

    void IGameHost.PollInput(GameRuntime runtime)
    {
        foreach (string axis in InputAxes.All)
        {
            runtime.Input.SetDeviceAxis(axis, 0f);
        }
    }

    void IGameHost.Draw(GameRuntime runtime)
    {
    }
}
