using System.Collections.Immutable;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.Content.Models;
using Timberhome.Game.World.Trees;

namespace Timberhome.Game.Content.Prefabs;

/// <summary>The parts of a built tree (<see cref="TreePrefab"/>).</summary>
/// <param name="Looks">One look per theme, in <see cref="TreePrefab.Themes"/> order; only the default one is active.</param>
/// <param name="FallEffect">The destroy effect, inactive until the tree is felled.</param>
public sealed record TreeParts(Tree Tree, CylinderCollider Collider, ImmutableArray<TreeVisual> Looks, SceneObject FallEffect)
{
    /// <summary>Whether the tree still stands (its collider is on until it is felled).</summary>
    public bool IsStanding => Collider.Enabled;
}
