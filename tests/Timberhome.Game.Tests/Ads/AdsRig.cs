using Timberhome.Engine.Ads;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Services.Ads;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Ads;

/// <summary>The ad controller and the video service on one kept object, as the game scene makes them, on the scripted network.</summary>
internal sealed class AdsRig
{
    public const string UnitId = "unit-test-rewarded";
    public const string SkippedKey = "video_skipped";
    public const string ErrorKey = "video_error";

    public AdsRig(bool started = true, bool failLoads = false)
    {
        Host = GameTestHost.Create();
        Sdk.FailLoads = failLoads;
        Host.Runtime.Scenes.Register("Scene", _ => { });
        Host.Runtime.Scenes.Register("Other", scene => Build(scene));
        Host.Runtime.Scenes.LoadScene("Scene");
        (Controller, Service) = Build(Host.Runtime.Scenes.ActiveScene);
        if (started)
        {
            // The controller's start-up: the end of its first frame, then two frames, then the first load is delivered.
            Host.StepFrames(5);
        }
    }

    public HeadlessHost Host { get; }

    public ScriptedAdSdk Sdk => Host.ScriptedAds;

    public AdmobController Controller { get; }

    public AdmobRewardedAds Service { get; }

    public List<string> Trace { get; } = new();

    public ScriptedRewardedAd Ad => Sdk.Latest!;

    public static (AdmobController, AdmobRewardedAds) Build(Engine.Scenes.Scene scene)
    {
        var obj = new SceneObject("Ads", scene);
        AdmobController controller = obj.AddComponent<AdmobController>();
        controller.Configure(new AdmobIdsProperty(UnitId), ["0123456789ABCDEF0123456789ABCDEF"]);
        AdmobRewardedAds service = obj.AddComponent<AdmobRewardedAds>();
        service.Configure(SkippedKey, ErrorKey);
        return (controller, service);
    }

    /// <summary>A request whose four actions write their names into <see cref="Trace"/>, with a tag.</summary>
    public void Request(string tag = "")
    {
        Host.Runtime.MakeCurrent();
        Service.ShowRewardedVideo(() => Trace.Add(tag + "any"), () => Trace.Add(tag + "success"), () => Trace.Add(tag + "failed"), () => Trace.Add(tag + "skipped"));
    }
}
