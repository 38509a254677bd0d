using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Game.World.Building;
using Timberhome.Game.World.Themes;

namespace Timberhome.Game.Content.Prefabs;

/// <summary>What <see cref="BuildingAreaPrefab"/> builds.</summary>
public sealed record BuildingAreaParts(
    BuildingArea Area,
    UnloadingArea Unloading,
    SceneObject IdleVisual,
    SceneObject WaitingUnloadVisual,
    IReadOnlyDictionary<SettingType, ClipAnimation> Houses);
