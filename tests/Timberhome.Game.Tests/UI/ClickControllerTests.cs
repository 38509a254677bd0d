/*
 * Checks when a ClickController plays the click sound for the buttons under its panel. Build makes
 * a small panel with one active and one inactive button, and the tests invoke OnClick directly,
 * move the host's clock and count the click sounds started. The last test starts the real game
 * scene instead and compares the controller's buttons with those in the scene.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.UI;
using Timberhome.Game.Content;
using Timberhome.Game.Core;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.UI;

public class ClickControllerTests
{
    /// <summary>A panel with a button and, below an inactive child, a second one; the controller is added last.</summary>
    private static (HeadlessHost Host, Button Shown, Button Hidden, SceneObject HiddenPanel) Build(bool useDelay = true)
    {
        HeadlessHost host = GameTestHost.Create();
        var panel = new SceneObject("panel");
        panel.AddComponent<RectTransform>();
        Button shown = MakeButton(panel, "shown");
        SceneObject hiddenPanel = panel.CreateChild("hidden panel");
        hiddenPanel.AddComponent<RectTransform>();
        Button hidden = MakeButton(hiddenPanel, "hidden");
        // Switched off before the controller is added, so the controller meets this button while
        // it is inactive.
        hiddenPanel.SetActive(false);
        panel.AddComponent<ClickController>().Configure(Sounds.Click, useDelay);
        host.Step();
        return (host, shown, hidden, hiddenPanel);
    }

    private static Button MakeButton(SceneObject parent, string name)
    {
        SceneObject obj = parent.CreateChild(name);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = new System.Numerics.Vector2(100f, 100f);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>
    /// The two gaps lie on either side of the spacing: after 0.1 s the second click is swallowed,
    /// after 0.3 s it sounds.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.3f, 2)]
    public void TwoTapsCloserThanTheSpacingPlayOneClick(float apart, int clicks)
    {
        var (host, shown, _, _) = Build();
        int heard = 0;
        shown.OnClick.AddListener(() => heard++);

        shown.OnClick.Invoke();
        host.RunSeconds(apart);
        shown.OnClick.Invoke();

        Assert.Equal(clicks, host.Sound.CountStarted(Sounds.Click));
        // The spacing silences only the sound; the button's own listener still hears both taps.
        Assert.Equal(2, heard);
    }

    [Fact]
    public void WithoutTheSpacingEveryTapClicks()
    {
        var (host, shown, _, _) = Build(useDelay: false);

        shown.OnClick.Invoke();
        // No frame runs between the two taps, the tightest spacing there can be.
        shown.OnClick.Invoke();

        Assert.Equal(2, host.Sound.CountStarted(Sounds.Click));
    }

    [Fact]
    public void AButtonInactiveWhenThePanelWasCreatedStillClicks()
    {
        var (host, _, hidden, hiddenPanel) = Build();

        // The panel is opened only after the controller has been set up, as with a window that is
        // opened later.
        hiddenPanel.SetActive(true);
        host.Step();
        hidden.OnClick.Invoke();

        Assert.Equal(1, host.Sound.CountStarted(Sounds.Click));
    }

    [Fact]
    public void TheSpacingRunsOnGameTimeAndHoldsWhileTheGameIsFrozen()
    {
        var (host, shown, _, _) = Build();
        shown.OnClick.Invoke();

        host.Time.TimeScale = 0f;
        // A full real second is far longer than the spacing, but at time scale 0 no game time
        // passes, so the next tap stays silent.
        host.RunRealSeconds(1f);
        shown.OnClick.Invoke();
        Assert.Equal(1, host.Sound.CountStarted(Sounds.Click));

        host.Time.TimeScale = 1f;
        // Once game time runs again, 0.25 s is enough to end the spacing, which puts it between
        // 0.1 s and 0.25 s.
        host.RunSeconds(0.25f);
        shown.OnClick.Invoke();
        Assert.Equal(2, host.Sound.CountStarted(Sounds.Click));
    }

    [Fact]
    public void EveryButtonOfTheGameInterfaceClicks()
    {
        HeadlessHost host = GameTestHost.Create();
        GameApp.Start(host.Runtime, GameManager.GAME_SCENE);
        host.Step();

        ClickController controller = Assert.Single(host.Runtime.Scenes.FindObjectsOfType<ClickController>());
        // Inactive buttons are counted too, so a button in a closed window that the controller
        // missed would make the counts differ.
        List<Button> buttons = host.Runtime.Scenes.FindObjectsOfType<Button>(includeInactive: true);
        Assert.NotEmpty(buttons);
        Assert.Equal(buttons.Count, controller.Buttons.Count);
    }
}
