/*
 * Checks how GuiManager shows and hides screens, and how a screen fades, takes touches and plays
 * its sound. Build registers two screens of one type and one of another with the manager, all
 * hidden. The tests call the manager by screen type, run the host for part or all of a fade, and
 * then read the screen's CanvasGroup, its active state and the count of sounds started.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.UI;
using Timberhome.Game.Content;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.UI;

public class GuiScreenTests
{
    private static (HeadlessHost Host, GuiManager Manager, WinPopup First, WinPopup Second, LosePopup Lose) Build()
    {
        HeadlessHost host = GameTestHost.Create();
        WinPopup first = MakeScreen<WinPopup>("first");
        WinPopup second = MakeScreen<WinPopup>("second");
        LosePopup lose = MakeScreen<LosePopup>("lose");
        GuiManager manager = new SceneObject("gui").AddComponent<GuiManager>();
        // The order matters: first stands before second, and a lookup by type must return the
        // earlier one.
        manager.Configure(new GuiScreen[] { first, second, lose });
        return (host, manager, first, second, lose);
    }

    private static T MakeScreen<T>(string name)
        where T : GuiScreen, new()
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        CanvasGroup group = obj.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        T screen = obj.AddComponent<T>();
        // The fade lasts 0.2 s. The tests wait 0.1 s to stop inside it and 0.25 s or more to be
        // past its end.
        screen.Configure(group, 0.2f, Sounds.Click);
        obj.SetActive(false);
        return screen;
    }

    [Fact]
    public void ShowFadesInThenTakesTouchesAndPlaysTheAppearSound()
    {
        var (host, manager, first, _, _) = Build();

        manager.ShowScreen<WinPopup>();
        Assert.True(first.SceneObject.ActiveSelf);
        // The screen is active at once but takes no touches until its fade has ended.
        Assert.False(first.CanvasGroup!.BlocksTouches);

        host.RunRealSeconds(0.1f);
        // The wide range proves only that the fade is under way, without fixing its curve.
        Assert.InRange(first.CanvasGroup.Alpha, 0.05f, 0.95f);
        Assert.Equal(0, host.Sound.CountStarted(Sounds.Click));

        // Together with the first wait this makes 0.25 s, just past the 0.2 s fade.
        host.RunRealSeconds(0.15f);
        Assert.Equal(1f, first.CanvasGroup.Alpha);
        Assert.True(first.CanvasGroup.BlocksTouches);
        Assert.Equal(1, host.Sound.CountStarted(Sounds.Click));
    }

    [Fact]
    public void FadesRunOnRealTimeWhileTheGameIsFrozen()
    {
        var (host, manager, first, _, _) = Build();
        // With game time stopped, a fade that ran on it would stay at its starting alpha.
        host.Runtime.Time.TimeScale = 0f;

        manager.ShowScreen<WinPopup>();
        host.RunRealSeconds(0.25f);
        Assert.Equal(1f, first.CanvasGroup!.Alpha);

        manager.HideScreen<WinPopup>();
        host.RunRealSeconds(0.25f);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(0f, first.CanvasGroup.Alpha);
    }

    [Fact]
    public void OnlyTheFirstScreenOfATypeIsUsed()
    {
        var (host, manager, first, second, _) = Build();

        manager.ShowScreen<WinPopup>();
        host.RunRealSeconds(0.3f);

        Assert.Same(first, manager.GetScreen<WinPopup>());
        Assert.False(second.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AMissingTypeDoesNothing()
    {
        var (host, manager, _, _, _) = Build();

        // No MainMenuScreen was given to the manager, so both calls must pass without an error in
        // the log.
        manager.ShowScreen<MainMenuScreen>();
        manager.HideScreen<MainMenuScreen>();
        host.RunRealSeconds(0.3f);

        Assert.Null(manager.GetScreen<MainMenuScreen>());
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void HidingBeforeTheFadeInEndsLeavesTheScreenHidden()
    {
        var (host, manager, _, _, lose) = Build();

        manager.ShowScreen<LosePopup>();
        host.RunRealSeconds(0.1f);
        manager.HideScreen<LosePopup>();
        // Long enough for both fades. A fade-in that had not been stopped would end in this time
        // and could switch touches back on or raise the alpha.
        host.RunRealSeconds(0.4f);

        Assert.False(lose.SceneObject.ActiveSelf);
        Assert.Equal(0f, lose.CanvasGroup!.Alpha);
        Assert.False(lose.CanvasGroup.BlocksTouches);
    }

    [Fact]
    public void ShowingAShownScreenDropsTouchesForAFadeAndPlaysTheSoundAgain()
    {
        var (host, manager, first, _, _) = Build();
        manager.ShowScreen<WinPopup>();
        host.RunRealSeconds(0.3f);

        manager.ShowScreen<WinPopup>();
        // Showing again restarts the wait for touches even though the screen was already fully
        // visible.
        Assert.False(first.CanvasGroup!.BlocksTouches);
        host.RunRealSeconds(0.3f);

        Assert.True(first.CanvasGroup.BlocksTouches);
        // One sound for each completed show, so the second show adds another.
        Assert.Equal(2, host.Sound.CountStarted(Sounds.Click));
    }

    [Fact]
    public void AScreenLeftMidFadeByASceneChangeDoesNotFinishItsFadeInTheNextScene()
    {
        var (host, manager, first, _, _) = Build();
        host.Runtime.Scenes.Register("Next", _ => { });
        manager.ShowScreen<WinPopup>();
        // One frame puts the fade under way before the scene changes.
        host.Step();

        host.Runtime.Scenes.LoadScene("Next");
        // Outlasts the 0.2 s fade, so a tween that survived the change would have ended and played
        // the sound by now.
        host.RunRealSeconds(0.3f);

        Assert.True(first.IsDestroyed);
        Assert.Equal(0, host.Sound.CountStarted(Sounds.Click));
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }
}
