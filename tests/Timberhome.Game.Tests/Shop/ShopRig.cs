using System.Collections.Immutable;
using Timberhome.Engine.Ads;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Persistence;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Services.Ads;
using Timberhome.Game.Skins;
using Timberhome.Game.Tests.Levels;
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

        string entry = "{\"name\":\"Shop\",\"targetWoodAmount\":6,\"treesAmount\":0,\"stonesAmount\":0,\"coinsAmount\":0," +
            "\"width\":10,\"length\":20,\"woodPerSecond\":4,\"woodPerTree\":{\"min\":2,\"max\":2},\"reward\":10}";
        LevelsConfig catalogue = LevelsConfigLoader.Parse("levels.json", "{\"levels\":[" + string.Join(",", Enumerable.Repeat(entry, LevelsConfig.ReplayStart + 1)) + "]}");
        ImmutableArray<LevelLayout> layouts = LevelLayoutLoader.LoadAll(catalogue, _ => LevelLayoutLoaderTests.GoodLayout);
        Host.Runtime.MakeCurrent();
        Layers.Apply(Host.Runtime.Physics);
        Host.Runtime.Scenes.Register(Loading.SCENE_NAME, LoadingSceneBuilder.Build);
        Host.Runtime.Scenes.Register(GameManager.GAME_SCENE, scene => GameSceneBuilder.Build(scene, catalogue, layouts));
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
