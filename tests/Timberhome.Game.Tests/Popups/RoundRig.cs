using Timberhome.Engine.Ads;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Core;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.Popups;

/// <summary>The game scene on a catalogue whose levels pay 7.9 coins, with its round started and its first video loaded.</summary>
internal sealed class RoundRig
{
    public const float LevelReward = 7.9f;

    /// <param name="displayedLevel">The level number the round is played as (the gift bar counts by it).</param>
    public RoundRig(bool failLoads = false, int displayedLevel = 1)
    {
        Host = GameTestHost.Create();
        Host.ScriptedAds.FailLoads = failLoads;
        Host.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, displayedLevel);
        SmallLevelGame.Register(Host, "Paid", LevelReward);
        Host.Runtime.Scenes.LoadScene(GameManager.GAME_SCENE);
        // The first run goes straight into the round, half a second in.
        Host.RunSeconds(0.6f);
    }

    public HeadlessHost Host { get; }

    public ScriptedRewardedAd Ad => Host.ScriptedAds.Latest!;

    public int ScenesLoaded => Host.Log.Infos.Count(l => l == "Scene loaded: " + GameManager.GAME_SCENE);

    public float Coins => StaticData.Money;

    public WinPopup Win => (WinPopup)GuiManager.Instance.GetScreen<WinPopup>()!;

    public ExtraLife ExtraLife => (ExtraLife)GuiManager.Instance.GetScreen<ExtraLife>()!;

    /// <summary>Wins the round and runs until the win popup has faded in and run its first frame.</summary>
    public WinPopup WinRound()
    {
        GameManager.Instance.ForceCompleteLevel();
        Host.RunSeconds(1.3f);
        return Win;
    }

    /// <summary>Shows the offer and runs its first frame.</summary>
    public ExtraLife OfferExtraLife()
    {
        GuiManager.Instance.ShowScreen<ExtraLife>();
        Host.Step();
        return ExtraLife;
    }
}
