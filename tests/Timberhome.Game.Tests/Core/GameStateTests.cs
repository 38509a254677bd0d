/*
 * Checks that game state belongs to a single runtime and that its JSON save format stays readable
 * and writable with the same keys. The static classes take no runtime argument and act on the
 * current one, so a test creates its host first, or calls MakeCurrent, before using them.
 * SavedFile serves both directions: one test loads it and checks the values, another produces the
 * same values through the game's own calls and compares the resulting file with it. The isolation
 * test runs RunOneSide on two threads, with a barrier keeping them in step.
 */
using System.Numerics;
using System.Runtime.ExceptionServices;
using System.Text.Json;
using Timberhome.Engine.Core;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Persistence;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Core.State;
using Timberhome.Game.House;
using Timberhome.Game.Skins;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Core;

public class GameStateTests
{
    /// <summary>A save as the game writes it today, with every kind of key.</summary>
    private const string SavedFile = """
        {
          "ints": {
            "first_load": 0,
            "current_level": 7,
            "fake_current_level": 19,
            "current_skin": 4,
            "skin_4": 1,
            "skin_8": 1,
            "sounds": 0,
            "music": 1,
            "vibration": 0,
            "unreceived_gift": 0,
            "house_game_ended": 1
          },
          "floats": {
            "coins": 1250.5
          },
          "strings": {}
        }
        """;

    /// <summary>
    /// Bounds the wait at the barrier: if one side throws before signalling, the other gets false
    /// after ten seconds and fails its assertion instead of hanging the run.
    /// </summary>
    private static readonly TimeSpan BarrierTimeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Keeps the values in the order they arrive, so a test can check both how often it was told
    /// and what it was told.
    /// </summary>
    private sealed class MoneyRecorder : IChangeMoneyListener
    {
        public List<float> Values { get; } = new();

        public void OnMoneyChange(float newValue) => Values.Add(newValue);
    }

    [Fact]
    public void TwoRuntimesSideBySideKeepTheirOwnMoneyListenersSingletonsAndSettings()
    {
        // Two participants, and the same barrier serves both meeting points in RunOneSide, since
        // it resets itself after each phase.
        using var barrier = new Barrier(2);
        var errors = new Exception?[2];
        var threads = new Thread[2];
        for (int i = 0; i < threads.Length; i++)
        {
            // The lambda needs its own copy: a for loop has one shared variable, so a thread
            // starting late could read 1 or 2 instead of its own index, and 2 is outside the
            // errors array.
            int index = i;
            threads[i] = new Thread(() =>
            {
                try
                {
                    RunOneSide(index, barrier);
                }
                catch (Exception e)
                {
                    // An exception that escapes a plain thread would end the whole test process,
                    // so it is parked here. The threads write to different slots, and the array is
                    // read only after both have been joined.
                    errors[index] = e;
                }
            });
            threads[i].Start();
        }

        foreach (Thread thread in threads)
        {
            thread.Join();
        }

        foreach (Exception? error in errors)
        {
            if (error is not null)
            {
                // Rethrows with the stack trace from the failing thread; a plain throw would
                // replace it with this line's.
                ExceptionDispatchInfo.Capture(error).Throw();
            }
        }
    }

