/*
 * Assembles a small scene in its constructor, without starting the whole game, so that building
 * tests can drive it through the exposed objects. The level settings are configured before the
 * counter and the building area are created, and the controller then joins the area to the build
 * sound. One host step ends the setup, so tests begin after the first frame.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Prefabs;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Tests.World;
using Timberhome.Game.World;
using Timberhome.Game.World.Building;
using Timberhome.Game.World.Carrying;
using Timberhome.Game.World.Themes;

namespace Timberhome.Game.Tests.Building;

/// <summary>One level of the given target and rate, a wood counter, a backpack of logs, the building area and its controller.</summary>
internal sealed class BuildingRig
{
    public const int BackpackLogs = 40;

    /// <summary>
    /// A null houseSettings leaves the choice of themed houses to BuildingAreaPrefab.Build.
    /// </summary>
    public BuildingRig(int target, int woodPerSecond, IReadOnlyList<SettingType>? houseSettings = null)
    {
        Scene = new WorldScene();
        SettingsStaticData.Init();
        SceneObject system = Scene.Object("System");
        system.AddComponent<LevelParamsGetter>().Configure(new LevelsConfig(
            [new LevelProperty("Level_1", target, 0, 0, 0, 10f, 10f, woodPerSecond, (1, 1), 10f)]));
        Counter = system.AddComponent<WoodCounter>();

        SceneObject holder = Scene.Object("Backpack");
        var cargo = new List<Wood>();
        // Logs start inactive and are stacked 0.2 apart, the height of their boxes, so they touch
        // without overlapping.
        for (int i = 0; i < BackpackLogs; i++)
        {
            SceneObject obj = Scene.Object("Log" + i, new Vector3(0f, 0.2f * i, 0f), holder.Transform, active: false);
            Wood log = obj.AddComponent<Wood>();
            log.Configure(Scene.Box(obj, new Vector3(0.8f, 0.2f, 0.2f)));
            cargo.Add(log);
        }

        Backpack = holder.AddComponent<Backpack>();
        Backpack.Configure(cargo);
        Backpack.SetCapacity(BackpackLogs);

        SceneObject world = Scene.Object("World");
        Parts = BuildingAreaPrefab.Build(world.Transform, Vector3.Zero, houseSettings);
        Controller = system.AddComponent<HouseBuildingController>();
        Controller.Configure(Parts.Unloading, Parts.Area, Sounds.HouseBuilding);
        // This handler is attached before any a test adds, so Completions is already raised when
        // those run.
        Controller.BuildingComplete += () => Completions++;
        Scene.Host.Step();
    }

    public WorldScene Scene { get; }

    public WoodCounter Counter { get; }

    public Backpack Backpack { get; }

    public BuildingAreaParts Parts { get; }

    public HouseBuildingController Controller { get; }

    public UnloadingArea Unloading => Parts.Unloading;

    public BuildingArea Area => Parts.Area;

    /// <summary>
    /// Counts each BuildingComplete, repeats included, so a value of 1 proves a single completion.
    /// </summary>
    public int Completions { get; private set; }
}
