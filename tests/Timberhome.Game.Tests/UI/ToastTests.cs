/*
 * Checks the toast panel by reading the alpha of its canvas group at chosen real times. Build
 * loads a scene with the ad service and the panel and fills the two fields, so a test calls it
 * before using either. A message comes from Toast.ShowCustom or from a video request that fails,
 * and Phases then runs the host and names each state it sees.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Platform;
using Timberhome.Game.Content.Ui;
using Timberhome.Game.Services.Ads;
using Timberhome.Game.Tests.Ads;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.UI;

/// <summary>The toast panel as the game and house scenes build it, beside the video service on a network whose loads fail.</summary>
public class ToastTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the host and both fields
    /// start fresh.
    /// </summary>
    private readonly HeadlessHost _host = GameTestHost.Create();
    private AdmobRewardedAds? _service;
    private CustomToast? _toast;

    [Theory]
    [InlineData(SystemLanguage.English, "No video right now, try again later")]
    [InlineData(SystemLanguage.Russian, "Сейчас нет видео, попробуй позже")]
    [InlineData(SystemLanguage.German, "Gerade kein Video verfügbar, versuch es später noch einmal")]
    [InlineData(SystemLanguage.Portuguese, "Nenhum vídeo agora, tente mais tarde")]
    public void AFailedVideoShowsItsMessageInThePlayersLanguageAndTheToastHidesAfterItsTime(SystemLanguage language, string message)
    {
        _host.Platform.SystemLanguage = language;
        Build();
        Assert.Equal(0f, _toast!.CanvasGroup!.Alpha);

        _service!.ShowRewardedVideo();

        Assert.Equal(message, _toast.Text!.Text);
        // The panel is fully visible by 0.3 s, still so at 0.9 s, on its way out at 1.1 s and gone
        // by 1.3 s.
        Assert.Equal(["fading", "shown", "shown", "fading", "hidden"], Phases(0.1f, 0.3f, 0.9f, 1.1f, 1.3f));
    }

    [Fact]
    public void TheToastRunsOnRealTimeWhileTheGameIsFrozen()
    {
        Build();
        _host.Runtime.Time.TimeScale = 0f;

        Toast.ShowCustom("frozen");

        Assert.Equal(["fading", "shown", "shown", "fading", "hidden"], Phases(0.1f, 0.3f, 0.9f, 1.1f, 1.3f));
    }

    [Fact]
    public void AMessageShownWhileAnotherIsVisibleStartsAgainFromAnInvisiblePanel()
    {
        Build();
        Toast.ShowCustom("first");
        _host.RunRealSeconds(0.6f);
        Assert.Equal(1f, _toast!.CanvasGroup!.Alpha);

        // The time counts anew from here: 0.9 s on, which is 1.5 s after the first message, the
        // panel is still shown, though the first alone would have been hidden by then.
        Toast.ShowCustom("second");

        Assert.Equal("second", _toast.Text!.Text);
        Assert.Equal(0f, _toast.CanvasGroup.Alpha);
        // The first message's fade-out, due 0.4 s from now, is gone with it.
        Assert.Equal(["fading", "shown", "shown", "hidden"], Phases(0.1f, 0.3f, 0.9f, 1.3f));
    }

    [Fact]
    public void WithoutAPanelAMessageIsDroppedAndTheNextScenesPanelIsFound()
    {
        _host.Runtime.Scenes.Register("Bare", _ => { });
        _host.Runtime.Scenes.LoadScene("Bare");

        Toast.ShowCustom("nobody sees this");

        // The dropped message may leave information in the log but no warning or error.
        Assert.DoesNotContain(_host.Log.Lines, l => l.Level != Engine.Diagnostics.LogLevel.Info);
        Build();
        Toast.ShowCustom("seen");
        Assert.Equal("seen", _toast!.Text!.Text);
    }

    private void Build()
    {
        _host.Runtime.Scenes.Register("WithToast", scene =>
        {
            // Set before the service is built, so that a load it starts while being built fails
            // already.
            _host.ScriptedAds.FailLoads = true;
            (_, _service) = AdsRig.Build(scene);
            _toast = ToastBuilder.Build();
        });
        _host.Runtime.Scenes.LoadScene("WithToast");
        _host.StepFrames(5);
    }

    /// <summary>The panel at these real seconds from now: "hidden", "fading" in or out, or fully "shown".</summary>
    private string[] Phases(params float[] at)
    {
        double start = _host.Runtime.Time.RealTimeSinceStart;
        var seen = new string[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            // Each wait is worked out from the common start, so overshoot does not add up: if the
            // run to 0.1 s ends at 0.11 s, the run to 0.3 s takes 0.19 s. The times have to be
            // given in ascending order.
            _host.RunRealSeconds((float)(start + at[i] - _host.Runtime.Time.RealTimeSinceStart));
            float alpha = _toast!.CanvasGroup!.Alpha;
            seen[i] = alpha <= 0f ? "hidden" : alpha >= 1f ? "shown" : "fading";
        }

        return seen;
    }
}
