using Timberhome.Engine.Analytics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Diagnostics;
using Timberhome.Game.Core.State;

namespace Timberhome.Game.Services.Analytics;

/// <summary>
/// Lives for the whole run: on its first frame it checks that the analytics service can deliver, then
/// reports the app opening. A second one, in a later scene, removes itself.
/// </summary>
public sealed class FBAnalytics : Component
{
    /// <summary>The run's live component.</summary>
    public static FBAnalytics? instance
    {
        get => Slot(GameRuntime.Current).Held;
        set => Slot(GameRuntime.Current).Held = value;
    }

    /// <summary>Asks the service to check its dependencies; when that completes (maybe on a worker thread) logs the app-open event or one error line.</summary>
    public void ConfigureAlalytics()
    {
        IAnalytics analytics = Runtime.Analytics;
        GameLog log = Runtime.Log;
        Task<AnalyticsStatus> check;
        try
        {
            check = analytics.CheckAndFixDependenciesAsync();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            check = Task.FromException<AnalyticsStatus>(e);
        }

        check.ContinueWith(
            static (done, state) =>
            {
                (IAnalytics analytics, GameLog log) = ((IAnalytics, GameLog))state!;
                if (done.IsCompletedSuccessfully && done.Result.IsAvailable)
                {
                    analytics.LogEvent(AnalyticsEvents.APP_OPEN);
                    return;
                }

                if (done.IsCompletedSuccessfully && done.Result.Code == AnalyticsStatus.AlreadyReportedCode)
                {
                    return;
                }

                string status = done.IsCompletedSuccessfully ? done.Result.ToString() : "the check failed (" + done.Exception?.GetBaseException().Message + ")";
                log.Error(AnalyticsEvents.UnresolvedDependenciesMessage + status);
            },
            (analytics, log),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    protected override void OnCreated()
    {
        InstanceSlot<FBAnalytics> slot = Slot(Runtime);
        if (slot.IsAlive && slot.Held != this)
        {
            SceneObject.Destroy();
            return;
        }

        slot.Held = this;
        SceneObject.KeepAcrossLoads();
    }

    protected override void OnFirstFrame()
    {
        if (Slot(Runtime).Held == this)
        {
            ConfigureAlalytics();
        }
    }

    protected override void OnDestroyed() => Slot(Runtime).Release(this);

    private static InstanceSlot<FBAnalytics> Slot(GameRuntime runtime) => GameState.Of(runtime).Instances.Slot<FBAnalytics>();
}
