/*
 * Builds the whole plot as an object tree under the given parent and returns the pieces a caller
 * needs to drive it. Build makes the root first, hangs the idle look, the waiting look and the
 * houses on it, and then adds the BuildingArea, whose configuration takes all of those. The
 * unloading pad follows, and the log flow comes last because it is configured with the pad's
 * UnloadingArea. No state is kept between calls, so each call yields a separate plot.
 */
using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Content.Animation;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Content.Themes;
using Timberhome.Game.World.Building;
using Timberhome.Game.World.Themes;

namespace Timberhome.Game.Content.Prefabs;

/// <summary>
/// The plot where the level's house goes up, one house visual per theme (the default one active), the idle and
/// waiting-for-delivery looks, and the unloading pad in front of it, towards the camera.
/// </summary>
public static class BuildingAreaPrefab
{
    /// <summary>The logs thrown at once at most, per delivery step.</summary>
    public const int FlyingLogs = 4;

    /// <param name="houseSettings">The themes that get a house visual; all of them by default. A theme left out builds the default house.</param>
    public static BuildingAreaParts Build(Transform parent, Vector3 position, IReadOnlyList<SettingType>? houseSettings = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject root = parent.SceneObject.CreateChild("BuildingArea");
        root.Transform.LocalPosition = position;

        SceneObject idle = root.CreateChild("Idle");
        WorldModels.BuildingPlot.AttachTo(idle);
        SceneObject waiting = BuildWaiting(root);

        var houses = new Dictionary<SettingType, ClipAnimation>();
        var storage = new List<HouseVisualStorage>();
        ClipAnimation? defaultHouse = null;
        foreach (ThemeLook theme in ThemeLooks.All)
        {
            (SettingType setting, string state, HouseModels models) = (theme.Setting, theme.HouseState, theme.House);
            // The default theme passes whatever the list says, so an empty list still gives one
            // house, and null lets each theme through.
            if (setting != SettingType.Default && houseSettings is not null && !houseSettings.Contains(setting))
            {
                continue;
            }

            ClipAnimation house = BuildHouse(root, models, state);
            house.SceneObject.SetActive(setting == SettingType.Default);
            // Keeps the first house built, whatever its theme, so it is the active one only while
            // the default theme comes first in ThemeLooks.All.
            defaultHouse ??= house;
            // The same house goes into both collections: the dictionary is returned to the caller,
            // the list configures the area.
            houses[setting] = house;
            storage.Add(new HouseVisualStorage(setting, house));
        }

        BuildingArea area = root.AddComponent<BuildingArea>();
        area.Configure(defaultHouse!, idle, waiting, storage);
        UnloadingArea unloading = UnloadingAreaPrefab.Build(root.Transform, BuildingArea.PadOffset);
        BuildLogFlow(root, unloading);
        return new BuildingAreaParts(area, unloading, idle, waiting, houses);
    }

    private static ClipAnimation BuildHouse(SceneObject root, HouseModels models, string state)
    {
        SceneObject house = root.CreateChild("House" + models.Look.Name);
        IReadOnlyList<Model> pieces = models.Pieces;
        // Index i must mean the same piece in the model list, HouseClips.Pieces and these heights;
        // a model list longer than either of the others would throw here.
        float[] bases = PieceBases();
        for (int i = 0; i < pieces.Count; i++)
        {
            SceneObject piece = house.CreateChild(HouseClips.Pieces[i]);
            // Only the last piece is shifted sideways, by 0.8 along X and 0.6 along Z; the others
            // stand on the plot's middle axis.
            piece.Transform.LocalPosition = new Vector3(i == pieces.Count - 1 ? 0.8f : 0f, bases[i], i == pieces.Count - 1 ? 0.6f : 0f);
            // Starts at a thousandth of full size, so an active house shows practically nothing
            // until its pieces are scaled up.
            piece.Transform.LocalScale = new Vector3(0.001f);
            pieces[i].AttachTo(piece);
        }

        ClipAnimation clip = house.AddComponent<ClipAnimation>();
        clip.AddClip(HouseClips.Construction(state));
        return clip;
    }

    /// <summary>The height of each piece's base, in construction order.</summary>
    private static float[] PieceBases()
    {
        const float firstCourse = HouseModels.PlotTop + HouseModels.FoundationHeight;
        // Ten bases, not sorted by height: the seventh lies 1.6 courses above the first course,
        // between the third (1 course) and the fourth (2 courses), and the ninth is back at the
        // first course. Reordering them would misplace pieces.
        return
        [
            HouseModels.PlotTop,
            firstCourse,
            firstCourse + HouseModels.CourseHeight,
            firstCourse + (2 * HouseModels.CourseHeight),
            firstCourse + (3 * HouseModels.CourseHeight),
            firstCourse + (4 * HouseModels.CourseHeight),
            firstCourse + (1.6f * HouseModels.CourseHeight),
            HouseModels.WallTop,
            firstCourse,
            HouseModels.WallTop + 0.25f,
        ];
    }

    private static SceneObject BuildWaiting(SceneObject root)
    {
        SceneObject waiting = root.CreateChild("WaitingUnload");
        HouseModels.PlotBase.AttachTo(waiting);
        SceneObject arrowRoot = waiting.CreateChild("ArrowRoot");
        // The pad offset sits on this parent, so the arrow's own local position stays at zero,
        // relative to the pad.
        arrowRoot.Transform.LocalPosition = BuildingArea.PadOffset;
        SceneObject arrow = arrowRoot.CreateChild(HouseClips.ArrowPart);
        HouseModels.DeliveryArrow.AttachTo(arrow);
        ClipAnimation bob = arrowRoot.AddComponent<ClipAnimation>();
        bob.AddClip(HouseClips.ArrowBob());
        bob.PlayAutomatically = true;
        waiting.SetActive(false);
        return waiting;
    }

    private static void BuildLogFlow(SceneObject root, UnloadingArea unloading)
    {
        SceneObject flow = root.CreateChild("LogFlow");
        SceneObject from = flow.CreateChild("From");
        from.Transform.LocalPosition = BuildingArea.PadOffset + new Vector3(0f, 1.3f, 0f);
        SceneObject to = flow.CreateChild("To");
        to.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var logs = new Transform[FlyingLogs];
        // All the logs are made up front and left inactive; LogFlow receives this fixed set along
        // with the two end points, 1.3 above the pad and 1.2 above the plot's middle.
        for (int i = 0; i < logs.Length; i++)
        {
            SceneObject log = flow.CreateChild("FlyingLog" + i);
            PropModels.Log.AttachTo(log);
            log.Transform.LocalScale = new Vector3(1.4f);
            log.SetActive(false);
            logs[i] = log.Transform;
        }

        flow.AddComponent<LogFlow>().Configure(unloading, logs, from.Transform, to.Transform);
    }
}
