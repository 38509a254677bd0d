/*
 * Checks the floating cheer texts from creation to their return to the pool. Build loads a scene
 * with a camera, the pooler and the presenter; Show asks the presenter for a text over a world
 * point. The tests compare the text's place on screen with the camera's projection of that point,
 * run the host through the text's duration and check the pool's idle count. The felled tree test
 * uses a CourseRig with its own host instead of Build.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Platform;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.UI;
using Timberhome.Game.Content.Ui;
using Timberhome.Game.Core.Pooling;
using Timberhome.Game.Tests.Sandbox;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.UI;

/// <summary>Floating texts as the scenes build them: a pooler filled ahead of need, the presenter and its canvas, under a camera looking down at the origin.</summary>
public class PopupTextTests
{
    private static readonly string[] English = ["Nice!", "Great!", "Timber!", "Cool!", "Wow!"];

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with a
    /// fresh host.
    /// </summary>
    private readonly HeadlessHost _host = GameTestHost.Create();
    private Camera? _camera;

    [Theory]
    [InlineData(SystemLanguage.English, "Nice!|Great!|Timber!|Cool!|Wow!")]
    [InlineData(SystemLanguage.German, "Super!|Klasse!|Baum fällt!|Stark!|Wahnsinn!")]
    [InlineData(SystemLanguage.Japanese, "ナイス！|すごい！|倒れるぞ！|かっこいい！|わお！")]
    public void ATextShowsACheerInThePlayersLanguageOverItsPointRisesFadesAndGoesBackToThePool(SystemLanguage language, string cheers)
    {
        // Set before the scene is built, so the language is in place for whatever is created
        // there.
        _host.Platform.SystemLanguage = language;
        Build();
        Vector3 point = new(1f, 2f, 3f);

        PopupText text = Show(point);
        // Any of the language's five cheers will do, as the test does not fix which one is picked.
        Assert.Contains(text.Text!.Text, cheers.Split('|'));
        Assert.Equal(1f, text.Text.Color.A);
        Vector2 start = OnScreen(text);
        Assert.Equal(Projected(point).X, start.X, 0.5f);
        Assert.Equal(Projected(point).Y, start.Y, 0.5f);

        _host.RunSeconds(PopupTextBuilder.Duration / 2f);
        Vector2 halfway = OnScreen(text);
        Assert.True(text.SceneObject.ActiveSelf);
        Assert.Equal(start.X, halfway.X, 0.5f);
        // Screen Y grows downwards, so a rising text has a smaller Y; it must have climbed more
        // than 20 pixels by half time.
        Assert.True(halfway.Y < start.Y - 20f, $"risen from {start.Y} to only {halfway.Y}");
        Assert.InRange(text.Text.Color.A, 0.5f, 0.99f);

        // The second half of the duration plus 0.05 s, so that the end does not hang on the
        // rounding of frame times.
        _host.RunSeconds((PopupTextBuilder.Duration / 2f) + 0.05f);
        Assert.False(text.SceneObject.ActiveSelf);
        Assert.False(text.IsRunning);
        // The pool is back at its first fill: the text was returned, and no extra copy was left
        // behind.
        Assert.Equal(PopupTextBuilder.AheadOfNeed, ObjectPooler.SharedInstance!.IdleCount(Template()));
        Assert.DoesNotContain(_host.Log.Lines, l => l.Level != Engine.Diagnostics.LogLevel.Info);
    }

    [Fact]
    public void ATextStaysOverItsWorldPointWhileTheCameraMoves()
    {
        Build();
        PopupText text = Show(Vector3.Zero);
        _host.Step();

        // Moving the camera 3 units to the right shifts the origin to the left on screen.
        _camera!.Transform.Position += new Vector3(3f, 0f, 0f);
        _host.Step();

        // Only X is compared, because the text is also rising and its Y has moved away from the
        // projected point.
        Assert.Equal(Projected(Vector3.Zero).X, OnScreen(text).X, 0.5f);
        // The screen is 540 wide, so the origin began at X 270; the text must now be more than 50
        // pixels left of that.
        Assert.True(OnScreen(text).X < 270f - 50f, "the text did not follow its point to the left");
    }

    [Fact]
    public void TwoHitsInQuickSuccessionShowTwoTextsAndARisenTextIsReusedOpaqueAgain()
    {
        Build();
        PopupText first = Show(new Vector3(-2f, 2f, 0f));
        // This frame makes the first text one step older than the second, so it also returns to
        // the pool earlier.
        _host.Step();
        PopupText second = Show(new Vector3(2f, 2f, 0f));

        Assert.NotSame(first, second);
        Assert.True(first.IsRunning && second.IsRunning);
        Assert.True(OnScreen(first).X < OnScreen(second).X);

        _host.RunSeconds(PopupTextBuilder.Duration + 0.1f);
        Assert.False(first.SceneObject.ActiveSelf || second.SceneObject.ActiveSelf);

        // Returned last, handed out first, with its colour drawn anew at full opacity.
        PopupText again = Show(Vector3.Zero);
        Assert.Same(second, again);
        // Opacity is set to 1 on a copy, so this line judges the colour alone and the next one the
        // opacity.
        Assert.Contains(again.Text!.Color with { A = 1f }, PopupTextBuilder.Colors);
        Assert.Equal(1f, again.Text.Color.A);
    }

    [Fact]
    public void ASceneWithoutAPresenterShowsNothingAndOneWithoutAPoolSaysSoOnce()
    {
        // Called before Build, so there is no presenter yet; the static call must return without
        // logging.
        PopupTextPresenter.ShowPopupText(Vector3.Zero);
        Assert.Empty(_host.Log.Lines);

        Build();
        // Only the pooler goes; the presenter stays and has to cope without it.
        ObjectPooler.SharedInstance!.SceneObject.DestroyImmediate();
        Assert.Null(PopupTextPresenter.Instance!.Create(Vector3.Zero));
        Assert.Null(PopupTextPresenter.Instance!.Create(Vector3.Zero));
        // Two failed calls leave a single error, so a scene without a pooler does not fill the log
        // with one line per hit.
        Assert.Equal(["Floating texts: the scene has no object pooler; no text is shown."], _host.Log.Errors);
    }

    [Fact]
    public void AFelledTreeShowsACheerTwoMetresOverItsFootThatGoesBackToThePoolWhenItHasRisen()
    {
        var rig = new CourseRig(CourseRig.Flat(c => c with { Trees = CourseRig.TreesAt(new Vector3(4f, 0f, 6f)) }));
        rig.StartRound();

        rig.World.Trees[0].Tree.GetDamage();

        // Inactive objects are not searched, so the idle copies in the pool do not count and only
        // the text on show is found.
        PopupText text = Assert.Single(rig.Runtime.Scenes.FindObjectsOfType<PopupText>());
        // The tree stands at (4, 0, 6), and two metres above its foot gives (4, 2, 6).
        Assert.Equal(new Vector3(4f, 2f, 6f), text.Anchor);
        Assert.Contains(text.Text!.Text, English);
        Assert.True(text.IsRunning);
        rig.Host.RunSeconds(PopupTextBuilder.Duration + 0.05f);
        Assert.Empty(rig.Runtime.Scenes.FindObjectsOfType<PopupText>());
        Assert.Equal(PopupTextBuilder.AheadOfNeed, ObjectPooler.SharedInstance!.IdleCount(text.GetComponent<Poolable>()!.Template));
    }

    private void Build()
    {
        // Fixes the projection: the middle of the screen is at X 270, the number the camera test
        // relies on.
        _host.Runtime.Input.SetScreenSize(540, 960);
        _host.Runtime.Scenes.Register("Texts", scene =>
        {
            var camera = new SceneObject("MainCamera", scene) { Tag = Camera.MainCameraTag };
            _camera = camera.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 10f, -10f);
            // From (0, 10, -10) this direction runs straight through the origin, which therefore
            // appears in the middle of the screen.
            camera.Transform.Rotation = MathUtil.LookRotation(new Vector3(0f, -10f, 10f), Vector3.UnitY);
            PopupTextBuilder.Build(scene);
        });
        _host.Runtime.Scenes.LoadScene("Texts");
        _host.Step();
    }

    private PopupText Show(Vector3 point)
    {
        // The presenter is reached through a static instance, so this host's runtime is made
        // current first.
        _host.Runtime.MakeCurrent();
        return PopupTextPresenter.Instance!.Create(point)!;
    }

    /// <summary>
    /// Pooled copies carry a Poolable and the template does not, which tells them apart; Single
    /// fails if there is not exactly one such text.
    /// </summary>
    private SceneObject Template() => PopupTextPresenter.Instance!.SceneObject.GetComponentsInChildren<PopupText>(includeInactive: true)
        .Single(p => p.GetComponent<Poolable>() is null).SceneObject;

    private Vector2 Projected(Vector3 point)
    {
        // X and Y are in the same pixel space as a ScreenRect, so the result can be compared with
        // OnScreen directly.
        Vector3 screen = _camera!.WorldToScreen(point, _host.Runtime.Input.ScreenSize);
        return new Vector2(screen.X, screen.Y);
    }

    private static Vector2 OnScreen(PopupText text) => text.GetComponent<RectTransform>()!.ScreenRect.Center;
}
