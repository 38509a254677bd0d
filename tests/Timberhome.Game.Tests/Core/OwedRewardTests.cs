/*
 * Starts the game scene on a store holding 350 coins and 40 owed, then compares the saved balance
 * with the number on the menu's coin chip, and finally loads the scene again on the same host.
 */
using Timberhome.Game.Core;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.Core;

/// <summary>A reward won but not taken before the game ended is paid at the next start, once, and counted up on the coin chip.</summary>
public class OwedRewardTests
{
    [Fact]
    public void AStartPaysTheOwedRewardOnceAndTheMenuChipCountsUpToIt()
    {
        var host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        host.Preferences.SetFloat(GameKeys.COINS, 350f);
        host.Preferences.SetInt(GameKeys.REWARD_OWED, 40);
        SmallLevelGame.Register(host, "Owed", 40f);
        host.Runtime.Scenes.LoadScene(GameManager.GAME_SCENE);
        host.RunRealSeconds(0.3f);
        Coins chip = GuiManager.Instance.GetScreen<MainMenuScreen>()!.SceneObject.GetComponentInChildren<Coins>()!;

        // After 0.3 seconds the store already holds 350 + 40, while the chip still shows 350: the
        // payment does not wait for the counting.
        Assert.Equal(390f, host.Preferences.GetFloat(GameKeys.COINS));
        Assert.Equal(0, host.Preferences.GetInt(GameKeys.REWARD_OWED));
        Assert.Equal(350f, chip.Shown);
        Assert.Single(host.Log.Infos, l => l.Contains("40 coins", StringComparison.Ordinal));

        host.RunRealSeconds(Coins.RecoveredRewardDelay + Coins.RecoveredRewardSeconds);

        Assert.Equal(390f, chip.Shown);
        host.Runtime.Scenes.LoadScene(GameManager.GAME_SCENE);
        host.RunRealSeconds(0.3f);
        // A second payment of the 40 would make this 430.
        Assert.Equal(390f, host.Preferences.GetFloat(GameKeys.COINS));
    }
}
