using Timberhome.Engine.Hosting;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Development.Autoplay;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.Autoplay;

/// <summary>Runs the game with its autopilot in a headless host, one level at a time, and says where it got stuck.</summary>
internal static class AutoplayRound
{
    /// <summary>Frames (at 60 a second) a level may take from its scene load to the win popup.</summary>
    public const int FramesPerLevel = 60 * 180;

    /// <summary>Plays the level in play until its win popup shows; returns the coins the bot took on it.</summary>
    public static int PlayUntilWon(HeadlessHost host, int index)
    {
        for (int frame = 0; frame < FramesPerLevel; frame++)
        {
            host.Step();
            GameAutopilot? bot = host.Runtime.Scenes.FindObjectOfType<GameAutopilot>();
            if (bot is null)
            {
                continue;
            }

            if (bot.Phase == AutopilotPhase.Stuck)
            {
                throw new Xunit.Sdk.XunitException($"On level index {index} the bot is stuck after {frame} frames: {bot.Describe()}");
            }

            if (bot.Phase is AutopilotPhase.Retrying)
            {
                throw new Xunit.Sdk.XunitException($"On level index {index} the round was lost after {frame} frames: {bot.Describe()}; log: {string.Join(" | ", host.Log.Infos.TakeLast(5))}");
            }

            if (bot.Phase == AutopilotPhase.Continuing)
            {
                return bot.CoinsTaken;
            }
        }

        GameAutopilot? last = host.Runtime.Scenes.FindObjectOfType<GameAutopilot>();
        throw new Xunit.Sdk.XunitException($"Level index {index} was not won within {FramesPerLevel} frames: {last?.Describe() ?? "no bot in the scene"}");
    }

    /// <summary>After a win: runs until the next level is laid out in a new scene.</summary>
    public static void RunUntilNextScene(HeadlessHost host, GameAutopilot before)
    {
        for (int frame = 0; frame < 600; frame++)
        {
            host.Step();
            GameAutopilot? bot = host.Runtime.Scenes.FindObjectOfType<GameAutopilot>();
            if (bot is not null && !ReferenceEquals(bot, before) && host.Runtime.Scenes.FindObjectOfType<Level>() is not null)
            {
                return;
            }
        }

        throw new Xunit.Sdk.XunitException($"The win popup's Continue did not load the next level within 600 frames: {before.Describe()}");
    }
}
