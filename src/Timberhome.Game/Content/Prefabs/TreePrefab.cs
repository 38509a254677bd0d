using System.Collections.Immutable;
using System.Numerics;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Content.Effects;
using Timberhome.Game.Content.Models;
using Timberhome.Game.World.Feedback;
using Timberhome.Game.World.Themes;
using Timberhome.Game.World.Trees;

namespace Timberhome.Game.Content.Prefabs;

/// <summary>
/// A tree with one look per theme, each a trunk and a crown that tumble apart when it is felled. A tree
/// set picks the n-th variant of every theme. The default look shows and the others wait inactive until
/// the tree's <see cref="TreeViewChanger"/> hears the level's theme; a copy of a built tree follows the
/// theme the same way, with its own looks and parts.
/// </summary>
public static class TreePrefab
{
    /// <summary>The trunk's collider the axe finds and the lumberjack bumps into.</summary>
    public const float ColliderRadius = 0.34f;

    public const float ColliderHeight = 2.2f;

    /// <summary>Where on the trunk the axe's chips fly from.</summary>
    public const float ChipsHeight = 0.8f;

    /// <summary>How fast a loose trunk starts to topple (over the tree's +Z), radians per second.</summary>
    public const float ToppleSpin = 2.4f;

    /// <summary>The crown is thrown out over where the trunk falls, and a little up.</summary>
    public static readonly Vector3 CrownThrow = new(0f, 1.2f, 2.2f);

    public static readonly Vector3 CrownSpin = new(3f, 0.8f, 0.6f);

    public static ImmutableArray<SettingType> Themes { get; } = [SettingType.Default, SettingType.Snow, SettingType.Desert];

    private static readonly SoundSpatial FallSpatial = new(blend: 1f, minDistance: 4f, maxDistance: 45f, SoundRollOff.Linear);

    /// <summary>How many tree sets there are: as many as the theme with the most variants has.</summary>
    public static int SetCount
    {
        get
        {
            int most = 0;
            foreach (SettingType theme in Themes)
            {
                most = Math.Max(most, TreeModels.For(theme).Length);
            }

            return most;
        }
    }

    /// <summary>The variant of <paramref name="theme"/> in tree set <paramref name="set"/> (themes with fewer variants wrap round).</summary>
    public static TreeVariant Variant(SettingType theme, int set)
    {
        ImmutableArray<TreeVariant> variants = TreeModels.For(theme);
        return variants[((set % variants.Length) + variants.Length) % variants.Length];
    }

    /// <param name="parent">The object the tree stands in.</param>
    /// <param name="position">Local position of the tree's foot.</param>
    /// <param name="yawDegrees">Turn about the upright axis, so that neighbours do not look alike.</param>
    /// <param name="set">Which variant of each theme it shows (see <see cref="Variant"/>).</param>
    public static TreeParts Build(Transform parent, Vector3 position, float yawDegrees, int set)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject root = parent.SceneObject.CreateChild("Tree");
        root.Layer = Layers.Trees;
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad);

        CylinderCollider collider = root.AddComponent<CylinderCollider>();
        collider.Radius = ColliderRadius;
        collider.Height = ColliderHeight;
        collider.Center = new Vector3(0f, ColliderHeight / 2f, 0f);

        var looks = ImmutableArray.CreateBuilder<TreeVisual>(Themes.Length);
        var storage = new PartsStorageProperty[Themes.Length];
        for (int i = 0; i < Themes.Length; i++)
        {
            TreeVisual look = TreeVisual.Build(root, Variant(Themes[i], set));
            storage[i] = new PartsStorageProperty(Themes[i], [Piece(look.Trunk, trunk: true), Piece(look.Crown, trunk: false)]);

            // Until a theme is applied the default look shows.
            look.Root.SetActive(Themes[i] == SettingType.Default);
            looks.Add(look);
        }

        TreePartsStorage partsStorage = root.AddComponent<TreePartsStorage>();
        partsStorage.Configure(storage);
        SceneObject fallEffect = FallEffect(root, looks, out SceneObject[] leaves);
        var views = new SettingProperty[Themes.Length];
        for (int i = 0; i < Themes.Length; i++)
        {
            views[i] = new SettingProperty(Themes[i], looks[i].Root, leaves[i]);
        }

        root.AddComponent<TreeViewChanger>().Configure(views);
        Tree tree = root.AddComponent<Tree>();
        tree.Configure(partsStorage, collider, storage[0].Parts, [fallEffect]);
        return new TreeParts(tree, collider, looks.MoveToImmutable(), fallEffect);
    }

    /// <summary>
    /// Makes a look's piece a falling part with a collider on the debris layer, let go as the tree comes down:
    /// the trunk tips over its foot along the tree's +Z, the crown is thrown ahead of it. A body turns about
    /// its object's origin, so the trunk (modelled from its foot up) hangs in a holder at its middle.
    /// </summary>
    private static PropPart Piece(SceneObject piece, bool trunk)
    {
        Model model = piece.GetComponent<MeshRenderer>()!.Model!;
        Vector3 size = model.BoundsMax - model.BoundsMin;
        Vector3 centre = (model.BoundsMin + model.BoundsMax) / 2f;
        SceneObject body = piece;
        if (trunk)
        {
            body = piece.Transform.Parent!.SceneObject.CreateChild(piece.Name + "Body");
            body.Transform.LocalPosition = piece.Transform.LocalPosition + new Vector3(0f, centre.Y, 0f);
            piece.Transform.SetParent(body.Transform, keepWorldPlacement: true);
        }

        body.Layer = Layers.Debris;
        piece.Layer = Layers.Debris;
        PropPart part = body.AddComponent<PropPart>();
        if (trunk)
        {
            CapsuleCollider capsule = body.AddComponent<CapsuleCollider>();
            capsule.Radius = MathF.Min(size.X, size.Z) * 0.3f;
            capsule.Height = size.Y;

            // Turning about the foot: the middle moves at spin × half the height.
            part.Configure(new Vector3(0f, 0f, ToppleSpin * size.Y / 2f), new Vector3(ToppleSpin, 0f, 0f));
        }
        else
        {
            BoxCollider box = body.AddComponent<BoxCollider>();
            box.Size = size * 0.8f;
            box.Center = centre;
            part.Configure(CrownThrow, CrownSpin);
        }

        part.PrepareBody();
        return part;
    }

    /// <summary>Dust at the foot, chips from the trunk, leaves from the crown of each look, and the crash.</summary>
    private static SceneObject FallEffect(SceneObject root, ImmutableArray<TreeVisual>.Builder looks, out SceneObject[] leavesPerTheme)
    {
        leavesPerTheme = new SceneObject[looks.Count];
        SceneObject effect = root.CreateChild("FallEffect");
        SceneObject dust = effect.CreateChild("Dust");
        dust.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        EffectLooks.TreeFallDust.AddTo(dust);
        SceneObject chips = effect.CreateChild("Chips");
        chips.Transform.LocalPosition = new Vector3(0f, ChipsHeight, 0f);
        EffectLooks.AxeChips.AddTo(chips);
        for (int i = 0; i < looks.Count; i++)
        {
            SceneObject leaves = effect.CreateChild("Leaves" + Themes[i]);
            leaves.Transform.LocalPosition = looks[i].Variant.CrownPosition;
            EffectLooks.TreeFall(Themes[i]).AddTo(leaves);
            leaves.SetActive(Themes[i] == SettingType.Default);
            leavesPerTheme[i] = leaves;
        }

        effect.AddComponent<EffectSound>().Configure(Sounds.TreeFall, 1f, FallSpatial);
        effect.SetActive(false);
        return effect;
    }
}
