/*
 * Carries one round from the scene's first frame to the loading of the next scene. The first frame
 * copies the saved level numbers into fields, then either schedules the round's start or shows the
 * main menu. The round's end comes in through the level progress event or a development command;
 * it saves the outcome, tells the listeners and, a second later, swaps the gameplay screen for the
 * win or lose popup. Winning moves the current level on while the previous level keeps the index
 * being played, so the first frame must have run before a round ends or restarts.
 */
using System.Collections;
using System.Globalization;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.Routines;
using Timberhome.Game.Characters;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Core.State;
using Timberhome.Game.House;
using Timberhome.Game.Services.Analytics;
using Timberhome.Game.UI;

namespace Timberhome.Game.Core;

/// <summary>Runs one round of the game scene, from start to win or loss, and picks the next scene.</summary>
public sealed class GameManager : Component
{
    public const string GAME_SCENE = "Game";
    public const string HOUSE_SCENE = "House";

    private readonly List<IGlobalListener> _globalListeners = new();
    private readonly WaitForSeconds _completeScreenDelay = new(1f);

    private LevelsConfig? _levelsConfig;
    private LevelProgressObserver? _levelProgress;
    private Player? _player;
    private SceneObject? _winEffect;
    private SoundClip? _winSound;
    private SoundClip? _gameMusic;
    private GiftIndicator? _giftIndicator;
    private int _currentLevel;
    /// <summary>
    /// Goes up by one per win and does not wrap when the catalogue index does; analytics events
    /// carry this number.
    /// </summary>
    private int _fakeCurrentLevel;
    private int _previousLevel;

    /// <summary>The level index this round is played on, as it was when the scene started.</summary>
    public int PlayedLevel => _previousLevel;

    public static GameManager Instance =>
        GameState.Current.Instances.Slot<GameManager>().Held ?? throw new InvalidOperationException("The scene has no GameManager.");

    private SavedGame Save => GameState.Of(Runtime).Save;

    private InstanceSlot<GameManager> Slot => GameState.Of(Runtime).Instances.Slot<GameManager>();

    public void Configure(LevelsConfig levelsConfig, LevelProgressObserver? levelProgress, Player? player,
        SceneObject? winEffect, SoundClip? winSound, SoundClip? gameMusic, GiftIndicator? giftIndicator)
    {
        _levelsConfig = levelsConfig;
        _levelProgress = levelProgress;
        _player = player;
        _winEffect = winEffect;
        _winSound = winSound;
        _gameMusic = gameMusic;
        _giftIndicator = giftIndicator;
    }

    public void AddGlobalListener(IGlobalListener listener)
    {
        // A listener registered twice is still called once per event.
        if (!_globalListeners.Contains(listener))
        {
            _globalListeners.Add(listener);
        }
    }

    public void RemoveGlobalListener(IGlobalListener listener) => _globalListeners.Remove(listener);

    public void StartGame()
    {
        // The walk is over the live list, so a listener must not add or remove listeners from
        // inside its callback: the list's enumerator throws once the list has changed.
        _globalListeners.Each(static l => l.OnRoundStart());
        if (_gameMusic is not null)
        {
            Runtime.Sound.PlayMusic(_gameMusic, 1f, loop: false, fadeInSeconds: 1f, fadeOutSeconds: 1f);
        }
    }

    public void Restart(bool win)
    {
        // A win has already moved the save on, so replaying the level means undoing that; after a
        // loss the save still points at the played level.
        if (win)
        {
            using (Save.Batch())
            {
                // Restored from the remembered index, not by subtracting one, because the win may
                // have wrapped from the last level to the replay start.
                _currentLevel = _previousLevel;
                Save.CurrentLevel = _currentLevel;
                _fakeCurrentLevel--;
                Save.CurrentFakeLevel = _fakeCurrentLevel;
            }
        }

        LoadGameScene();
    }

    /// <summary>The house when a gift waits (and the game has a house scene), else the next level.</summary>
    public void LoadGameScene()
    {
        bool house = HouseController.UnreceivedGiftExist() && Runtime.Scenes.GetBuildIndex(HOUSE_SCENE) >= 0;
        Loading.LoadScene(house ? HOUSE_SCENE : GAME_SCENE);
    }

