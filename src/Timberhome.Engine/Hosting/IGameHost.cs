using Timberhome.Engine.Core;

namespace Timberhome.Engine.Hosting;

/// <summary>
/// What a runtime asks of the program that runs it, at fixed points of <see cref="GameRuntime.RunFrame"/>:
/// the clock first, then the input devices, and the drawing after the late-frame hooks and the layout.
/// Audio is the host's <see cref="Audio.ISoundManager"/>, plugged in through <see cref="RuntimeServices"/>
/// and advanced by the runtime right after the drawing.
/// </summary>
public interface IGameHost
{
    /// <summary>Real seconds since the previous frame began.</summary>
    float ReadClock();

    /// <summary>Feeds the input devices into <see cref="GameRuntime.Input"/>.</summary>
    void PollInput(GameRuntime runtime);

    /// <summary>Draws the frame; a host without a screen draws nothing.</summary>
    void Draw(GameRuntime runtime);
}
