/*
 * Opens a JSON preference store in a new temporary folder and makes a host using it current before
 * StaticData is called, as those static calls are given no host. It then times 300 single-coin
 * additions one by one and prints their median.
 */
using System.Diagnostics;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Persistence;
using Timberhome.Game.Core;

namespace Timberhome.Bench;

/// <summary>Cost of one coin change with the real save file (written through on every change).</summary>
public static class PrefsWriteBenchmark
{
    public static void Run()
    {
        // The random suffix keeps runs from sharing a save folder.
        string dir = Path.Combine(Path.GetTempPath(), "timberhome-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            IPreferenceStore store = JsonFilePreferenceStore.Open(dir, new GameLog());
            var host = new HeadlessHost(preferences: store);
            host.Runtime.MakeCurrent();
            // Twenty untimed additions absorb first-call costs such as JIT compilation.
            for (int i = 0; i < 20; i++)
            {
                StaticData.AddMoney(1);
            }

            var samples = new List<double>();
            for (int i = 0; i < 300; i++)
            {
                long start = Stopwatch.GetTimestamp();
                StaticData.AddMoney(1);
                samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }

            Console.WriteLine($"prefs-write: {Measure.Median(samples):0.000} ms");
        }
        finally
        {
            // Sits in finally so the folder is removed even when a measurement throws.
            Directory.Delete(dir, recursive: true);
        }
    }
}
