using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.World.Platforms;

namespace Timberhome.Game.Content.Prefabs;

/// <summary>A rectangle of ground in the level's theme (grass, snow or sand), its walking surface at the object's height, with a resurrection point at its middle.</summary>
public static class GroundPrefab
{
    public const float Depth = 1f;

    /// <param name="parent">The object the ground lies in.</param>
    /// <param name="centre">Local position of the middle of its surface.</param>
    /// <param name="size">Width along X and length along Z, in metres.</param>
    public static Platform Build(Transform parent, Vector3 centre, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject root = parent.SceneObject.CreateChild("Ground");
        root.Layer = Layers.Default;
        root.Transform.LocalPosition = centre;
        ThemedModels.Dress(root, new Vector3(size.X, Depth, size.Y), theme => theme.Ground);
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.X, Depth, size.Y);
        box.Center = new Vector3(0f, -Depth / 2f, 0f);
        Platform platform = root.AddComponent<Platform>();
        platform.Configure(root.CreateChild("ResurrectionPoint").Transform);
        return platform;
    }
}
