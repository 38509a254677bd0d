/*
 * Starts the game on a headless host, switches on the screens of the loaded scene and compares
 * what their labels show with the expected words. A test gets its host from StartGame and hands it
 * to Labels, which maps the path of a label to its text. The expected words come from fixed
 * English strings, from the embedded localization column of a language, or from a source that
 * wraps keys in marks so that text from elsewhere stands out. Language and source are set on the
 * host before the scene starts, so the labels are built with them.
 */
using System.Collections.Immutable;
using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Platform;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;
using Timberhome.Game.Localization;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.UI;

/// <summary>The screens show their texts through the one lookup, from the dictionary in the system language.</summary>
public class ScreenTextTests
{
    /// <summary>
    /// The paths are chains of object names as PathBelowCanvas builds them, so renaming an object
    /// in a screen breaks its row with a missing key rather than a text mismatch. No language is
    /// set here: the rows rely on the host's default giving English.
    /// </summary>
    [Theory]
    [InlineData("MainMenuScreen/Title", "TIMBERHOME")]
    [InlineData("MainMenuScreen/Tagline", "Fell trees. Build houses.")]
    [InlineData("MainMenuScreen/PlayButton/Caption", "PLAY")]
    [InlineData("MainMenuScreen/Hint", "Drag to walk, release to swing")]
    [InlineData("MainMenuScreen/LevelChip/Level", "LEVEL 1")]
    [InlineData("GameplayScreen/LevelChip/Level", "LEVEL 1")]
    [InlineData("WinPopup/Card/Title", "LEVEL COMPLETE!")]
    [InlineData("WinPopup/Card/Message", "Your house is built")]
    [InlineData("WinPopup/Card/TripleRewardButton/Factor", "×3")]
    [InlineData("WinPopup/Card/NoButton/Caption", "No, thanks")]
    [InlineData("ExtraLife/Card/Title", "SECOND CHANCE!")]
    [InlineData("ExtraLife/Card/Message", "Watch a video to carry on")]
    [InlineData("ExtraLife/Card/YesButton/Caption", "REVIVE")]
    [InlineData("ExtraLife/Card/NoButton/Caption", "No, thanks")]
    [InlineData("LosePopup/Card/Title", "OUCH!")]
    [InlineData("LosePopup/Card/Message", "The lumberjack needs another try")]
    [InlineData("LosePopup/Card/RestartButton/Caption", "TRY AGAIN")]
    [InlineData("SettingsScreen/Card/Title", "SETTINGS")]
    [InlineData("SettingsScreen/Card/SoundRow/Caption", "Sound")]
    [InlineData("SettingsScreen/Card/MusicRow/Caption", "Music")]
    [InlineData("SettingsScreen/Card/VibrationRow/Caption", "Vibration")]
    [InlineData("SettingsScreen/Card/DoneButton/Caption", "DONE")]
    public void TheScreensShowTheirEnglishTexts(string path, string text)
    {
        HeadlessHost host = StartGame(source: null);

        Assert.Equal(text, Labels(host)[path]);
    }

