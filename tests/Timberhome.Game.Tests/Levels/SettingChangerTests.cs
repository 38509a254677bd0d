using Timberhome.Game.Core;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.World.Themes;

namespace Timberhome.Game.Tests.Levels;

public class SettingChangerTests
{
    private sealed class Recorder : IChangeSettingListener
    {
        public List<SettingType> Seen { get; } = new();

        public void ChangeView(SettingType newSetting) => Seen.Add(newSetting);
    }

    [Theory]
    [InlineData(1, SettingType.Default)]
    [InlineData(5, SettingType.Default)]
    [InlineData(6, SettingType.Snow)]
    [InlineData(10, SettingType.Snow)]
    [InlineData(11, SettingType.Desert)]
    [InlineData(15, SettingType.Desert)]
    public void TheThemeFollowsTheDisplayedLevel(int level, SettingType expected)
    {
        var host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, level);

        Assert.Equal(expected, SettingChanger.Instance.GetSetting());
    }

    [Fact]
    public void FromLevelSixteenEveryThemeCanComeUp()
    {
        var host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, 16);

        var seen = new HashSet<SettingType>();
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

        Assert.Equal(new[] { SettingType.Default }, recorder.Seen);
    }
}
