/*
 * Builds box, sphere, cylinder and cone models for one lumberjack from the colours and styles of a
 * look. The constructor runs one static build method per part; head building passes its builder on
 * to separate beard and hat steps, which add shapes to it in place. Positions are shape centres in
 * the space of the part's own joint, sizes are full extents, +Y is up and +Z is forward.
 * LumberjackRig then hangs the finished models on its joints, using the leg and arm models for
 * both sides. Shelf heights come from LumberjackSkeleton, which the rig also uses to place the
 * logs, so the two stay in step.
 */
using System.Numerics;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.UI;

namespace Timberhome.Game.Content.Models;

/// <summary>
/// The rigid pieces of one dressed lumberjack, each modelled around its joint's pivot (see
/// <see cref="LumberjackSkeleton"/>). Left and right limbs share one symmetric model, so that each piece
/// costs one instanced draw call however many lumberjacks stand in the scene.
/// </summary>
public sealed class LumberjackModels
{
    /// <summary>
    /// Builds the whole set at once, so create one instance per look and reuse it for the rigs that
    /// wear it.
    /// </summary>
    public LumberjackModels(LumberjackLook look)
    {
        // Checked first because the name prefix and the part builders read the look straight away.
        ArgumentNullException.ThrowIfNull(look);
        Look = look;
        // The look's name goes into each model name, so the default look gives
        // "LumberjackDefaultPelvis". Two looks with the same name would give models with the same
        // names.
        string prefix = "Lumberjack" + look.Name;
        Pelvis = BuildPelvis(prefix + "Pelvis", look);
        Leg = BuildLeg(prefix + "Leg", look);
        Torso = BuildTorso(prefix + "Torso", look);
        Head = BuildHead(prefix + "Head", look);
        UpperArm = BuildUpperArm(prefix + "UpperArm", look);
        Forearm = BuildForearm(prefix + "Forearm", look);
        Axe = BuildAxe(prefix + "Axe", look);
    }

    /// <summary>
    /// Built once, when the type is first initialised, and shared by rigs that are built without a
    /// set of their own.
    /// </summary>
    public static LumberjackModels Default { get; } = new(LumberjackLook.Default);

    /// <summary>
    /// The models take their colours and styles from this look during construction. A changed copy
    /// of the record has no effect on them and needs a new set.
    /// </summary>
    public LumberjackLook Look { get; }

    /// <summary>Hips and belt, modelled from the feet up: the body's pivot is on the ground, so its shadow is too.</summary>
    public Model Pelvis { get; }

    /// <summary>
    /// Hangs down from the hip pivot at y = 0 and serves both leg joints.
    /// </summary>
    public Model Leg { get; }

    /// <summary>Shirt with the pack on the back: the pack never moves against the torso.</summary>
    public Model Torso { get; }

    /// <summary>Face, beard and hat.</summary>
    public Model Head { get; }

    /// <summary>
    /// Hangs from the shoulder pivot and serves both arm joints.
    /// </summary>
    public Model UpperArm { get; }

    /// <summary>
    /// Starts at the elbow pivot, ends in the hand and serves both forearm joints.
    /// </summary>
    public Model Forearm { get; }

    /// <summary>Handle along +Y from the grip, the head at the top with its blade facing +Z.</summary>
    public Model Axe { get; }

    /// <summary>
    /// Seven models cover the ten joints, because legs, upper arms and forearms are listed once and
    /// used twice. The list is created anew on each access, so keep a reference when reading it in
    /// a loop.
    /// </summary>
    public IReadOnlyList<Model> All => [Pelvis, Leg, Torso, Head, UpperArm, Forearm, Axe];

    /// <summary>
    /// The belt is 0.02 wider and deeper than the hips, so it stands 0.01 proud of them on each
    /// side. This is the part that gets a shadow radius, as the rig turns shadow casting on for the
    /// body joint alone.
    /// </summary>
    private static Model BuildPelvis(string name, LumberjackLook look) => new ModelBuilder(name)
        .Add(MeshShape.Box, new Vector3(0f, 0.64f, 0f), new Vector3(0.5f, 0.2f, 0.3f), look.Jeans)
        .Add(MeshShape.Box, new Vector3(0f, 0.755f, 0f), new Vector3(0.52f, 0.06f, 0.32f), WorldColors.Leather)
        .Add(MeshShape.Box, new Vector3(0f, 0.755f, 0.162f), new Vector3(0.11f, 0.075f, 0.02f), WorldColors.Buckle)
        .Add(MeshShape.Box, new Vector3(0.27f, 0.68f, 0.03f), new Vector3(0.07f, 0.13f, 0.15f), WorldColors.Leather)
        .WithShadowRadius(0.42f)
        .Build();

