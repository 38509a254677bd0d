using Timberhome.Desktop.Ads;
using Timberhome.Engine.Hosting;
using Timberhome.Game;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Development.Autoplay;
using Timberhome.Game.Services.Ads;
using Timberhome.Game.Skins;

namespace Timberhome.Desktop.Tests.Ads;

/// <summary>The bot on the local ad network, headless: with videos that pay it watches one for the tripled reward, else it takes the plain one.</summary>
public sealed class AutoplayVideoTests
{
    [Theory]
    [InlineData(AdBehaviour.Reward, true)]
    [InlineData(AdBehaviour.Skip, false)]
    public void TheBotWinsLevelOneAndTakesTheTripleOnlyWhenVideosPay(AdBehaviour behaviour, bool tripled)
    {
        var host = new HeadlessHost(ads: new LocalAdSdk(behaviour, seed: 3));
        GameApp.Start(host.Runtime, autopilot: true, watchVideos: behaviour == AdBehaviour.Reward);

        host.RunUntil(() => host.Log.Infos.Count(l => l == "Scene loaded: " + GameManager.GAME_SCENE) == 2, 60 * 240);

        float reward = LevelsConfigLoader.Embedded[0].Reward;
        float coins = host.Preferences.GetFloat(GameKeys.COINS);
        Assert.True(tripled ? coins >= 3 * reward : coins < 3 * reward, $"{coins} coins after a level that pays {reward}");
        Assert.Equal(tripled, host.Log.Infos.Contains(AdmobController.TimeScaleLogPrefix + "0"));
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>In the shop it buys a skin with its coins, then wins a second for a video, and goes on to play.</summary>
    [Fact]
    public void WithVideosThatPayTheBotWinsASkinForCoinsAndOneForAVideo()
    {
        var host = new HeadlessHost(ads: new LocalAdSdk(AdBehaviour.Reward, seed: 3));
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        host.Preferences.SetFloat(GameKeys.COINS, 600f);
        GameApp.Start(host.Runtime, autopilot: true, watchVideos: true);

        host.RunUntil(() => host.Runtime.Scenes.FindObjectOfType<GameAutopilot>() is { Phase: AutopilotPhase.Walking }, 60 * 60);

        int owned = Enum.GetValues<SkinType>().Count(s => s != SkinType.Skin_0 && StaticData.SkinUnlocked(s));
        Assert.Equal(2, owned);
        Assert.Equal(100f, host.Preferences.GetFloat(GameKeys.COINS));
        Assert.Empty(host.Log.Errors);
    }
}
