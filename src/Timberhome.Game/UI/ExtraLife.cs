namespace Timberhome.Game.UI;

/// <summary>
/// The resurrect offer after the first death of a round. It closes through <see cref="OnSuccess"/> (the
/// video was watched) or <see cref="OnSkipped"/> (declined, timed out, or the video failed or was skipped),
/// each running one of the two action lists once per close.
/// </summary>
public sealed class ExtraLife : GuiScreen
{
    /// <summary>Run, in subscription order, when the offer was accepted and the video rewarded.</summary>
    public event Action? OnSuccessWatch;

    /// <summary>Run, in subscription order, when the offer was declined, ran out, or its video failed or was skipped.</summary>
    public event Action? OnFail;

    public void OnSuccess()
    {
        Hide();
        StopAllRoutines();
        OnSuccessWatch?.Invoke();
    }

    public void OnSkipped()
    {
        Hide();
        StopAllRoutines();
        OnFail?.Invoke();
    }
}
