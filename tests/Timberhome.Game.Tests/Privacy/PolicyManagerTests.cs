/*
 * Follows the privacy scene from app start to its exits: OK leads to the loading screen, a stored
 * answer or the skip flag passes the scene by, and the back key quits. PrivacyRig starts the whole
 * game on a preference store, and handing the same store to a second rig plays the next app start.
 * The tests read the active scene, the stored flag and the log. The last two cover the fade-in and
 * the bot that taps OK.
 */
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Persistence;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core;
using Timberhome.Game.Privacy;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Privacy;

public class PolicyManagerTests
{
    [Fact]
    public void AFreshSaveOpensOnTheWindowWhichWaitsForTheAnswerAndStoresNothing()
    {
        var rig = new PrivacyRig();

        // Waiting alone must not close the window or count as an answer.
        rig.Host.RunSeconds(5f);

        Assert.Equal(PolicyManager.SCENE_NAME, rig.ActiveScene);
        Assert.True(rig.Window.SceneObject.ActiveInHierarchy);
        Assert.Equal("Your privacy", rig.Window.HeaderText!.Text);
        Assert.Equal("OK", rig.Window.OkText!.Text);
        Assert.False(rig.Host.Preferences.HasKey(GameKeys.PRIVACY_POLICY_ACCEPTED));
        Assert.Empty(rig.Host.Log.Errors);
    }

    [Fact]
    public void OkStoresTheAcceptanceAndGoesOnToTheLoadingScreenWhichBringsInTheGame()
    {
        var rig = new PrivacyRig();
        rig.Host.RunSeconds(1f);

        rig.Tap(rig.Window.OkButton!);

        Assert.Equal(Loading.SCENE_NAME, rig.ActiveScene);
        Assert.True(rig.Accepted);
        // The view must be gone along with its scene, not just covered by the loading screen.
        Assert.Null(rig.Host.Runtime.Scenes.FindObjectOfType<PolicyView>());
        // Nothing was named: the loading screen picks the game, as at any app start.
        rig.Host.RunUntil(() => rig.ActiveScene != Loading.SCENE_NAME, maxFrames: 600);
        Assert.Equal(GameManager.GAME_SCENE, rig.ActiveScene);
        Assert.Empty(rig.Host.Log.Errors);
    }

    [Fact]
    public void TheAnswerIsRememberedAndTheNextStartGoesStraightOnToTheLoadingScreen()
    {
        // Both rigs share this store, so the second host sees what the first one saved.
        var save = new InMemoryPreferenceStore();
        var first = new PrivacyRig(save);
        first.Host.RunSeconds(1f);
        first.Tap(first.Window.OkButton!);

        var second = new PrivacyRig(save);

        // No frame has been stepped on the second host: starting the app is enough to reach the
        // loading screen.
        Assert.Equal(Loading.SCENE_NAME, second.ActiveScene);
        Assert.Null(second.Host.Runtime.Scenes.FindObjectOfType<PolicyView>());
        List<string> loads = second.Host.Log.Infos.Where(l => l.StartsWith("Scene loaded: ", StringComparison.Ordinal)).ToList();
        // The privacy scene is still loaded first and passes control on, so the log holds both
        // loads in this order.
        Assert.Equal(["Scene loaded: " + PolicyManager.SCENE_NAME, "Scene loaded: " + Loading.SCENE_NAME], loads);
        second.Host.RunSeconds(1f);
        Assert.True(second.Accepted);
    }

    /// <summary>The flag counts as given exactly when the save holds 1 under it.</summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void OnlyAStoredOneCountsAsAccepted(int? stored, bool accepted)
    {
        var save = new InMemoryPreferenceStore();
        // The null row writes nothing and so tests a missing key, which is a different case from a
        // stored 0.
        if (stored is int value)
        {
            save.SetInt(GameKeys.PRIVACY_POLICY_ACCEPTED, value);
        }

        var rig = new PrivacyRig(save);
        rig.Host.Step();

        // The active scene tells how the flag was read: a 2 or -1 leaves the player at the window
        // just as 0 does.
        Assert.Equal(accepted ? Loading.SCENE_NAME : PolicyManager.SCENE_NAME, rig.ActiveScene);
    }

