using System.Collections;
using Timberhome.Engine.Core;
using Timberhome.Engine.Routines;
using Timberhome.Engine.Scenes;
using Timberhome.Engine.Tweens;
using Timberhome.Engine.UI;
using Timberhome.Game.Core.State;
using Timberhome.Game.House;
using Timberhome.Game.Localization;

namespace Timberhome.Game.Core;

/// <summary>
/// The loading scene's screen. Every scene change goes through here: the bar fills over a set time while the
/// target loads, and the target replaces this scene on the first frame on which both are done.
/// </summary>
public sealed class Loading : Component
{
    public const string SCENE_NAME = "Loading";

    /// <summary>The engine's mark for a scene that is loaded and only waits for its activation.</summary>
    private const float LoadedProgress = SceneManager.ActivationProgress;

    private const int MaxDots = 3;

    private readonly WaitForSeconds _second = new(1f);
    private readonly string[] _captions = new string[MaxDots + 1];
    private LoadingDurations? _durations;
    private Image? _loadProgressImage;
    private Label? _loadText;
    private bool _isCanLoad;
    private SceneLoadOperation? _operation;

    /// <summary>Seconds the bar takes on this screen, chosen when it appears.</summary>
    public float Duration { get; private set; }

    public SceneLoadOperation? Operation => _operation;

    /// <summary>Shows the loading scene at once; it then loads <paramref name="sceneName"/>.</summary>
    public static void LoadScene(string sceneName)
    {
        GameRuntime runtime = GameRuntime.Current;
        GameState.Of(runtime).NextScene = sceneName;
        runtime.Scenes.LoadScene(SCENE_NAME);
    }

    public void Configure(LoadingDurations durations, Image loadProgressImage, Label loadText)
    {
        _durations = durations;
        _loadProgressImage = loadProgressImage;
        _loadText = loadText;
    }

    protected override void OnEnabled()
    {
        GameState state = GameState.Of(Runtime);
        LoadingDurations durations = _durations ?? throw new InvalidOperationException("The loading screen has no durations.");
        Duration = state.Save.FirstLoad ? durations.FirstLoadAppTime
            : state.FirstLoadingScreen ? durations.LoadAppTime
            : durations.SceneChangeLoadTime;

        Image bar = _loadProgressImage ?? throw new InvalidOperationException("The loading screen has no bar.");
        bar.FillAmount = 0f;
        Runtime.Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, 1f, Duration)
            .SetEase(Ease.Linear)
            .SetTarget(bar)
            .OnComplete(OnBarFull);

        _isCanLoad = false;
        StartRoutine(AsyncLoadScene(), nameof(AsyncLoadScene));
        StartRoutine(AnimateDots(), nameof(AnimateDots));
        state.FirstLoadingScreen = false;
    }

    // Whatever still animates belongs to the scene that is going; none of it may finish in the next one.
    protected override void OnDestroyed() => Runtime.Tweens.KillAll(complete: false);

    private void OnBarFull()
    {
        _isCanLoad = true;
        // The load may be waiting already: let it through at the end of this frame.
        if (_operation is { Progress: >= LoadedProgress })
        {
            _operation.AllowSceneActivation = true;
        }
    }

    private IEnumerator AsyncLoadScene()
    {
        yield return _second;
        GameState state = GameState.Of(Runtime);
        if (state.NextScene.Length == 0)
        {
            state.NextScene = HouseController.UnreceivedGiftExist() && Runtime.Scenes.GetBuildIndex(GameManager.HOUSE_SCENE) >= 0
                ? GameManager.HOUSE_SCENE
                : GameManager.GAME_SCENE;
        }

        _operation = Runtime.Scenes.LoadSceneAsync(state.NextScene);
        _operation.AllowSceneActivation = false;
        while (!_operation.IsDone)
        {
            if (_operation.Progress >= LoadedProgress)
            {
                _operation.AllowSceneActivation = _isCanLoad;
            }

            yield return null;
        }
    }

    private IEnumerator AnimateDots()
    {
        string caption = TextLookup.For(Runtime).Get(GameText.LOADING);
        for (int n = 0; n <= MaxDots; n++)
        {
            _captions[n] = caption + new string('.', n);
        }

        for (int n = 0; ; n = (n + 1) % (MaxDots + 1))
        {
            if (_loadText is not null)
            {
                _loadText.Text = _captions[n];
            }

            yield return _second;
        }
    }
}