    /// <summary>
    /// Shapes are centred on x = 0 because the same model is used left and right; an offset to one
    /// side would look wrong on the other leg. The sole's underside is at -0.605 - 0.035 / 2 =
    /// -0.6225, so a hip height of 0.6225 puts a straight leg exactly on the ground. Changing the
    /// leg's length means changing that height too.
    /// </summary>
    private static Model BuildLeg(string name, LumberjackLook look) => new ModelBuilder(name)
        .Add(MeshShape.Box, new Vector3(0f, -0.22f, 0f), new Vector3(0.2f, 0.42f, 0.22f), look.Jeans)
        .Add(MeshShape.Box, new Vector3(0f, -0.43f, 0f), new Vector3(0.22f, 0.05f, 0.24f), look.JeansDark)
        .Add(MeshShape.Box, new Vector3(0f, -0.525f, 0.04f), new Vector3(0.23f, 0.15f, 0.32f), look.Boots)
        .Add(MeshShape.Box, new Vector3(0f, -0.605f, 0.045f), new Vector3(0.25f, 0.035f, 0.35f), WorldColors.BootSole)
        .Build();

    /// <summary>
    /// Layers the shirt, its style details, the straps and the pack onto one builder. Later shapes
    /// are placed against the shirt's faces at x = ±0.3 and z = ±0.18, so resizing the shirt means
    /// moving them as well.
    /// </summary>
    private static Model BuildTorso(string name, LumberjackLook look)
    {
        // The shirt box runs from the waist pivot at y = 0 up to 0.52. Add changes this builder
        // itself, which is why the calls below can ignore what it returns.
        var b = new ModelBuilder(name)
            .Add(MeshShape.Box, new Vector3(0f, 0.26f, 0f), new Vector3(0.6f, 0.52f, 0.36f), look.Shirt)
            .Add(MeshShape.Box, new Vector3(0f, 0.51f, 0.03f), new Vector3(0.34f, 0.06f, 0.31f), look.ShirtCheck);
        // A style without a case here adds nothing and leaves the bare shirt.
        switch (look.ShirtStyle)
        {
            case ShirtStyle.Plaid:
                // Bands that wrap all the way round, a hair proud of the shirt.
                foreach (float y in (ReadOnlySpan<float>)[0.13f, 0.35f])
                {
                    // 0.61 by 0.37 against the shirt's 0.6 by 0.36 leaves 0.005 showing on each
                    // side. Faces lying in the same plane would flicker as they compete for the
                    // same depth.
                    b.Add(MeshShape.Box, new Vector3(0f, y, 0f), new Vector3(0.61f, 0.055f, 0.37f), look.ShirtCheck);
                }

                foreach (float x in (ReadOnlySpan<float>)[-0.19f, 0.19f])
                {
                    // One box as deep as the torso draws the stripe on both front and back. It
                    // crosses the horizontal bands at the same depth, which doesn't show because
                    // they share a colour.
                    b.Add(MeshShape.Box, new Vector3(x, 0.26f, 0f), new Vector3(0.06f, 0.525f, 0.37f), look.ShirtCheck);
                }

                // The same trick turned sideways: full width but only 0.06 deep, so it shows as a
                // stripe down the left and right sides.
                b.Add(MeshShape.Box, new Vector3(0f, 0.26f, 0f), new Vector3(0.61f, 0.525f, 0.06f), look.ShirtCheck);
                break;
            case ShirtStyle.Plain:
                // A patch on one side of the chest and a hem band. The patch reaches z = 0.189, so
                // the strap added later, with its front at 0.1955, passes over the patch's inner
                // edge.
                b.Add(MeshShape.Box, new Vector3(-0.17f, 0.36f, 0.183f), new Vector3(0.13f, 0.12f, 0.012f), look.ShirtCheck)
                    .Add(MeshShape.Box, new Vector3(0f, 0.03f, 0f), new Vector3(0.61f, 0.06f, 0.37f), look.ShirtCheck);
                break;
            case ShirtStyle.Coat:
                // Padded: a little wider, a fur collar, a seam down the front with toggles.
                b.Add(MeshShape.Box, new Vector3(0f, 0.24f, 0f), new Vector3(0.64f, 0.44f, 0.4f), look.Shirt)
                    .Add(MeshShape.Box, new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 0.1f, 0.42f), look.ShirtCheck)
                    .Add(MeshShape.Box, new Vector3(0f, 0.25f, 0.2f), new Vector3(0.035f, 0.44f, 0.015f), look.ShirtCheck);
                // The toggles reach z = 0.22, in front of the seam's 0.2075, and their half width
                // of 0.045 keeps them between the straps, which begin at x = ±0.085.
                foreach (float y in (ReadOnlySpan<float>)[0.12f, 0.24f, 0.36f])
                {
                    b.Add(MeshShape.Box, new Vector3(0f, y, 0.21f), new Vector3(0.09f, 0.035f, 0.02f), WorldColors.Leather);
                }

                break;
            case ShirtStyle.Plated:
                // Depths are stacked in thin steps: shirt front at 0.18, plate at 0.195, bright
                // panel at 0.202. The panel ends at x = ±0.06, so the straps at ±0.085 and beyond
                // leave it in view.
                b.Add(MeshShape.Box, new Vector3(0f, 0.3f, 0.185f), new Vector3(0.36f, 0.26f, 0.02f), look.ShirtCheck)
                    .Add(MeshShape.Box, new Vector3(0f, 0.3f, 0.197f), new Vector3(0.12f, 0.08f, 0.01f), WorldColors.SparkHot)
                    .Add(MeshShape.Box, new Vector3(0f, 0.06f, 0f), new Vector3(0.62f, 0.05f, 0.38f), look.ShirtCheck);
                foreach (float x in (ReadOnlySpan<float>)[-0.24f, 0.24f])
                {
                    // Studs at the four corners, set outside the plate, whose edge is at x =
                    // ±0.18.
                    b.Add(MeshShape.Box, new Vector3(x, 0.44f, 0.183f), new Vector3(0.04f, 0.04f, 0.02f), look.ShirtCheck)
                        .Add(MeshShape.Box, new Vector3(x, 0.14f, 0.183f), new Vector3(0.04f, 0.04f, 0.02f), look.ShirtCheck);
                }

                break;
        }

