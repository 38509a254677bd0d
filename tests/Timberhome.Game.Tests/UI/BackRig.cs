using Timberhome.Engine.Hosting;
using Timberhome.Engine.Persistence;
using Timberhome.Game.Core;
using Timberhome.Game.Skins;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.UI;

/// <summary>
/// The game scene with one of its screens brought up on top, as a player gets there: on the menu of a returning
/// player, or half a second into the first run's round.
/// </summary>
internal sealed class BackRig
{
    /// <summary>Past a screen's fade.</summary>
    public const float FadeSeconds = 0.3f;

    /// <param name="top">
    /// "menu", "menu+settings", "menu+quit", "shop", "round", "round+settings", "round+pause", "extra life",
    /// "win" or "lose"; the screens at the round's end are taken before their second button shows.
    /// </param>
    /// <param name="store">The save; an in-memory one when none is given.</param>
    public BackRig(string top, IPreferenceStore? store = null)
    {
        bool inRound = top is not ("menu" or "menu+settings" or "menu+quit" or "shop");
        Host = GameTestHost.Create(store);
        if (!inRound)
        {
            Host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        }

        SmallLevelGame.Register(Host, "Back", 10f);
        Host.Runtime.Scenes.LoadScene(GameManager.GAME_SCENE);
        Host.RunSeconds(0.6f);
        BringUp(top);
    }

    public HeadlessHost Host { get; }

    public BackDispatcher Dispatcher => Host.Runtime.Scenes.FindObjectOfType<BackDispatcher>()!;

    /// <summary>The topmost screen up, the one a back press reaches.</summary>
    public string? Top => Dispatcher.Target()?.Name;

    public T Screen<T>()
        where T : GuiScreen => (T)GuiManager.Instance.GetScreen<T>()!;

    public int LoadsOf(string scene) => Host.Log.Infos.Count(l => l == "Scene loaded: " + scene);

    /// <summary>One back press, seen in the next frame, then the screens' fades.</summary>
    public void PressBack()
    {
        Host.Runtime.Input.TriggerBack();
        Host.Step();
        Host.RunRealSeconds(FadeSeconds);
    }

    private void BringUp(string top)
    {
        switch (top)
        {
            case "menu+settings":
                Host.Runtime.Ui.Click(Screen<MainMenuScreen>().SettingsButton!);
                break;
            case "menu+quit":
            case "round+pause":
                Host.Runtime.Input.TriggerBack();
                break;
            case "shop":
                Host.Runtime.Ui.Click(Screen<MainMenuScreen>().ShopButton!);
                break;
            case "round+settings":
                Host.Runtime.Ui.Click(Screen<GameplayScreen>().SettingsButton!);
                break;
            case "extra life":
                GuiManager.Instance.ShowScreen<ExtraLife>();
                break;
            case "win":
            case "lose":
                GameManager.Instance.OnRoundEnd(top == "win");
                Host.RunSeconds(1.05f);
                break;
        }

        Host.Step();
        Host.RunRealSeconds(FadeSeconds);
        string expected = top switch
        {
            "menu" => nameof(MainMenuScreen),
            "menu+settings" or "round+settings" => nameof(SettingsScreen),
            "menu+quit" => nameof(QuitPopup),
            "shop" => nameof(SkinsShopScreen),
            "round" => nameof(GameplayScreen),
            "round+pause" => nameof(PausePopup),
            "extra life" => nameof(ExtraLife),
            "win" => nameof(WinPopup),
            "lose" => nameof(LosePopup),
            _ => throw new ArgumentOutOfRangeException(nameof(top), top, "no such screen"),
        };
        Assert.Equal(expected, Top);
    }
}
