using Timberhome.Engine.Ads;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Persistence;
using Timberhome.Game.Core;
using Timberhome.Game.Services.Ads;
using Timberhome.Game.Skins;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.Shop;

/// <summary>The game scene on its menu, with coins and owned skins as given and its first video loaded; <see cref="Open"/> shows the shop.</summary>
internal sealed class ShopRig
{
    public const int Price = 500;

    public ShopRig(float coins = 2000f, IEnumerable<SkinType>? owned = null, SkinType worn = SkinType.Skin_0, int seed = 12345, bool failLoads = false,
        IPreferenceStore? store = null)
    {
        Host = GameTestHost.Create(store, seed);
        Host.ScriptedAds.FailLoads = failLoads;
        Host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        Host.Preferences.SetFloat(GameKeys.COINS, coins);
        Host.Preferences.SetInt(GameKeys.CURRENT_SKIN, (int)worn);
        foreach (SkinType skin in owned ?? [])
        {
            Host.Preferences.SetInt(GameKeys.SkinUnlocked(skin), 1);
        }

        SmallLevelGame.Register(Host, "Shop", 10f);
        Host.Runtime.Scenes.LoadScene(GameManager.GAME_SCENE);
        Host.RunRealSeconds(0.5f);
    }

    public HeadlessHost Host { get; }

    public SkinsShopScreen Shop => (SkinsShopScreen)GuiManager.Instance.GetScreen<SkinsShopScreen>()!;

    public MainMenuScreen Menu => (MainMenuScreen)GuiManager.Instance.GetScreen<MainMenuScreen>()!;

    public ScriptedRewardedAd Ad => Host.ScriptedAds.Latest!;

    public float Coins => Host.Preferences.GetFloat(GameKeys.COINS);

    /// <summary>Taps the menu's shop button and runs until the shop has faded in.</summary>
    public SkinsShopScreen Open()
    {
        Host.Runtime.Ui.Click(Menu.ShopButton!);
        Host.RunRealSeconds(0.3f);
        Assert.True(Shop.SceneObject.ActiveSelf);
        return Shop;
    }

    public SkinItem Tile(SkinType skin) => Shop.SkinItems.Single(t => t.SkinType == skin);

    public bool Owns(SkinType skin) => skin == SkinType.Skin_0 || Host.Preferences.GetInt(GameKeys.SkinUnlocked(skin)) == 1;

    /// <summary>Removes the rewarded video service from the game.</summary>
    public void RemoveVideos()
    {
        AdmobRewardedAds.Instance!.SceneObject.Destroy();
        Host.Step();
        Assert.Null(AdmobRewardedAds.Instance);
    }
}