        // Pack straps over the shoulders, down the front like braces.
        foreach (float x in (ReadOnlySpan<float>)[-0.12f, 0.12f])
        {
            // The front strap moves out for the coat, whose padding reaches z = 0.2: the strap
            // then spans 0.2005 to 0.2155. At the usual 0.188 its front would be at 0.1955, buried
            // in the coat.
            b.Add(MeshShape.Box, new Vector3(x, 0.525f, -0.02f), new Vector3(0.075f, 0.02f, 0.4f), WorldColors.Leather)
                .Add(MeshShape.Box, new Vector3(x, 0.33f, look.ShirtStyle == ShirtStyle.Coat ? 0.208f : 0.188f), new Vector3(0.07f, 0.4f, 0.015f), WorldColors.Leather);
        }

        // The pack: two rails, a top bar and the shelf the logs rest on.
        Color frame = look.Frame;
        Color shelf = look.Shelf;
        foreach (float x in (ReadOnlySpan<float>)[-0.25f, 0.25f])
        {
            // The upright rail runs from y = -0.08 to 0.96. The lower beam is 0.05 high and
            // centred 0.025 below ShelfTop, so its upper face lies exactly at that height.
            b.Add(MeshShape.Box, new Vector3(x, 0.44f, -0.215f), new Vector3(0.05f, 1.04f, 0.05f), frame)
                .Add(MeshShape.Box, new Vector3(x, LumberjackSkeleton.ShelfTop - 0.025f, -0.45f), new Vector3(0.05f, 0.05f, 0.5f), frame);
        }