    [Fact]
    public void WithSkipPolicyTheNextSceneLoadsThoughNothingIsStored()
    {
        // The host is put together by hand because PrivacyRig offers no way to set SkipPolicy.
        HeadlessHost host = GameTestHost.Create();
        host.Runtime.MakeCurrent();
        // The scene registered first has index 0, which is the one loaded below. The flag is set
        // while the scene is being built, so it is in place when the manager decides where to go.
        host.Runtime.Scenes.Register(PolicyManager.SCENE_NAME, scene => PrivacySceneBuilder.Build(scene, PolicySettingsLoader.Embedded(host.Runtime),
            system => system.GetComponent<PolicyManager>()!.SkipPolicy = true));
        host.Runtime.Scenes.Register("Next", scene => _ = new Timberhome.Engine.Core.SceneObject("Next root", scene));

        host.Runtime.Scenes.LoadScene(0);

        // The manager was given no scene name, so it goes to the one registered after its own.
        Assert.Equal("Next", host.Runtime.Scenes.ActiveScene.Name);
        Assert.False(host.Preferences.HasKey(GameKeys.PRIVACY_POLICY_ACCEPTED));
    }

    [Fact]
    public void TheBackKeyQuitsWithoutStoringAnythingSoTheWindowComesAgain()
    {
        var save = new InMemoryPreferenceStore();
        var rig = new PrivacyRig(save);
        rig.Host.RunSeconds(1f);

        rig.Host.Runtime.Input.TriggerBack();
        rig.Host.Step();

        // The request is seen both in the runtime and at the platform, so it was passed on and not
        // only noted.
        Assert.True(rig.Host.Runtime.QuitRequested);
        Assert.True(rig.Host.Platform.QuitCalled);
        Assert.Single(rig.Host.Log.Infos, PolicyManager.QuitMessage);
        Assert.False(save.HasKey(GameKeys.PRIVACY_POLICY_ACCEPTED));
        // A new rig on the same store must ask again, since quitting is not an answer.
        Assert.Equal(PolicyManager.SCENE_NAME, new PrivacyRig(save).ActiveScene);
    }

    [Fact]
    public void TheWindowFadesInLinearlyOverItsDuration()
    {
        var rig = new PrivacyRig();
        rig.Host.Step();
        float duration = rig.View.TransitionsDuration;
        float start = rig.View.TransitionCanvas!.Alpha;

        // Half the duration should give an alpha near 0.5; the range leaves room for whole frames
        // and the one already stepped.
        rig.Host.RunSeconds(duration / 2f);
        float half = rig.View.TransitionCanvas.Alpha;
        // One and a half durations have now passed, so the alpha must stop at exactly 1 and not
        // run on.
        rig.Host.RunSeconds(duration);

        Assert.True(duration > 0f);
        Assert.True(start < 0.1f, $"the window starts at {start}");
        Assert.InRange(half, 0.4f, 0.6f);
        Assert.Equal(1f, rig.View.TransitionCanvas.Alpha);
    }

    [Fact]
    public void TheBotWaitsForTheWindowToShowThenAcceptsItByItsOkButton()
    {
        var rig = new PrivacyRig(autopilot: true);
        // At 80 percent of the fade the window is not fully shown, and the bot must not have
        // tapped yet.
        rig.Host.RunSeconds(rig.View.TransitionsDuration * 0.8f);
        Development.Autoplay.PolicyAutopilot bot = rig.Host.Runtime.Scenes.FindObjectOfType<Development.Autoplay.PolicyAutopilot>()!;
        Assert.Equal(0, bot.Taps);

        // The bot is kept in a variable from before the scene change, so its taps can still be
        // counted afterwards.
        rig.Host.RunUntil(() => rig.ActiveScene != PolicyManager.SCENE_NAME, maxFrames: 300);

        Assert.Equal(1, bot.Taps);
        Assert.Equal(Loading.SCENE_NAME, rig.ActiveScene);
        Assert.True(rig.Accepted);
    }
}
