/*
 * Checks that ModelBaker merges a model's primitives into one MeshGeometry with the right colours,
 * places, winding and normals. The first two tests build a model with ModelBuilder and bake it;
 * the last calls MeshGeometry.Append directly to pin down how colours combine.
 */
using System.Numerics;
using Timberhome.Desktop.Rendering;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.UI;

namespace Timberhome.Desktop.Tests.Rendering;

public sealed class ModelBakerTests
{
    [Fact]
    public void A_model_bakes_into_one_mesh_with_each_primitive_in_its_own_colour_and_place()
    {
        var red = new Color(1f, 0f, 0f);
        var green = new Color(0f, 1f, 0f);
        Model model = new ModelBuilder("Two")
            .Add(MeshShape.Box, new Vector3(5f, 0f, 0f), Vector3.One, red)
            .Add(MeshShape.Box, new Vector3(-5f, 0f, 0f), new Vector3(2f, 2f, 2f), green)
            .Build();

        MeshGeometry baked = new ModelBaker().Bake(model);

        // A box has 4 vertices for each of its 6 faces, so two boxes give 2 × 24 = 48.
        Assert.Equal(48, baked.VertexCount);
        for (int i = 0; i < baked.VertexCount; i++)
        {
            bool right = baked.Positions[i].X > 0f;
            Assert.Equal(MeshGeometry.Pack(right ? red : green), baked.Colors[i]);
            // The sign of X tells the boxes apart: the unit box at 5 spans 4.5 to 5.5, the one of
            // size 2 at -5 spans 4 to 6 in absolute value.
            Assert.InRange(MathF.Abs(baked.Positions[i].X), right ? 4.5f : 4f, right ? 5.5f : 6f);
        }
    }

    [Fact]
    public void A_mirrored_primitive_still_faces_outwards_with_normals_that_follow_the_squash()
    {
        Model model = new ModelBuilder("Mirrored")
            .Add(MeshShape.Sphere, Vector3.Zero, new Vector3(-1f, 0.25f, 1f), Color.White, segments: 12)
            .Build();

        MeshGeometry baked = new ModelBaker().Bake(model);

        for (int t = 0; t < baked.Indices.Count; t += 3)
        {
            Vector3 a = baked.Positions[baked.Indices[t]];
            Vector3 b = baked.Positions[baked.Indices[t + 1]];
            Vector3 c = baked.Positions[baked.Indices[t + 2]];
            Vector3 cross = Vector3.Cross(b - a, c - a);
            Vector3 centroid = (a + b + c) / 3f;
            // Slivers with almost no area have no reliable facing, so they are passed over.
            if (cross.LengthSquared() < 1e-12f)
            {
                continue;
            }

            // The sphere is centred on the origin, so the centroid points outwards. A scale of -1
            // on X flips the winding, and this fails unless baking turns it back.
            Assert.True(Vector3.Dot(cross, centroid) > 0f, $"triangle {t / 3} faces inwards after mirroring");
            Assert.True(Vector3.Dot(baked.Normals[baked.Indices[t]], cross) > 0f, $"normal of triangle {t / 3} points inwards");
        }
    }

    [Fact]
    public void Vertex_colours_multiply_with_the_colour_they_are_baked_in()
    {
        var source = new MeshGeometry();
        source.AddVertex(Vector3.Zero, Vector3.UnitY, MeshGeometry.Pack(new Color(1f, 0.5f, 0f, 1f)));
        var target = new MeshGeometry();

        target.Append(source, Matrix4x4.Identity, new Color(0.5f, 1f, 1f, 0.5f));

        // Channels multiply one by one, alpha included: (1, 0.5, 0, 1) × (0.5, 1, 1, 0.5) = (0.5,
        // 0.5, 0, 0.5).
        Assert.Equal(MeshGeometry.Pack(new Color(0.5f, 0.5f, 0f, 0.5f)), target.Colors[0]);
    }
}