        // The shelf board is 0.04 high and centred 0.02 below ShelfTop, so its surface is at
        // ShelfTop. The rig rests the bottom row of logs on that same constant; moving the board
        // alone would leave the logs floating or sunk. The last bar rises 0.07 above the shelf as
        // a lip at its far end.
        b.Add(MeshShape.Box, new Vector3(0f, 0.93f, -0.215f), new Vector3(0.56f, 0.05f, 0.05f), frame)
            .Add(MeshShape.Box, new Vector3(0f, 0.12f, -0.2f), new Vector3(0.5f, 0.05f, 0.03f), WorldColors.Leather)
            .Add(MeshShape.Box, new Vector3(0f, LumberjackSkeleton.ShelfTop - 0.02f, -0.45f), new Vector3(0.5f, 0.04f, 0.5f), shelf)
            .Add(MeshShape.Box, new Vector3(0f, LumberjackSkeleton.ShelfTop + 0.02f, -0.7f), new Vector3(0.55f, 0.1f, 0.04f), frame);
        // Other pack styles keep the open frame built above; the basket only adds walls to it.
        if (look.BackpackStyle == BackpackStyle.Basket)
        {
            // Low woven walls along both sides of the shelf, with a band round them.
            foreach (float x in (ReadOnlySpan<float>)[-0.275f, 0.275f])
            {
                // The wall stands on the shelf and rises 0.2 above it. The band is 0.005 wider and
                // 0.01 longer, so it shows on both faces and at the ends.
                b.Add(MeshShape.Box, new Vector3(x, LumberjackSkeleton.ShelfTop + 0.1f, -0.45f), new Vector3(0.025f, 0.2f, 0.5f), shelf)
                    .Add(MeshShape.Box, new Vector3(x, LumberjackSkeleton.ShelfTop + 0.1f, -0.45f), new Vector3(0.03f, 0.04f, 0.51f), frame);
            }

            // Closes the far end. Its outer face at z = -0.7225 is just beyond the lip's at -0.72,
            // so the wall covers the lip.
            b.Add(MeshShape.Box, new Vector3(0f, LumberjackSkeleton.ShelfTop + 0.1f, -0.71f), new Vector3(0.57f, 0.2f, 0.025f), shelf);
        }

