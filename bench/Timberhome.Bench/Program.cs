/*
 * Picks the benchmark by the first command-line argument and returns 0 after it, except for soak,
 * whose own exit code is passed on.
 */
using BenchmarkDotNet.Running;
using Timberhome.Bench;

switch (args.FirstOrDefault())
{
    case "frame-loop":
        FrameLoopBenchmark.Run();
        break;
    case "physics":
        PhysicsBenchmark.Run();
        break;
    case "world":
        WorldBenchmark.Run();
        break;
    case "prefs":
        PrefsWriteBenchmark.Run();
        break;
    case "round":
        RoundBenchmark.Run();
        break;
    case "generate":
        GenerateBenchmark.Run();
        break;
    case "soak":
        return SoakRun.Run(args[1..]);
    // No argument means the same as all, which runs the others one after another but not soak.
    case null or "all":
        FrameLoopBenchmark.Run();
        PrefsWriteBenchmark.Run();
        PhysicsBenchmark.Run();
        WorldBenchmark.Run();
        RoundBenchmark.Run();
        GenerateBenchmark.Run();
        break;
    default:
        BenchmarkSwitcher.FromAssembly(typeof(FrameLoopBenchmark).Assembly).Run(args);
        break;
}

return 0;
