using Timberhome.Engine.Hosting;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Development.Autoplay;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Autoplay;

public class GameAutopilotTests
{
    public static TheoryData<int> LevelIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelsConfigLoader.Embedded.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void TheBotWinsEveryLevelOfTheCatalogue(int index)
    {
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        host.Preferences.SetInt(GameKeys.CURRENT_LEVEL, index);
        host.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, index + 1);
        GameApp.Start(host.Runtime, autopilot: true);

        AutoplayRound.PlayUntilWon(host, index);

        Assert.Empty(host.Log.Errors);
        Assert.Equal(index + 2, host.Preferences.GetInt(GameKeys.FAKE_CURRENT_LEVEL));
    }
}