        return b.Build();
    }

    /// <summary>
    /// The skull box spans y = 0.01 to 0.41, x = ±0.2 and z = ±0.19. Beards and hats are positioned
    /// against these faces, so a change of head size affects each of those styles.
    /// </summary>
    private static Model BuildHead(string name, LumberjackLook look)
    {
        var b = new ModelBuilder(name)
            .Add(MeshShape.Box, new Vector3(0f, 0.21f, 0f), new Vector3(0.4f, 0.4f, 0.38f), look.Skin)
            .Add(MeshShape.Sphere, new Vector3(0f, 0.25f, 0.205f), new Vector3(0.1f, 0.09f, 0.08f), look.SkinShade, segments: 6);
        foreach (float x in (ReadOnlySpan<float>)[-0.09f, 0.09f])
        {
            // The eye colour follows the beard style: a grille face gets bright eyes. Brows use
            // the beard colour, so they are drawn even for styles without hair on the chin.
            b.Add(MeshShape.Box, new Vector3(x, 0.305f, 0.192f), new Vector3(0.05f, 0.065f, 0.01f), look.BeardStyle == BeardStyle.Grille ? WorldColors.SparkHot : WorldColors.Eye)
                .Add(MeshShape.Box, new Vector3(x, 0.355f, 0.193f), new Vector3(0.09f, 0.025f, 0.012f), look.Beard);
        }

        AddBeard(b, look);
        AddHat(b, look);
        return b.Build();
    }

    /// <summary>
    /// Adds to the caller's builder and returns nothing. A style without a case leaves the lower
    /// face bare.
    /// </summary>
    private static void AddBeard(ModelBuilder b, LumberjackLook look)
    {
        switch (look.BeardStyle)
        {
            case BeardStyle.Full:
            // A braided beard is the full beard plus the braids added further down, so changes to
            // the shared shapes alter both.
            case BeardStyle.Braided:
                b.Add(MeshShape.Box, new Vector3(0f, 0.1f, 0.11f), new Vector3(0.43f, 0.22f, 0.2f), look.Beard)
                    .Add(MeshShape.Box, new Vector3(0f, 0.0f, 0.15f), new Vector3(0.3f, 0.12f, 0.14f), look.Beard)
                    .Add(MeshShape.Box, new Vector3(0f, 0.205f, 0.2f), new Vector3(0.24f, 0.055f, 0.03f), Darker(look.Beard));
                foreach (float x in (ReadOnlySpan<float>)[-0.207f, 0.207f])
                {
                    // Sideburns, centred just outside the head's side at 0.2 so that 0.022 of
                    // their width stands out.
                    b.Add(MeshShape.Box, new Vector3(x, 0.2f, 0.06f), new Vector3(0.03f, 0.2f, 0.22f), look.Beard);
                }

                if (look.BeardStyle == BeardStyle.Braided)
                {
                    // Two braids down the chest, bound at the ends.
                    foreach (float x in (ReadOnlySpan<float>)[-0.08f, 0.08f])
                    {
                        // Hair, binding and tip overlap from y = -0.04 down to -0.285, below the
                        // head's pivot. They belong to the head model, so they turn with the head
                        // and not with the chest they hang over.
                        b.Add(MeshShape.Box, new Vector3(x, -0.12f, 0.17f), new Vector3(0.07f, 0.16f, 0.07f), look.Beard)
                            .Add(MeshShape.Box, new Vector3(x, -0.2f, 0.17f), new Vector3(0.08f, 0.035f, 0.08f), look.HatBrim)
                            .Add(MeshShape.Box, new Vector3(x, -0.25f, 0.17f), new Vector3(0.05f, 0.07f, 0.05f), look.Beard);
                    }
                }

                break;
            case BeardStyle.Moustache:
                // The two end pieces hang to y = 0.14, below the bar's 0.175, which gives the
                // droop. The thin box underneath is the mouth, in darkened skin.
                b.Add(MeshShape.Box, new Vector3(0f, 0.2f, 0.2f), new Vector3(0.26f, 0.05f, 0.04f), look.Beard)
                    .Add(MeshShape.Box, new Vector3(-0.12f, 0.17f, 0.2f), new Vector3(0.05f, 0.06f, 0.04f), look.Beard)
                    .Add(MeshShape.Box, new Vector3(0.12f, 0.17f, 0.2f), new Vector3(0.05f, 0.06f, 0.04f), look.Beard)
                    .Add(MeshShape.Box, new Vector3(0f, 0.1f, 0.192f), new Vector3(0.12f, 0.03f, 0.01f), Darker(look.Skin));
                break;
            case BeardStyle.Mask:
                // Wider and deeper than the head so that it covers the cheeks. It stops at y =
                // 0.25, below the eyes, whose lower edge is at 0.2725.
                b.Add(MeshShape.Box, new Vector3(0f, 0.13f, 0.01f), new Vector3(0.42f, 0.24f, 0.4f), look.Beard);
                break;
            case BeardStyle.Grille:
                b.Add(MeshShape.Box, new Vector3(0f, 0.13f, 0.195f), new Vector3(0.26f, 0.12f, 0.02f), Darker(look.Beard));
                foreach (float y in (ReadOnlySpan<float>)[0.1f, 0.13f, 0.16f])
                {
                    // The bars reach z = 0.21 against the plate's 0.205, and the undarkened colour
                    // sets them off from it.
                    b.Add(MeshShape.Box, new Vector3(0f, y, 0.205f), new Vector3(0.24f, 0.012f, 0.01f), look.Beard);
                }

                break;
        }
    }

    /// <summary>
    /// Hats are fitted around the top of the head at y = 0.41. A style without a case leaves the
    /// head uncovered.
    /// </summary>
    private static void AddHat(ModelBuilder b, LumberjackLook look)
    {
        switch (look.HatStyle)
        {
            case HatStyle.HardHat:
                // A dome with a ridge, a brim and a peak over the eyes.
                b.Add(MeshShape.Sphere, new Vector3(0f, 0.43f, -0.005f), new Vector3(0.46f, 0.34f, 0.46f), look.Hat, segments: 10)
                    .Add(MeshShape.Box, new Vector3(0f, 0.56f, -0.005f), new Vector3(0.07f, 0.06f, 0.38f), look.HatBrim)
                    .Add(MeshShape.Cylinder, new Vector3(0f, 0.42f, 0f), new Vector3(0.54f, 0.035f, 0.52f), look.HatBrim, segments: 12)
                    .Add(MeshShape.Box, new Vector3(0f, 0.415f, 0.24f), new Vector3(0.3f, 0.03f, 0.14f), look.HatBrim);
                break;
            case HatStyle.Cap:
                // The peak reaches z = 0.36, well past the face at 0.19, and the small panel
                // stands upright above it.
                b.Add(MeshShape.Sphere, new Vector3(0f, 0.42f, -0.01f), new Vector3(0.44f, 0.26f, 0.44f), look.Hat, segments: 10)
                    .Add(MeshShape.Box, new Vector3(0f, 0.42f, 0.26f), new Vector3(0.36f, 0.03f, 0.2f), look.HatBrim)
                    .Add(MeshShape.Box, new Vector3(0f, 0.47f, 0.2f), new Vector3(0.16f, 0.08f, 0.02f), look.HatBrim);
                break;
            case HatStyle.FurHat:
                // A tall fur band with ear flaps, a cloth top and a badge.
                b.Add(MeshShape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 0.22f, 0.48f), look.HatBrim, segments: 12)
                    .Add(MeshShape.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.44f, 0.06f, 0.42f), look.Hat, segments: 12)
                    .Add(MeshShape.Box, new Vector3(-0.215f, 0.3f, 0f), new Vector3(0.07f, 0.24f, 0.26f), look.HatBrim)
                    .Add(MeshShape.Box, new Vector3(0.215f, 0.3f, 0f), new Vector3(0.07f, 0.24f, 0.26f), look.HatBrim)
                    .Add(MeshShape.Box, new Vector3(0f, 0.52f, 0.245f), new Vector3(0.08f, 0.08f, 0.02f), WorldColors.Gold);
                break;
            case HatStyle.RangerHat:
                // A wide flat brim, a pinched crown and a band.
                b.Add(MeshShape.Cylinder, new Vector3(0f, 0.42f, 0f), new Vector3(0.78f, 0.03f, 0.76f), look.Hat, segments: 14)
                    .Add(MeshShape.Cone, new Vector3(0f, 0.56f, 0f), new Vector3(0.42f, 0.28f, 0.42f), look.Hat, segments: 4)
                    .Add(MeshShape.Cylinder, new Vector3(0f, 0.455f, 0f), new Vector3(0.43f, 0.05f, 0.43f), look.HatBrim, segments: 12);
                break;
            case HatStyle.HornedHelmet:
                b.Add(MeshShape.Sphere, new Vector3(0f, 0.42f, 0f), new Vector3(0.46f, 0.36f, 0.46f), look.Hat, segments: 10)
                    .Add(MeshShape.Cylinder, new Vector3(0f, 0.41f, 0f), new Vector3(0.48f, 0.05f, 0.48f), look.HatBrim, segments: 12)
                    .Add(MeshShape.Box, new Vector3(0f, 0.5f, 0f), new Vector3(0.05f, 0.2f, 0.47f), look.HatBrim)
                    .Add(MeshShape.Box, new Vector3(0f, 0.3f, 0.205f), new Vector3(0.05f, 0.16f, 0.03f), look.HatBrim);
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // The side factor mirrors both place and tilt. For side = 1 the angle is -1.2
                    // radians, about 69 degrees, which swings the cone's +Y axis out towards +X.
                    // The second cone tilts only 0.25 radians, about 14 degrees, so the horn
                    // appears to curve upwards.
                    b.Add(MeshShape.Cone, new Vector3(side * 0.27f, 0.5f, 0f), new Vector3(0.11f, 0.16f, 0.11f), WorldColors.LogEnd, segments: 6,
                            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 1.2f))
                        .Add(MeshShape.Cone, new Vector3(side * 0.33f, 0.63f, 0f), new Vector3(0.07f, 0.14f, 0.07f), WorldColors.LogEnd, segments: 6,
                            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.25f));
                }

                break;
            case HatStyle.PithHelmet:
                // The dome's top is at 0.44 + 0.38 / 2 = 0.63, the height where the small button
                // is centred; move them together.
                b.Add(MeshShape.Sphere, new Vector3(0f, 0.44f, -0.01f), new Vector3(0.5f, 0.38f, 0.52f), look.Hat, segments: 10)
                    .Add(MeshShape.Cylinder, new Vector3(0f, 0.41f, -0.01f), new Vector3(0.66f, 0.03f, 0.7f), look.Hat, segments: 14)
                    .Add(MeshShape.Cylinder, new Vector3(0f, 0.45f, -0.01f), new Vector3(0.5f, 0.05f, 0.52f), look.HatBrim, segments: 12)
                    .Add(MeshShape.Sphere, new Vector3(0f, 0.63f, -0.01f), new Vector3(0.06f, 0.05f, 0.06f), look.HatBrim, segments: 6);
                break;
            case HatStyle.Crown:
                b.Add(MeshShape.Cylinder, new Vector3(0f, 0.47f, 0f), new Vector3(0.44f, 0.14f, 0.42f), look.Hat, segments: 10)
                    .Add(MeshShape.Cylinder, new Vector3(0f, 0.41f, 0f), new Vector3(0.46f, 0.04f, 0.44f), look.HatBrim, segments: 10);
                for (int i = 0; i < 5; i++)
                {
                    // Five points spaced 72 degrees apart.
                    float a = i * MathF.Tau / 5f;
                    // Sine goes to x and cosine to z, so point 0 is at (0, 0.6, 0.18), straight
                    // over the face, and point 1 at about (0.181, 0.6, 0.056). The two radii
                    // differ because the band is slightly wider than it is deep.
                    var at = new Vector3(MathF.Sin(a) * 0.19f, 0.6f, MathF.Cos(a) * 0.18f);
                    b.Add(MeshShape.Cone, at, new Vector3(0.09f, 0.13f, 0.09f), look.Hat, segments: 4)
                        .Add(MeshShape.Sphere, at + new Vector3(0f, 0.08f, 0f), new Vector3(0.04f, 0.04f, 0.04f), look.HatBrim, segments: 5);
                }

                // Sits on the front of the band, directly below point 0.
                b.Add(MeshShape.Box, new Vector3(0f, 0.47f, 0.215f), new Vector3(0.07f, 0.07f, 0.02f), WorldColors.AxePaint);
                break;
            case HatStyle.Hood:
                // A wrap over the top and back of the head with the tails of its knot.
                b.Add(MeshShape.Box, new Vector3(0f, 0.38f, -0.01f), new Vector3(0.43f, 0.1f, 0.41f), look.Hat)
                    .Add(MeshShape.Box, new Vector3(0f, 0.22f, -0.02f), new Vector3(0.42f, 0.34f, 0.38f), look.Hat)
                    .Add(MeshShape.Box, new Vector3(0f, 0.34f, 0.193f), new Vector3(0.36f, 0.03f, 0.012f), look.HatBrim)
                    .Add(MeshShape.Box, new Vector3(0.06f, 0.3f, -0.26f), new Vector3(0.05f, 0.05f, 0.16f), look.HatBrim,
                        rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f))
                    .Add(MeshShape.Box, new Vector3(-0.05f, 0.27f, -0.25f), new Vector3(0.05f, 0.05f, 0.14f), look.HatBrim,
                        rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.9f));
                break;
            case HatStyle.Antenna:
                // The mast's top at 0.65 ends inside the ball, which starts at 0.63, so no gap
                // shows. Cylinders stand along Y; the quarter turn about Z lays the ear discs flat
                // against the sides of the head.
                b.Add(MeshShape.Box, new Vector3(0f, 0.43f, 0f), new Vector3(0.42f, 0.06f, 0.4f), look.Hat)
                    .Add(MeshShape.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(0.03f, 0.2f, 0.03f), look.HatBrim, segments: 5)
                    .Add(MeshShape.Sphere, new Vector3(0f, 0.67f, 0f), new Vector3(0.08f, 0.08f, 0.08f), WorldColors.AxePaint, segments: 6)
                    .Add(MeshShape.Cylinder, new Vector3(-0.215f, 0.25f, 0f), new Vector3(0.1f, 0.04f, 0.1f), look.HatBrim, segments: 8,
                        rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f))
                    .Add(MeshShape.Cylinder, new Vector3(0.215f, 0.25f, 0f), new Vector3(0.1f, 0.04f, 0.1f), look.HatBrim, segments: 8,
                        rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
                break;
        }
    }

    /// <summary>
    /// Starts 0.03 above the shoulder pivot, so the sleeve still overlaps the shoulder when the arm
    /// swings. Centred on x = 0, as it serves both sides.
    /// </summary>
    private static Model BuildUpperArm(string name, LumberjackLook look) => new ModelBuilder(name)
        .Add(MeshShape.Box, new Vector3(0f, -0.12f, 0f), new Vector3(0.17f, 0.3f, 0.19f), look.Shirt)
        .Add(MeshShape.Box, new Vector3(0f, -0.13f, 0f), new Vector3(0.18f, 0.055f, 0.2f), look.ShirtCheck)
        .Build();

    /// <summary>
    /// The cuff surrounds the elbow pivot, from y = 0.025 to -0.045, which helps cover the joint as
    /// it bends. The hand is a sphere at the lower end.
    /// </summary>
    private static Model BuildForearm(string name, LumberjackLook look) => new ModelBuilder(name)
        .Add(MeshShape.Box, new Vector3(0f, -0.01f, 0f), new Vector3(0.17f, 0.07f, 0.19f), look.ShirtCheck)
        .Add(MeshShape.Box, new Vector3(0f, -0.09f, 0f), new Vector3(0.12f, 0.13f, 0.13f), look.Skin)
        .Add(MeshShape.Sphere, new Vector3(0f, -0.19f, 0f), new Vector3(0.16f, 0.16f, 0.16f), look.Skin, segments: 7)
        .Build();

    /// <summary>
    /// The grip is at y = 0, with the handle running from -0.17 to 0.65 and the knob centred on its
    /// lower end.
    /// </summary>
    private static Model BuildAxe(string name, LumberjackLook look)
    {
        var b = new ModelBuilder(name)
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.24f, 0f), new Vector3(0.055f, 0.82f, 0.055f), look.AxeHandle, segments: 6)
            .Add(MeshShape.Sphere, new Vector3(0f, -0.17f, 0f), new Vector3(0.08f, 0.07f, 0.08f), Darker(look.AxeHandle), segments: 6)
            .Add(MeshShape.Box, new Vector3(0f, 0.58f, 0.05f), new Vector3(0.08f, 0.16f, 0.24f), look.AxeHead);
        // Each style here centres its front edge at z = 0.19, so the blade's front stays at 0.225.
        // The rig places its axe point from one constant whatever the style, so a blade of another
        // reach would no longer match it.
        switch (look.AxeStyle)
        {
            case AxeStyle.Classic:
                b.Add(MeshShape.Box, new Vector3(0f, 0.58f, 0.19f), new Vector3(0.05f, 0.28f, 0.07f), look.AxeEdge)
                    .Add(MeshShape.Box, new Vector3(0f, 0.58f, -0.1f), new Vector3(0.09f, 0.13f, 0.08f), WorldColors.AxePaint);
                break;
            case AxeStyle.DoubleBit:
                b.Add(MeshShape.Box, new Vector3(0f, 0.58f, 0.19f), new Vector3(0.05f, 0.3f, 0.07f), look.AxeEdge)
                    .Add(MeshShape.Box, new Vector3(0f, 0.58f, -0.09f), new Vector3(0.08f, 0.16f, 0.14f), look.AxeHead)
                    .Add(MeshShape.Box, new Vector3(0f, 0.58f, -0.18f), new Vector3(0.05f, 0.3f, 0.06f), look.AxeEdge);
                break;
            case AxeStyle.Bearded:
                // The edge is longer and set lower, from y = 0.34 to 0.72, and the extra block
                // behind it joins the hanging part to the head.
                b.Add(MeshShape.Box, new Vector3(0f, 0.53f, 0.19f), new Vector3(0.05f, 0.38f, 0.07f), look.AxeEdge)
                    .Add(MeshShape.Box, new Vector3(0f, 0.45f, 0.12f), new Vector3(0.06f, 0.12f, 0.1f), look.AxeHead)
                    .Add(MeshShape.Box, new Vector3(0f, 0.58f, -0.09f), new Vector3(0.09f, 0.1f, 0.07f), Darker(look.AxeHead));
                break;
        }

        return b.Build();
    }

    /// <summary>
    /// Scales red, green and blue by 0.75 and keeps alpha, so the hue and transparency stay the
    /// same: (0.8, 0.4, 0.2, 1) becomes (0.6, 0.3, 0.15, 1).
    /// </summary>
    private static Color Darker(Color c) => new(c.R * 0.75f, c.G * 0.75f, c.B * 0.75f, c.A);
}
