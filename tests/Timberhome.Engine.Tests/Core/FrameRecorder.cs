namespace Timberhome.Engine.Tests.Core;

/// <summary>Records the lifecycle hooks plus frame and late-frame hooks; runs an optional action each frame.</summary>
public class FrameRecorder : HookRecorder
{
    public Action<FrameRecorder>? EveryFrame;

    public int Frames;

    protected internal override void OnFrame()
    {
        Frames++;
        Record("frame");
        EveryFrame?.Invoke(this);
    }

    protected internal override void OnLateFrame() => Record("lateFrame");
}
