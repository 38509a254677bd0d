using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core;
using Timberhome.Game.Development.Autoplay;
using Timberhome.Game.House;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.House;

/// <summary>
/// The house scene as the game builds it, opened on a save with <paramref name="houseGame"/> furnished and a gift
/// waiting or not, run until its screen is up and its first video loaded; the game scene is a stand-in.
/// </summary>
internal sealed class HouseRig
{
    public HouseRig(string houseGame = "", bool gift = true, bool ended = false, bool bot = false, int width = 540, int height = 960)
    {
        Host = GameTestHost.Create();
        Host.Runtime.Input.SetScreenSize(width, height);
        Host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        Host.Preferences.SetInt(GameKeys.UNRECEIVED_GIFT, gift ? 1 : 0);
        Host.Preferences.SetInt(GameKeys.GAME_ENDED_FLAG, ended ? 1 : 0);
        Host.Preferences.SetString(GameKeys.HOUSE_GAME, houseGame);
        Host.Runtime.MakeCurrent();
        Host.Runtime.Scenes.Register(Loading.SCENE_NAME, LoadingSceneBuilder.Build);
        Host.Runtime.Scenes.Register(GameManager.GAME_SCENE, static scene => new SceneObject("game root", scene));
        Host.Runtime.Scenes.Register(GameManager.HOUSE_SCENE, scene => HouseSceneBuilder.Build(scene, HousePropsConfigLoader.Embedded,
            bot ? static system => system.AddComponent<HouseAutopilot>() : null));
        Host.Runtime.Scenes.LoadScene(GameManager.HOUSE_SCENE);
        Host.RunSeconds(0.6f);
    }

    public HeadlessHost Host { get; }

    public HouseController Controller => Host.Runtime.Scenes.FindObjectOfType<HouseController>()!;

    public HouseView View => Controller.View!;

    public string Saved => Host.Preferences.GetString(GameKeys.HOUSE_GAME);

    public string ActiveScene => Host.Runtime.Scenes.ActiveScene.Name;

    public HouseProp Prop(HousePropType type, int id) => View.Find(type, id)!;

    /// <summary>The props of <paramref name="type"/> that are shown.</summary>
    public int[] Shown(HousePropType type) =>
        [.. View.Props.Where(p => p.Category == type && p.SceneObject.ActiveSelf).Select(p => p.ID)];

    public SelectPropButton Choice(int id) => Controller.SelectButtons.Single(b => b.ID == id && b.SceneObject.ActiveSelf);

    /// <summary>Taps the choice button of <paramref name="id"/> and runs a frame.</summary>
    public void Pick(int id)
    {
        Host.Runtime.Ui.Click(Choice(id).Button!);
        Host.Step();
    }

    public void Place()
    {
        Host.Runtime.Ui.Click(Controller.ApplyButton!);
        Host.Step();
    }

    /// <summary>Runs until the loading screen has come and gone.</summary>
    public void RunUntilNextScene()
    {
        Host.RunUntil(() => ActiveScene == Loading.SCENE_NAME, maxFrames: 600);
        Host.RunUntil(() => ActiveScene != Loading.SCENE_NAME, maxFrames: 900);
    }
}
