using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.UI;
using Timberhome.Game.Services.Ads;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Ads;

public class FakeAdsPanelTests
{
    private static (HeadlessHost Host, FakeAdsPanel Panel) Build()
    {
        HeadlessHost host = GameTestHost.Create();
        var obj = new SceneObject("FakeAds");
        obj.AddComponent<RectTransform>();
        Button Make(string name) => obj.CreateChild(name).AddComponent<Button>();
        FakeAdsPanel panel = obj.AddComponent<FakeAdsPanel>();
        // Configure takes the buttons as close, skip, cancel, while Init takes its actions as
        // finish, cancel, skip, close. Keep the two orders apart when editing either call.
        panel.Configure(Make("Close"), Make("Skip"), Make("Cancel"), obj.CreateChild("Text").AddComponent<Label>());
        return (host, panel);
    }

    [Fact]
    public void GivenOnlyAFinishActionItShowsNeitherSkipNorCancel()
    {
        (_, FakeAdsPanel panel) = Build();

        panel.Init("An advert", () => { }, null, null, null);

        Assert.Equal("An advert", panel.FakeAdevertText!.Text);
        Assert.True(panel.CloseButton!.SceneObject.ActiveSelf);
        Assert.False(panel.SkippButton!.SceneObject.ActiveSelf);
        Assert.False(panel.CancelButton!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Close", "finish,close")]
    [InlineData("Skip", "skip,close")]
    [InlineData("Cancel", "cancel,close")]
    [InlineData("destroy", "cancel,close")]
    public void EachWayOutRunsItsActionThenCloseOnce(string way, string expected)
    {
        (HeadlessHost host, FakeAdsPanel panel) = Build();
        // The trace records order as well as count, so an action run twice or a close run too
        // early changes the joined text.
        var trace = new List<string>();
        panel.Init("", () => trace.Add("finish"), () => trace.Add("cancel"), () => trace.Add("skip"), () => trace.Add("close"));
        host.Step();

        if (way == "destroy")
        {
            // Destroying the panel with no button pressed counts as a cancel.
            panel.SceneObject.Destroy();
        }
        else
        {
            Button button = way == "Close" ? panel.CloseButton! : way == "Skip" ? panel.SkippButton! : panel.CancelButton!;
            button.Click();
            // Destroying the panel after a button adds nothing.
            panel.SceneObject.Destroy();
        }

        host.Step();

        Assert.Equal(expected, string.Join(",", trace));
    }
}
