using Timberhome.Engine.Animation;
using Timberhome.Game.World.Themes;

namespace Timberhome.Game.World.Building;

/// <summary>The house visual of one theme: its construction clip plays on the visual's root.</summary>
public sealed record HouseVisualStorage(SettingType Setting, ClipAnimation? Animation);
