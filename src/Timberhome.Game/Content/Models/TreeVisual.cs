using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;

namespace Timberhome.Game.Content.Models;

/// <summary>One theme's look of a tree: an object holding the trunk and the crown as separate pieces.</summary>
public sealed class TreeVisual
{
    public const string TrunkName = "Trunk";
    public const string CrownName = "Crown";

    private TreeVisual(TreeVariant variant, SceneObject root, SceneObject trunk, SceneObject crown)
    {
        Variant = variant;
        Root = root;
        Trunk = trunk;
        Crown = crown;
    }

    public TreeVariant Variant { get; }

    /// <summary>The object named after the variant; a theme switch shows or hides it.</summary>
    public SceneObject Root { get; }

    /// <summary>The trunk on the ground, which drops the tree's shadow.</summary>
    public SceneObject Trunk { get; }

    /// <summary>The crown at its place above the trunk.</summary>
    public SceneObject Crown { get; }

    /// <summary>The pieces that fall apart, trunk first.</summary>
    public IReadOnlyList<SceneObject> Pieces => [Trunk, Crown];

    public static TreeVisual Build(SceneObject parent, TreeVariant variant)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(variant);
        SceneObject root = parent.CreateChild(variant.Name);
        root.Layer = parent.Layer;
        SceneObject trunk = root.CreateChild(TrunkName);
        trunk.Layer = parent.Layer;
        variant.Trunk.AttachTo(trunk);
        SceneObject crown = root.CreateChild(CrownName);
        crown.Layer = parent.Layer;
        crown.Transform.LocalPosition = variant.CrownPosition;
        MeshRenderer? renderer = variant.Crown.AttachTo(crown);
        if (renderer is not null)
        {
            renderer.CastShadow = false;
        }

        return new TreeVisual(variant, root, trunk, crown);
    }
}