    /// <summary>
    /// One case per language in the code map, so a language added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<SystemLanguage> Languages => new(DTextSource.SystemLanguagesToCodes.Select(p => p.Key));

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryScreenShowsTheDictionarysTextsInTheSystemLanguage(SystemLanguage language)
    {
        // The host is made here, not by the shorter StartGame, because the language has to be set
        // on it before the scene starts.
        HeadlessHost host = GameTestHost.Create();
        host.Platform.SystemLanguage = language;
        LocalizationFile file = LocalizationFile.Embedded;
        ImmutableArray<string> column = file.Column(DTextSource.CodeFor(language));
        // Keys and column run in parallel, so a key's index picks its translation. A key that is
        // not in the file gives index -1, and reading the column there throws, which fails the
        // test.
        string Text(string key) => column[file.Keys.IndexOf(key)];
        StartGame(host, source: null);

        Dictionary<string, string> labels = Labels(host);

        Assert.Equal(Text(GameText.PLAY), labels["MainMenuScreen/PlayButton/Caption"]);
        Assert.Equal(Text(GameText.TAGLINE), labels["MainMenuScreen/Tagline"]);
        Assert.Equal(Text(GameText.CONTROLS_HINT), labels["MainMenuScreen/Hint"]);
        // The level text is a template: its "{0}" is filled with 1, the level a new save starts
        // on, before it is compared.
        Assert.Equal(Text(GameText.LEVEL).Replace("{0}", "1", StringComparison.Ordinal), labels["GameplayScreen/LevelChip/Level"]);
        Assert.Equal(Text(GameText.LEVEL_COMPLETE), labels["WinPopup/Card/Title"]);
        Assert.Equal(Text(GameText.HOUSE_BUILT), labels["WinPopup/Card/Message"]);
        Assert.Equal(Text(GameText.NO_THANKS), labels["WinPopup/Card/NoButton/Caption"]);
        Assert.Equal(Text(GameText.EXTRA_LIFE_TITLE), labels["ExtraLife/Card/Title"]);
        Assert.Equal(Text(GameText.EXTRA_LIFE_MESSAGE), labels["ExtraLife/Card/Message"]);
        Assert.Equal(Text(GameText.REVIVE), labels["ExtraLife/Card/YesButton/Caption"]);
        Assert.Equal(Text(GameText.OUCH), labels["LosePopup/Card/Title"]);
        Assert.Equal(Text(GameText.LOSE_MESSAGE), labels["LosePopup/Card/Message"]);
        Assert.Equal(Text(GameText.TRY_AGAIN), labels["LosePopup/Card/RestartButton/Caption"]);
        Assert.Equal(Text(GameText.SETTINGS_TITLE), labels["SettingsScreen/Card/Title"]);
        Assert.Equal(Text(GameText.SETTINGS_VIBRATION), labels["SettingsScreen/Card/VibrationRow/Caption"]);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void EveryTextOnEveryScreenComesFromTheLookup()
    {
        HeadlessHost host = StartGame(new MarkedSource());

        foreach ((string path, string text) in Labels(host))
        {
            // The marked keys and the spaces are taken out, and what is left may only be number
            // characters. "‹level› 1" leaves "1" and passes; a label made of keys alone leaves
            // nothing and passes too. The pattern takes letters and underscores only, so a key
            // with a digit in it would not be stripped.
            string rest = Regex.Replace(text, "‹[a-zA-Z_]+›", "").Replace(" ", "", StringComparison.Ordinal);
            Assert.True(rest.All(c => ShippedTexts.NumberCharacters.Contains(c)), $"{path} shows \"{text}\", which is not from the text lookup");
        }

        // The loop would also pass if there were no labels at all. This line proves that the
        // marked source was in use and that the level number was put into its place.
        Assert.Equal("‹level› 1", Labels(host)["GameplayScreen/LevelChip/Level"]);
    }

    /// <summary>Starts the Game scene a second time, so that the main menu is up, and shows every screen once.</summary>
    private static HeadlessHost StartGame(ITextSource? source) => StartGame(GameTestHost.Create(), source);

    private static HeadlessHost StartGame(HeadlessHost host, ITextSource? source)
    {
        // A stored 0 marks a returning player, who lands on the menu; without it the game goes
        // straight into the first round.
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        if (source is not null)
        {
            // Replaced before the start, so that texts fetched while the scene is being built
            // already come from this source. With null the host keeps the source it has.
            TextLookup.For(host.Runtime).Source = source;
        }

        GameApp.Start(host.Runtime, GameManager.GAME_SCENE);
        host.Step();
        // Closed popups are inactive, so they have to be included in the search and switched on.
        // The step after the loop gives them a frame to run before their labels are read.
        foreach (GuiScreen screen in host.Runtime.Scenes.FindObjectsOfType<GuiScreen>(includeInactive: true))
        {
            screen.SceneObject.SetActive(true);
        }

        host.Step();
        return host;
    }

    private static Dictionary<string, string> Labels(HeadlessHost host)
    {
        var labels = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (Label label in host.Runtime.Scenes.FindObjectsOfType<Label>(includeInactive: true))
        {
            // Two labels with the same path would share one entry, and the later one would win.
            labels[PathBelowCanvas(label.SceneObject.Transform)] = label.Text;
        }

        return labels;
    }

    private static string PathBelowCanvas(Transform transform)
    {
        string path = transform.SceneObject.Name;
        // Stops at the object without a parent, so the canvas name is left out. For Title under
        // Card under WinPopup under the canvas, the path grows from "Title" to "Card/Title" to
        // "WinPopup/Card/Title".
        for (Transform? parent = transform.Parent; parent?.Parent is not null; parent = parent.Parent)
        {
            path = parent.SceneObject.Name + "/" + path;
        }

        return path;
    }

    /// <summary>Gives every key as a marked text, so that anything unmarked on screen came from somewhere else.</summary>
    private sealed class MarkedSource : ITextSource
    {
        public IEnumerable<string> AllTexts => [];

        public bool TryGetText(string key, [NotNullWhen(true)] out string? text)
        {
            // Only these two keys get a place for a number. Another text that takes a number has
            // to be added here, or its number has nowhere to appear.
            text = "‹" + key + "›" + (key is GameText.LEVEL or GameText.MULTIPLIER ? " {0}" : "");
            return true;
        }
    }
}