    public void SetNextLevel()
    {
        int count = _levelsConfig?.Count ?? 0;
        // With 10 levels, index 8 goes to 9 and index 9 goes to the replay start. Without a
        // catalogue the count is 0, so a non-negative index just keeps growing.
        _currentLevel = _currentLevel == count - 1 ? LevelsConfig.ReplayStart : _currentLevel + 1;
        _fakeCurrentLevel++;
        Save.CurrentFakeLevel = _fakeCurrentLevel;
        Save.CurrentLevel = _currentLevel;
    }

    /// <summary>Development command: wins the round at once.</summary>
    public void ForceCompleteLevel() => OnRoundEnd(true);

    /// <summary>Development command: wins the round at once.</summary>
    public void Test() => OnRoundEnd(true);

    public void OnRoundEnd(bool isWin)
    {
        // Read before the next level is set, so the event names the level just played.
        string level = Save.CurrentFakeLevel.ToString(CultureInfo.InvariantCulture);
        if (isWin)
        {
            Runtime.Analytics.LogEvent(AnalyticsEvents.COMPLETE_LEVEL + level);

            // One write: a game killed after it has the next level, the gift and the reward owed, or none of them.
            using (Save.Batch())
            {
                _giftIndicator?.Init();
                SetNextLevel();
                // Added to whatever is still owed, so an earlier unpaid reward is kept.
                Save.RewardOwed += PlayedLevelReward();
            }

            _winEffect?.SetActive(true);
            if (_winSound is not null)
            {
                Runtime.Sound.PlaySound(_winSound);
            }
        }
        else
        {
            Runtime.Analytics.LogEvent(AnalyticsEvents.DEFEAT_LEVEL + level);
        }

        // Listeners run after the save, so on a win they already read the next level there;
        // PlayedLevel still gives the finished one.
        _globalListeners.Each(listener => listener.OnRoundEnd(isWin));

        StartRoutine(DeferredShowCompleteScreen(isWin), nameof(DeferredShowCompleteScreen));
        Runtime.Sound.StopAllMusic();
    }

    protected override void OnCreated() => Slot.Held = this;

    /// <summary>The whole coins the level this round was played on pays; none without a catalogue.</summary>
    private int PlayedLevelReward()
    {
        LevelsConfig? levels = _levelsConfig ?? (LevelParamsGetter.HasConfig ? LevelParamsGetter.Config : null);
        if (levels is null || levels.Count == 0)
        {
            return 0;
        }

        // Uses the previous level because the current one has already moved on when a win asks for
        // the reward. The cast drops any fraction: 12.9 pays 12.
        return (int)levels[LevelsConfig.PlayableIndex(_previousLevel, levels.Count)].Reward;
    }

    protected override void OnFirstFrame()
    {
        _currentLevel = Save.CurrentLevel;
        _fakeCurrentLevel = Save.CurrentFakeLevel;
        _previousLevel = _currentLevel;

        if (_levelProgress is not null)
        {
            _levelProgress.LevelComplete += OnRoundEnd;
        }

        if (Save.FirstLoad)
        {
            // Cleared at once, so later scene starts take the menu branch, which leaves StartGame
            // for another caller.
            Save.FirstLoad = false;
            GuiManager.Instance.ShowScreen<GameplayScreen>();
            Invoke(nameof(StartGame), 0.5f);
        }
        else
        {
            GuiManager.Instance.ShowScreen<MainMenuScreen>();
        }
    }

    protected override void OnDestroyed() => Slot.Release(this);

    private IEnumerator DeferredShowCompleteScreen(bool win)
    {
        yield return _completeScreenDelay;
        GuiManager.Instance.HideScreen<GameplayScreen>();
        if (win)
        {
            GuiManager.Instance.ShowScreen<WinPopup>();
        }
        else
        {
            GuiManager.Instance.ShowScreen<LosePopup>();
        }
    }
}
