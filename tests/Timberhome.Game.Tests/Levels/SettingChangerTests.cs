/*
 * Exercises SettingChanger alone, without starting the game scene: which theme it picks for a
 * displayed level and how it passes a theme to its listeners. The host is created first in each
 * test, since the changer is reached through a shared instance and reads the saved numbers.
 * Recorder is a plain listener that notes the themes it hears and can also write its name to a
 * list shared between recorders.
 */
using Timberhome.Game.Core;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.World.Themes;

namespace Timberhome.Game.Tests.Levels;

public class SettingChangerTests
{
    private sealed class Recorder : IChangeSettingListener
    {
        /// <summary>
        /// Shared by several recorders, so the sequence of names shows who was called first; null
        /// when order does not matter.
        /// </summary>
        private readonly List<string>? _order;
        private readonly string _name;

        public Recorder(List<string>? order = null, string name = "")
        {
            _order = order;
            _name = name;
        }

        public List<SettingType> Seen { get; } = new();

        public void ChangeView(SettingType newSetting)
        {
            Seen.Add(newSetting);
            _order?.Add(_name);
        }
    }

    /// <summary>
    /// Levels 1 to 5, 6 to 10 and 11 to 15 form the three bands, and 0 falls into the first.
    /// </summary>
    [Theory]
    [InlineData(1, SettingType.Default)]
    [InlineData(5, SettingType.Default)]
    [InlineData(6, SettingType.Snow)]
    [InlineData(10, SettingType.Snow)]
    [InlineData(11, SettingType.Desert)]
    [InlineData(15, SettingType.Desert)]
    [InlineData(0, SettingType.Default)]

    // The catalogue index wraps back to 6 after its last entry; the theme goes by the displayed number alone.
    [InlineData(7, SettingType.Snow, 0)]
    [InlineData(3, SettingType.Default, 11)]
    [InlineData(13, SettingType.Desert, 6)]
    [InlineData(11, SettingType.Desert, 6)]
    public void TheThemeFollowsTheDisplayedLevel(int level, SettingType expected, int? catalogueIndex = null)
    {
        var host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, level);
        // Without a catalogue index in the row the preference stays unset, so those cases also
        // show that the choice works without it.
        if (catalogueIndex is int index)
        {
            host.Preferences.SetInt(GameKeys.CURRENT_LEVEL, index);
        }

        Assert.Equal(expected, SettingChanger.Instance.GetSetting());
    }

    [Theory]
    [InlineData(16, 6)]
    [InlineData(19, 9)]
    [InlineData(250, 11)]
    public void FromLevelSixteenEveryThemeCanComeUp(int level, int catalogueIndex)
    {
        var host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, level);
        host.Preferences.SetInt(GameKeys.CURRENT_LEVEL, catalogueIndex);

        var seen = new HashSet<SettingType>();
        // From level 16 the theme varies between calls, so the test draws until all three have
        // appeared and gives up after 300 draws.
        for (int i = 0; i < 300 && seen.Count < 3; i++)
        {
            seen.Add(SettingChanger.Instance.GetSetting());
            Thread.Sleep(0);
        }

        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void AListenerRegisteredTwiceHearsOneChangePerApply()
    {
        GameTestHost.Create();
        var recorder = new Recorder();
        SettingChanger.Instance.AddListener(recorder);
        SettingChanger.Instance.AddListener(recorder);

        SettingChanger.Instance.Init();

        // No level was saved, so Init picks the default theme; the list must hold it once despite
        // two registrations.
        Assert.Equal(new[] { SettingType.Default }, recorder.Seen);
    }

    [Fact]
    public void ListenersHearTheThemeInRegistrationOrder()
    {
        GameTestHost.Create();
        var order = new List<string>();
        Recorder[] recorders = [new(order, "a"), new(order, "b"), new(order, "c")];
        SettingChanger.Instance.AddListener(recorders[1]);
        SettingChanger.Instance.AddListener(recorders[0]);
        SettingChanger.Instance.AddListener(recorders[2]);
        // Registering b again must neither move it to the end nor add a second call: the result is
        // b, a, c.
        SettingChanger.Instance.AddListener(recorders[1]);

        SettingChanger.Instance.ApplySetting(SettingType.Desert);

        Assert.Equal(["b", "a", "c"], order);
        Assert.All(recorders, r => Assert.Equal([SettingType.Desert], r.Seen));
    }
}
