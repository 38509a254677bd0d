using System.Collections.Immutable;
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Content.Themes;
using Timberhome.Game.World.Themes;

namespace Timberhome.Game.Content.Prefabs;

/// <summary>
/// Scenery that follows the level's theme: an object holding one model per theme, switched by a
/// <see cref="SimpleViewChanger"/>. Copies of such an object (a level generator's templates) follow it too.
/// </summary>
public static class ThemedModels
{
    /// <summary>The name of a layout's stone, which the bot steers round.</summary>
    public const string StoneName = "Stone";

    /// <summary>
    /// Gives <paramref name="root"/> one child per theme that <paramref name="model"/> names a model for, each scaled
    /// to <paramref name="localScale"/>, and the view changer that shows the theme's child. The default theme's child
    /// is called <paramref name="childName"/>, the others get the theme's name after it; the default one shows until a
    /// theme is applied, and a theme without a model shows nothing.
    /// </summary>
    public static SimpleViewChanger Dress(SceneObject root, Vector3 localScale, Func<ThemeLook, Model?> model, string childName = "Model")
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(model);
        var properties = new List<SettingProperty>(ThemeLooks.All.Length);
        foreach (ThemeLook theme in ThemeLooks.All)
        {
            if (model(theme) is not { } shown)
            {
                continue;
            }

            SceneObject child = root.CreateChild(theme.Setting == SettingType.Default ? childName : childName + theme.Setting);
            child.Layer = root.Layer;
            child.Transform.LocalScale = localScale;
            shown.AttachTo(child);
            child.SetActive(theme.Setting == SettingType.Default);
            properties.Add(new SettingProperty(theme.Setting, child));
        }

        SimpleViewChanger changer = root.AddComponent<SimpleViewChanger>();
        changer.Configure([.. properties]);
        return changer;
    }

    /// <summary>A stone with no collider: a rock, an ice rock, a sandstone slab…; <paramref name="variant"/> picks among the theme's stones.</summary>
    public static SceneObject Stone(Transform parent, Vector3 position, float yawRadians, float scale, int variant)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject stone = parent.SceneObject.CreateChild(StoneName);
        stone.Transform.LocalPosition = position;
        stone.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawRadians);
        Dress(stone, new Vector3(scale), theme => Pick(theme.Stones, variant));
        return stone;
    }

    /// <summary>The <paramref name="variant"/>-th model of the list, wrapping round; none from an empty list.</summary>
    public static Model? Pick(ImmutableArray<Model> models, int variant) =>
        models.IsDefaultOrEmpty ? null : models[((variant % models.Length) + models.Length) % models.Length];
}
