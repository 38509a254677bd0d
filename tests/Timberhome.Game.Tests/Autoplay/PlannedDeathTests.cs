/*
 * Plays levels with an autopilot told to die once, and checks the way from the fall through the
 * resurrection to the tripled reward. The main test steps the host itself instead of using
 * AutoplayRound.PlayUntilWon, because it must finish the videos and catch state changes in the
 * frame they happen. Facts seen on the way are kept in local variables and asserted after the
 * loop. The second test leaves the option out and expects neither a plan nor a resurrection.
 */
using System.Numerics;
using Timberhome.Engine.Ads;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Development.Autoplay;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.UI;
using Character = Timberhome.Game.Characters.Character;
using PlayerController = Timberhome.Game.Characters.Player;

namespace Timberhome.Game.Tests.Autoplay;

/// <summary>The bot told to die once: off the ground's edge with its first logs, resurrected by a paid video, and on to a tripled win.</summary>
public sealed class PlannedDeathTests
{
    [Theory]
    [MemberData(nameof(GameAutopilotTests.LevelIndices), MemberType = typeof(GameAutopilotTests))]
    public void TheBotFallsOffOnceIsResurrectedWithItsLogsAndWinsTheTripledReward(int index)
    {
        HeadlessHost host = GameTestHost.Create();
        // The preferences stand for an existing save and must be written before the game starts.
        // The second level number runs one ahead of the index: index 0 goes with 1.
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        host.Preferences.SetInt(GameKeys.CURRENT_LEVEL, index);
        host.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, index + 1);
        GameApp.Start(host.Runtime, autopilot: true, watchVideos: true, dieOnce: true);
        GameAutopilot? bot = null;
        PlayerController? player = null;
        bool fell = false;
        bool offered = false;
        int videos = 0;
        // Stays at -1 if the resurrection is never seen, so the check for more than 0 fails before
        // the two cargo values, then both -1, could pass as equal.
        int carried = -1;
        Vector3 resurrectedAt = default;
        Vector3 resurrectionPoint = default;
        int resurrectedCargo = -1;
        Character.State last = Character.State.None;
        // Reaching Continuing is not enough; the loop goes on until the popup reports Paid, so the
        // reward's video is played too. Running out of frames only ends the loop and leaves the
        // verdict to the asserts below.
        for (int frame = 0; frame < AutoplayRound.FramesPerLevel && !(bot?.Phase == AutopilotPhase.Continuing && host.Runtime.Scenes.FindObjectOfType<WinPopup>() is { Paid: true }); frame++)
        {
            host.Step();
            bot ??= host.Runtime.Scenes.FindObjectOfType<GameAutopilot>();
            player ??= host.Runtime.Scenes.FindObjectOfType<PlayerController>();
            if (bot is null || player is null)
            {
                continue;
            }

            Assert.True(bot.Phase is not (AutopilotPhase.Retrying or AutopilotPhase.Stuck), bot.Describe());
            // The phase and the popup pass by, so each is latched once seen.
            fell |= bot.Phase == AutopilotPhase.Falling;
            offered |= GuiManager.Instance.GetScreen<ExtraLife>() is { IsActiveAndEnabled: true };
            // Finishing has to take the video off the screen, or it would be counted again in the
            // next frame.
            if (host.ScriptedAds.Latest is { OnScreen: true } video)
            {
                // The viewer watches it to the end.
                video.Finish();
                videos++;
            }

            Character.State state = player.CurrentState;
            // Comparing with the previous frame's state picks out the first frame of the
            // resurrection, when the logs he carries are counted.
            if (state == Character.State.Resurrection && last != Character.State.Resurrection)
            {
                carried = player.Parts.Backpack.CargoAmount;
            }

            // Read in the very frame he starts to go again, before he can walk away from the point
            // or pick up more logs.
            if (state == Character.State.Go && last == Character.State.Resurrection)
            {
                resurrectedAt = player.Transform.Position;
                resurrectionPoint = player.CurrentPlatform!.ResurrectionPoint.Position;
                resurrectedCargo = player.Parts.Backpack.CargoAmount;
            }

            // Updated after both comparisons, which need the state of the frame before.
            last = state;
        }

        Assert.True(fell, "the bot never walked off the edge");
        Assert.True(offered, "the extra-life popup never showed");
        Assert.True(carried > 0, "he died with no logs on his back");
        Assert.True(player!.Resurrected);
        Assert.True(Vector3.Distance(resurrectedAt, resurrectionPoint) < 0.3f, $"resurrected at {resurrectedAt}, the point is at {resurrectionPoint}");
        Assert.Equal(carried, resurrectedCargo);
        // One video pays for the extra life, the other for the tripled reward.
        Assert.Equal(2, videos);
        Assert.False(bot!.PlannedDeath!.IsDue);
        Assert.Equal(Character.State.RoundEnd, player.CurrentState);
        float reward = LevelsConfigLoader.Embedded[index].Reward;
        // A lower bound, because coins picked up on the way add to it: a reward of 10 needs at
        // least 30.
        Assert.True(StaticData.Money >= 3 * reward, $"{StaticData.Money} coins after a level that pays {reward}, tripled");
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void WithoutTheOptionTheBotNeverDies()
    {
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        GameApp.Start(host.Runtime, autopilot: true, watchVideos: true);

        // This throws if the round is lost or the bot gets stuck, so returning already means a win
        // without a retry.
        AutoplayRound.PlayUntilWon(host, 0);

        GameAutopilot bot = host.Runtime.Scenes.FindObjectOfType<GameAutopilot>()!;
        Assert.Null(bot.PlannedDeath);
        Assert.False(host.Runtime.Scenes.FindObjectOfType<PlayerController>()!.Resurrected);
    }
}