    [Fact]
    public void ASaveWrittenBeforeLoadsWithTheSameValues()
    {
        string dir = NewDirectory();
        try
        {
            // The file has to exist before the store is opened, because the values are expected
            // from that first read.
            File.WriteAllText(Path.Combine(dir, JsonFilePreferenceStore.FileName), SavedFile);
            HeadlessHost host = GameTestHost.Create(JsonFilePreferenceStore.Open(dir, new GameLog()));
            // No frame is stepped after this, so the checks below also show that adding the
            // component is enough to load the settings.
            new SceneObject("start").AddComponent<Initializer>();

            Assert.Equal(1250.5f, StaticData.Money);
            Assert.Equal(7, StaticData.CurrentLevel);
            Assert.Equal(19, StaticData.CurrentFakeLevel);
            Assert.False(StaticData.FirstLoad);
            Assert.Equal(SkinType.Skin_4, StaticData.GetCurrentSkin());
            // Skin_4 and Skin_8 are stored as 1; Skin_0 has no key in the file but still counts as
            // owned. Except keeps the enum's order, so the order of the locked list is checked
            // too.
            Assert.Equal(Enum.GetValues<SkinType>().Except(new[] { SkinType.Skin_0, SkinType.Skin_4, SkinType.Skin_8 }), StaticData.GetLockedSkins());
            Assert.False(SettingsStaticData.SoundsEnabled);
            Assert.True(SettingsStaticData.MusicEnabled);
            Assert.False(SettingsStaticData.VibrationEnabled);
            Assert.Equal(0f, host.Sound.SoundVolume);
            Assert.False(HouseController.UnreceivedGiftExist());
            Assert.True(HouseController.IsGameEnded());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheGameWritesEveryValueUnderTheKeyAndTypeOfTheExistingSave()
    {
        string dir = NewDirectory();
        try
        {
            GameTestHost.Create(JsonFilePreferenceStore.Open(dir, new GameLog()));
            SavedGame save = GameState.Current.Save;
            StaticData.FirstLoad = false;
            save.CurrentLevel = 7;
            save.CurrentFakeLevel = 19;
            StaticData.SetCurrentSkin(SkinType.Skin_4);
            StaticData.UnlockSkin(SkinType.Skin_4);
            StaticData.UnlockSkin(SkinType.Skin_8);
            // Loads the defaults, which are all on, so the toggles that follow start from a known
            // state: one flip of sound and of vibration writes 0.
            SettingsStaticData.Init();
            SettingsStaticData.SetSound();
            // Flipped twice, on to off and back to on, so that the music key is written and ends
            // at the 1 that SavedFile holds.
            SettingsStaticData.SetMusic();
            SettingsStaticData.SetMusic();
            SettingsStaticData.SetVibrations();
            // Adding and then removing the gift leaves the key present with 0, as in SavedFile,
            // rather than absent.
            HouseController.AddUnreceivedGift();
            HouseController.RemoveUnreceivedGift();
            HouseController.SetGameEnding();
            StaticData.SetMoney(1250.5f);

            string written = File.ReadAllText(Path.Combine(dir, JsonFilePreferenceStore.FileName));

            // Compares entries instead of text, so layout and key order may differ, but a missing
            // or extra key, a value in another section or a number written differently fails.
            Assert.Equal(Entries(SavedFile), Entries(written));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheLoadingTargetIsKeptPerRun()
    {
        HeadlessHost first = GameTestHost.Create();
        first.Runtime.Scenes.Register(Loading.SCENE_NAME, _ => { });
        first.Runtime.Scenes.Register("Game", _ => { });
        HeadlessHost second = GameTestHost.Create();
        Assert.Equal("", GameState.Of(second.Runtime).NextScene);

        // Creating the second host made that one current, so the first must be made current again
        // before the static LoadScene call can act on it.
        first.Runtime.MakeCurrent();
        Loading.LoadScene("Game");
        first.Step();

        Assert.Equal("Game", GameState.Of(first.Runtime).NextScene);
        Assert.Equal(Loading.SCENE_NAME, first.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal("", GameState.Of(second.Runtime).NextScene);
    }

    private static void RunOneSide(int index, Barrier barrier)
    {
        // Created on the thread itself, so that the static calls below act on this side's runtime.
        HeadlessHost host = GameTestHost.Create();
        var money = new MoneyRecorder();
        var activations = new List<bool>();
        StaticData.AddChangeMoneyListener(money);
        SampleSingleton.OnActivated += activations.Add;
        SettingsStaticData.Init();
        // Neither side changes anything until both have their listeners attached; a shared
        // listener list would then deliver both amounts to both recorders.
        Assert.True(barrier.SignalAndWait(BarrierTimeout));

        // Both sides change their state before either looks at it.
        float amount = 10f * (index + 1);
        // Side 0 adds 10 and side 1 adds 20 to a fresh balance of zero, so money leaking across
        // would show as 30 or as the other side's amount.
        StaticData.AddMoney(amount);
        SampleSingleton instance = SampleSingleton.Instance;
        WorldBoundsStorage.SetBounds(new Vector2(amount, amount));
        // Only side 0 switches music off; side 1 still finding it on, at volume 1, shows that the
        // switch is not shared.
        if (index == 0)
        {
            SettingsStaticData.SetMusic();
        }

        Assert.True(barrier.SignalAndWait(BarrierTimeout));

        Assert.Equal(amount, StaticData.Money);
        Assert.Equal(new[] { amount }, money.Values);
        Assert.Same(instance, SampleSingleton.Instance);
        Assert.Same(host.Runtime, instance.Runtime);
        // A single true: creating this side's instance was announced here once, and the other
        // side's was not announced here at all.
        Assert.Equal(new[] { true }, activations);
        Assert.Equal(new Vector2(amount, amount), WorldBoundsStorage.Size);
        Assert.Equal(index != 0, SettingsStaticData.MusicEnabled);
        Assert.Equal(index != 0 ? 1f : 0f, host.Sound.MusicVolume);
    }

    /// <summary>Every saved value as "section/key = raw JSON value".</summary>
    private static SortedSet<string> Entries(string json)
    {
        using JsonDocument document = JsonDocument.Parse(json);
        // An entry reads like "ints/current_level = 7". An empty section such as "strings" adds
        // nothing, so its presence is not compared. The entries are plain strings and stay valid
        // after the document is disposed.
        var entries = new SortedSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty section in document.RootElement.EnumerateObject())
        {
            foreach (JsonProperty entry in section.Value.EnumerateObject())
            {
                entries.Add(section.Name + "/" + entry.Name + " = " + entry.Value.GetRawText());
            }
        }

        return entries;
    }

    private static string NewDirectory()
    {
        // The random part keeps tests that run at the same time out of each other's files; the
        // caller deletes the directory.
        string dir = Path.Combine(Path.GetTempPath(), "th-state-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
