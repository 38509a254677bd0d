using System.Numerics;
using Timberhome.Engine.Rendering;
using Timberhome.Game.World.Themes;

namespace Timberhome.Game.Content.Models;

/// <summary>
/// One look of a tree in one theme, in two pieces that tumble apart when it is felled: the trunk, standing
/// on the tree's origin, and the crown, placed at <see cref="CrownPosition"/> with its origin at its middle.
/// </summary>
public sealed record TreeVariant(string Name, SettingType Setting, Model Trunk, Model Crown, Vector3 CrownPosition);
