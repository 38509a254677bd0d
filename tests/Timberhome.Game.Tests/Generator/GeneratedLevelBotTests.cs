/*
 * Lets the autopilot play the generated levels of the embedded catalogue from saved preferences to
 * a win, with two seeds per level, and checks how far play leaned, the level saved next and the
 * error log.
 */
using Timberhome.Engine.Hosting;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Tests.Autoplay;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Generator;

/// <summary>A generated level is laid out afresh at every start: the bot wins each generated entry whatever the layout.</summary>
public class GeneratedLevelBotTests
{
    public static TheoryData<int, int> GeneratedIndicesAndSeeds()
    {
        var data = new TheoryData<int, int>();
        for (int i = 0; i < LevelsConfigLoader.Embedded.Count; i++)
        {
            if (LevelsConfigLoader.Embedded[i].Generated)
            {
                // Index 12, for example, is played with seeds 19 and 1012.
                data.Add(i, 7 + i);
                data.Add(i, 1000 + i);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(GeneratedIndicesAndSeeds))]
    public void TheBotWinsAGeneratedLevelLaidOutWithAnotherSeed(int index, int seed)
    {
        HeadlessHost host = GameTestHost.Create(seed: seed);
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        host.Preferences.SetInt(GameKeys.CURRENT_LEVEL, index);
        // The displayed level counts from one, the catalogue index from zero.
        host.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, index + 1);
        GameApp.Start(host.Runtime, autopilot: true);

        AutoplayRound.Played played = AutoplayRound.PlayUntilWon(host, index);

        Assert.True(played.MaxLean < 0.5f, $"leaned {played.MaxLean:0.00}");
        // Winning the last entry wraps to ReplayStart: in a catalogue of 20, index 19 does so,
        // while index 18 leads to 19.
        Assert.Equal((index + 1) % LevelsConfigLoader.Embedded.Count == 0 ? LevelsConfig.ReplayStart : index + 1, host.Preferences.GetInt(GameKeys.CURRENT_LEVEL));
        Assert.Empty(host.Log.Errors);
    }
}
