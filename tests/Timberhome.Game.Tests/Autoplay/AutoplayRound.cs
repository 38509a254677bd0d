using System.Numerics;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Development.Autoplay;
using Timberhome.Game.World.Hazards;
using PlayerController = Timberhome.Game.Characters.Player;

namespace Timberhome.Game.Tests.Autoplay;

/// <summary>Runs the game with its autopilot in a headless host, one level at a time, watching how it plays, and says where it got stuck.</summary>
internal static class AutoplayRound
{
    /// <summary>Frames (at 60 a second) a level may take from its scene load to the win popup.</summary>
    public const int FramesPerLevel = 60 * 180;

    /// <summary>Plays the level in play until its win popup shows.</summary>
    public static Played PlayUntilWon(HeadlessHost host, int index)
    {
        var played = new Played();
        GameAutopilot? bot = null;
        PlayerController? player = null;
        List<Saw> saws = [];
        List<Spikes> spikes = [];
        for (int frame = 0; frame < FramesPerLevel; frame++)
        {
            host.Step();
            if (bot is null || bot.IsDestroyed)
            {
                bot = host.Runtime.Scenes.FindObjectOfType<GameAutopilot>();
                player = host.Runtime.Scenes.FindObjectOfType<PlayerController>();
                saws.Clear();
                spikes.Clear();
                if (bot is null || player is null)
                {
                    continue;
                }
            }

            if (saws.Count == 0 && spikes.Count == 0 && bot.Survey is { } survey)
            {
                survey.Level.SceneObject.GetComponentsInChildren(saws);
                survey.Level.SceneObject.GetComponentsInChildren(spikes);
            }

            Watch(played, player!, saws, spikes);
            switch (bot.Phase)
            {
                case AutopilotPhase.Stuck:
                    throw new Xunit.Sdk.XunitException($"On level index {index} the bot is stuck after {frame} frames: {bot.Describe()}");
                case AutopilotPhase.Retrying:
                    throw new Xunit.Sdk.XunitException($"On level index {index} the round was lost after {frame} frames: {bot.Describe()}; last log lines: {string.Join(" | ", host.Log.Infos.TakeLast(5))}");
                case AutopilotPhase.Continuing:
                    played.Coins = bot.CoinsTaken;
                    played.Frames = frame;
                    return played;
            }
        }

        throw new Xunit.Sdk.XunitException($"Level index {index} was not won within {FramesPerLevel} frames: {bot?.Describe() ?? "no bot in the scene"}");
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

    private static void Watch(Played played, PlayerController player, List<Saw> saws, List<Spikes> spikes)
    {
        played.MaxLean = MathF.Max(played.MaxLean, MathF.Abs(player.Parts.Anim.Blend));
        Vector3 at = player.Transform.Position;
        foreach (Saw saw in saws)
        {
            Vector3 blade = saw.Blade!.Position;
            played.SawClearance = MathF.Min(played.SawClearance, Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(blade.X, blade.Z)));
        }

        foreach (Spikes plate in spikes)
        {
            if (plate.Shown)
            {
                Vector3 p = plate.Transform.Position;
                played.SpikesClearance = MathF.Min(played.SpikesClearance, MathF.Max(MathF.Abs(at.X - p.X), MathF.Abs(at.Z - p.Z)));
            }
        }
    }

    /// <summary>How a level went: the coins taken, the frames to the win popup, the largest lean, the nearest the lumberjack came to a saw blade's middle and (across, square) to raised spikes.</summary>
    internal sealed class Played
    {
        public int Coins { get; set; }

        public int Frames { get; set; }

        public float MaxLean { get; set; }

        public float SawClearance { get; set; } = float.PositiveInfinity;

        public float SpikesClearance { get; set; } = float.PositiveInfinity;
    }
}
