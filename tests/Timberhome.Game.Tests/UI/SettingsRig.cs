using Timberhome.Engine.Hosting;
using Timberhome.Engine.Persistence;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.UI;

/// <summary>The game scene on its menu (a returning player), or half a second into the first run's round; <see cref="Open"/> taps the settings button there.</summary>
internal sealed class SettingsRig
{
    /// <summary>Past the popup's fade, after which it takes touches.</summary>
    public const float FadeSeconds = 0.3f;

    public SettingsRig(bool inRound = false, IPreferenceStore? store = null)
    {
        InRound = inRound;
        Host = GameTestHost.Create(store);
        if (!inRound)
        {
            Host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        }

        SmallLevelGame.Register(Host, "Settings", 10f);
        Host.Runtime.Scenes.LoadScene(GameManager.GAME_SCENE);
        // The first run goes straight into the round, half a second in.
        Host.RunSeconds(0.6f);
    }

    public HeadlessHost Host { get; }

    public bool InRound { get; }

    public SettingsScreen Settings => (SettingsScreen)GuiManager.Instance.GetScreen<SettingsScreen>()!;

    public MainMenuScreen Menu => (MainMenuScreen)GuiManager.Instance.GetScreen<MainMenuScreen>()!;

    public GameplayScreen Gameplay => (GameplayScreen)GuiManager.Instance.GetScreen<GameplayScreen>()!;

    /// <summary>The screen the popup is opened over.</summary>
    public GuiScreen Below => InRound ? Gameplay : Menu;

    public bool IsOpen => Settings.SceneObject.ActiveSelf;

    /// <summary>Taps the settings button of the screen below and runs until the popup has faded in.</summary>
    public SettingsScreen Open()
    {
        Host.Runtime.Ui.Click((InRound ? Gameplay.SettingsButton : Menu.SettingsButton)!);
        Host.RunRealSeconds(FadeSeconds);
        Assert.True(IsOpen);
        return Settings;
    }

    public Toggle Switch(string name) => name switch
    {
        "sound" => Settings.AudioToggle!,
        "music" => Settings.MusicToggle!,
        "vibration" => Settings.VibrationToggle!,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such switch"),
    };

    /// <summary>Taps a switch of the open popup, as a player would.</summary>
    public void Tap(string name)
    {
        Host.Runtime.Ui.Click(Switch(name));
        Host.Step();
    }

    /// <summary>Closes the popup by a back button ("close", "done") or by Escape ("escape"), and runs until it has faded out.</summary>
    public void Close(string how)
    {
        if (how == "escape")
        {
            Host.Runtime.Input.TriggerBack();
        }
        else
        {
            Host.Runtime.Ui.Click(Settings.BackButtons.Single(b => b.Name == (how == "close" ? "CloseButton" : "DoneButton")));
        }

        Host.RunRealSeconds(FadeSeconds);
    }
}
