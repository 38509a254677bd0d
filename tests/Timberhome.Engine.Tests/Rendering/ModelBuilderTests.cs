/*
 * Tests how a ModelBuilder turns added primitives and named sub-parts into a Model, and how that
 * Model is hung on a SceneObject. The usual path is to describe a shape through Add, AddSubPart or
 * AddModel, call Build, and read positions, pivots and bounds from the result. Tests that attach a
 * model create a HeadlessHost before any scene object, then look for renderers on the owner and
 * its children. Expected numbers follow from sizes and placements, with small tolerances where
 * rounding can show.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Tests.Rendering;

public sealed class ModelBuilderTests
{
    /// <summary>
    /// A primitive has to be given a colour, but no test here checks it, so one shared value serves
    /// throughout.
    /// </summary>
    private static readonly Color Red = new(1f, 0f, 0f);

    [Fact]
    public void Attaching_a_model_adds_its_renderer_and_a_child_per_sub_part_at_its_pivot()
    {
        var host = new HeadlessHost();
        var builder = new ModelBuilder("Lumberjack");
        builder.Add(MeshShape.Box, new Vector3(0f, 1f, 0f), Vector3.One, Red);
        ModelBuilder arm = builder.AddSubPart("Arm", new Vector3(0.5f, 1.4f, 0f));
        arm.Add(MeshShape.Box, new Vector3(0f, -0.3f, 0f), new Vector3(0.2f, 0.6f, 0.2f), Red);
        arm.AddSubPart("Axe", new Vector3(0f, -0.6f, 0.2f)).Add(MeshShape.Cylinder, Vector3.Zero, Vector3.One, Red);
        Model model = builder.Build();

        var owner = new SceneObject("Player");
        MeshRenderer? main = model.AttachTo(owner);

        Assert.NotNull(main);
        Assert.Same(model, main.Model);
        Transform? armObject = owner.Transform.Find("Arm");
        Assert.NotNull(armObject);
        Assert.Equal(new Vector3(0.5f, 1.4f, 0f), armObject.LocalPosition);
        // A single primitive here shows that the axe's cylinder stays in the axe's own model and
        // is not merged into the arm.
        Assert.Single(armObject.SceneObject.GetComponent<MeshRenderer>()!.Model!.Primitives);
        Transform? axe = armObject.Find("Axe");
        Assert.NotNull(axe);
        // One renderer each for the main part, Arm and Axe, so nested sub-parts are registered as
        // well as direct ones.
        Assert.Equal(3, RenderWorld.Of(host.Runtime).Renderers.Count);

        // Only the main part stands on the ground; shadows under lifted parts would float.
        Assert.True(main.CastShadow);
        Assert.False(armObject.SceneObject.GetComponent<MeshRenderer>()!.CastShadow);
        Assert.False(axe.SceneObject.GetComponent<MeshRenderer>()!.CastShadow);
    }

    [Fact]
    public void A_model_made_only_of_sub_parts_adds_no_renderer_of_its_own()
    {
        // The host is never read, but it is created before the scene object, as in the other
        // attaching test.
        _ = new HeadlessHost();
        var builder = new ModelBuilder("Saw");
        builder.AddSubPart("Blade", Vector3.Zero).Add(MeshShape.Cylinder, Vector3.Zero, Vector3.One, Red);

        var owner = new SceneObject("Saw");
        // A null result means the model has no primitives of its own; the sub-part is still
        // attached as a child, as the last assertion shows.
        Assert.Null(builder.Build().AttachTo(owner));
        Assert.Null(owner.GetComponent<MeshRenderer>());
        Assert.NotNull(owner.Transform.Find("Blade")!.SceneObject.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void The_bounds_enclose_every_primitive_as_placed()
    {
        Model model = new ModelBuilder("Tree")
            .Add(MeshShape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 1f, 0.2f), Red)
            .Add(MeshShape.Capsule, new Vector3(3f, 1f, 0f), Vector3.One, Red)
            .Add(MeshShape.Box, new Vector3(0f, 0f, -2f), Vector3.One, Red, new Vector3(0f, 45f, 0f))
            .Build();

        // The box is turned 45 degrees about Y, so its half extent along X and Z grows from 0.5 to
        // 0.5 * (cos 45 + sin 45) = 0.7071. That gives -0.7071 on X here, and -2 - 0.7071 =
        // -2.7071 on Z below.
        Assert.Equal(-0.7071f, model.BoundsMin.X, 1e-3f);
        // The capsule sets both upper limits: its centre at X 3 plus a radius of 0.5 gives 3.5,
        // and its centre at Y 1 plus a half height of 1 gives 2.
        Assert.Equal(3.5f, model.BoundsMax.X, 1e-3f);
        Assert.Equal(-0.5f, model.BoundsMin.Y, 1e-3f);
        Assert.Equal(2f, model.BoundsMax.Y, 1e-3f);
        Assert.Equal(-2.7071f, model.BoundsMin.Z, 1e-3f);
    }

    [Fact]
    public void Adding_a_model_copies_its_primitives_and_sub_parts_moved_by_the_offset()
    {
        Model leaf = new ModelBuilder("Leaf").Add(MeshShape.Sphere, Vector3.One, Vector3.One, Red).Build();
        var wheel = new ModelBuilder("Wheel");
        wheel.AddSubPart("Spoke", new Vector3(0f, 1f, 0f)).Add(MeshShape.Box, Vector3.Zero, Vector3.One, Red);

        Model both = new ModelBuilder("Both").AddModel(leaf, new Vector3(2f, 0f, 0f)).AddModel(wheel.Build(), new Vector3(0f, 0f, 5f)).Build();

        // The offset is added to the stored position: (1, 1, 1) + (2, 0, 0) = (3, 1, 1). The
        // spoke's pivot moves likewise, from (0, 1, 0) to (0, 1, 5).
        Assert.Equal(new Vector3(3f, 1f, 1f), Assert.Single(both.Primitives).Position);
        Assert.Equal(new Vector3(0f, 1f, 5f), Assert.Single(both.SubParts).Pivot);
    }

    /// <summary>A piece turned a quarter about +Y then moved: its box lands where the turned piece puts it, and turns with it.</summary>
    [Fact]
    public void Adding_a_turned_model_turns_its_primitives_and_sub_parts_about_the_origin_before_the_offset()
    {
        var arm = new ModelBuilder("Arm").Add(MeshShape.Box, new Vector3(1f, 0f, 0f), new Vector3(2f, 0.2f, 0.2f), Red);
        arm.AddSubPart("Hand", new Vector3(2f, 0f, 0f)).Add(MeshShape.Sphere, Vector3.Zero, Vector3.One, Red);
        // A quarter turn about +Y carries +X to -Z, so the box centre goes from (1, 0, 0) to (0,
        // 0, -1), and the offset then lifts it to (0, 1, -1).
        Quaternion quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        Model statue = new ModelBuilder("Statue").AddModel(arm.Build(), new Vector3(0f, 1f, 0f), quarter).Build();

        ModelPrimitive box = Assert.Single(statue.Primitives);
        Assert.Equal(0f, box.Position.X, 1e-5f);
        Assert.Equal(1f, box.Position.Y, 1e-5f);
        Assert.Equal(-1f, box.Position.Z, 1e-5f);
        // The box's length of 2 now lies along Z, from -2 to 0, and its width of 0.2 leaves 0.1 on
        // X. The hand's sphere, centred at Z -2, would push past both limits, so bounds cover the
        // model's own primitives without its sub-parts.
        Assert.Equal(-2f, statue.BoundsMin.Z, 1e-4f);
        Assert.Equal(0.1f, statue.BoundsMax.X, 1e-4f);
        ModelSubPart hand = Assert.Single(statue.SubParts);
        Assert.Equal(-2f, hand.Pivot.Z, 1e-5f);
        // A quaternion and its negation describe the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(quarter, hand.Rotation)), 1e-5f);
    }

    [Fact]
    public void Bad_parts_are_refused_with_the_model_named()
    {
        var builder = new ModelBuilder("Rock");
        builder.AddSubPart("Chip", Vector3.Zero);

        var notFinite = Assert.Throws<ArgumentException>(() => builder.Add(MeshShape.Box, new Vector3(float.NaN, 0f, 0f), Vector3.One, Red));
        Assert.Contains("Rock", notFinite.Message);
        // Assert.Throws demands the exact exception type, so a plain ArgumentException would fail
        // here although it is the base class.
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.Add(MeshShape.Sphere, Vector3.Zero, Vector3.One, Red, segments: -1));
        // The name was taken by the first Chip; a different pivot does not make the second one
        // acceptable.
        Assert.Throws<ArgumentException>(() => builder.AddSubPart("Chip", Vector3.One));
        Assert.Throws<ArgumentException>(() => new ModelBuilder(" "));
    }

    [Fact]
    public void A_declared_shadow_radius_is_kept_and_an_impossible_one_refused()
    {
        var trunk = new ModelBuilder("Trunk").Add(MeshShape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 1f, 0.3f), Red);
        // The radius stays null unless declared. The same builder is used again after this Build,
        // so building must not close it.
        Assert.Null(trunk.Build().ShadowRadius);

        Assert.Equal(0.8f, trunk.WithShadowRadius(0.8f).Build().ShadowRadius);
        ArgumentOutOfRangeException e = Assert.Throws<ArgumentOutOfRangeException>(() => trunk.WithShadowRadius(-1f));
        Assert.Contains("\"Trunk\"", e.Message);
        // NaN compares false with every number, so a check written only as "less than zero" would
        // let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => trunk.WithShadowRadius(float.NaN));
    }
}
