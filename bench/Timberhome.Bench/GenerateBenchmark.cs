using System.Diagnostics;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Characters.Movement;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.World.Themes;

namespace Timberhome.Bench;

/// <summary>
/// The level generator at work, with no window: for each generated entry of the catalogue, 100 times, a fresh scene
/// with the game's ground, the lumberjack's body, the building area's footprint and the prop templates, in which the generator stretches the
/// ground and scatters the entry's trees, stones and coins (what it does on its first frames). Only that work is
/// timed and its allocations counted; building the scene around it is not.
/// </summary>
public static class GenerateBenchmark
{
    private const int Builds = 100;
    private const string SceneName = "GenerateBench";

    public static void Run()
    {
        LevelsConfig levels = LevelsConfigLoader.Embedded;
        using var host = new HeadlessHost();
        host.Runtime.Sound = new SilentSoundManager();
        host.Runtime.MakeCurrent();
        Layers.Apply(host.Runtime.Physics);
        LevelGenerator? generator = null;
        host.Runtime.Scenes.Register(SceneName, scene => generator = Build(scene, levels));

        // The first builds compile what the measured ones run.
        var times = new List<double>();
        long bytes = 0;
        int builds = 0;
        int props = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            times.Clear();
            bytes = 0;
            builds = 0;
            props = 0;
            for (int index = 0; index < levels.Count; index++)
            {
                if (!levels[index].Generated)
                {
                    continue;
                }

                host.Preferences.SetInt(GameKeys.CURRENT_LEVEL, index);
                int runs = pass == 0 ? 3 : Builds;
                for (int run = 0; run < runs; run++)
                {
                    host.Runtime.Scenes.LoadScene(SceneName);
                    LevelGenerator built = generator!;
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    long start = Stopwatch.GetTimestamp();
                    built.GenerateGround();
                    built.Test();
                    times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    builds++;
                    props += built.PropsContainer?.ChildCount ?? 0;

                    // Ends the frame, so that the scene it leaves is cleared before the next load.
                    host.Step();
                }
            }

            if (pass == 0)
            {
                Thread.Sleep(300);
            }
        }

        double slowest = times.Max();
        double median = Measure.Median(times);
        Console.WriteLine(FormattableString.Invariant(
            $"generate contents: {builds} builds of the catalogue's generated levels, {props / (double)builds:0.0} props a level on average, slowest build {slowest:0.00} ms"));
        Console.WriteLine(FormattableString.Invariant($"generate: {median:0.000} ms/level, {bytes / builds} B/level"));
    }

    private static LevelGenerator Build(Engine.Scenes.Scene scene, LevelsConfig levels)
    {
        var system = new SceneObject("GameSystems", scene);
        system.AddComponent<LevelParamsGetter>().Configure(levels);
        system.AddComponent<SettingChanger>();
        var world = new SceneObject("World", scene);
        MeshRenderer ground = GeneratedLevelBuilder.BuildGround(world.Transform).GetComponent<MeshRenderer>()!;
        var player = new SceneObject("Player", scene) { Layer = Layers.Player };
        PlayerBody.Attach(player);
        Transform area = world.CreateChild("BuildingArea").Transform;
        LevelGenerator generator = GeneratedLevelBuilder.AddGenerator(system, levels, ground, player.Transform, area);

        // Driven by the benchmark, not by its first frame.
        generator.Enabled = false;
        return generator;
    }
}
