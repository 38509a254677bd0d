/*
 * Runs the desktop game from its command line. Main starts the clock and JIT warm-up first, then
 * builds a root command whose parsed options go to DesktopHost.Run, with a callback that starts
 * GameApp on the runtime. The invocation's result becomes the exit code.
 */
using System.CommandLine;
using Timberhome.Desktop.Hosting;
using Timberhome.Engine.Core;
using Timberhome.Game;
using Timberhome.Game.Localization;

namespace Timberhome.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupClock.Start();
        JitWarmup.Start(typeof(Program).Assembly, typeof(GameApp).Assembly, typeof(GameRuntime).Assembly);
        // The host handles Ctrl+C itself, so that the game quits in order.
        var invocation = new InvocationConfiguration { ProcessTerminationTimeout = null };
        RootCommand root = CommandLine.Create(GameApp.SceneNames,
            options => DesktopHost.Run(options, runtime => GameApp.Start(runtime, options.Scene, options.Autopilot, options.BotWatchesVideos, options.BotDiesOnce, options.AutopilotRoundsOnly), ShippedTexts.For));
        return CommandLine.Invoke(root, args, invocation);
    }
}
