/*
 * Checks the numbers behind instanced drawing without a window: how InstanceBatch stores a
 * placement, how it grows and empties, and which spheres a camera's Frustum keeps. The batches get
 * a default Mesh because only their CPU-side arrays are read.
 */
using System.Numerics;
using Raylib_cs;
using Timberhome.Desktop.Rendering;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Rendering;
using Camera = Timberhome.Engine.Rendering.Camera;

namespace Timberhome.Desktop.Tests.Rendering;

public sealed class InstancePlacementTests
{
    [Fact]
    public void An_instance_goes_to_the_gpu_transposed_with_its_tint_in_the_free_bottom_row()
    {
        var batch = new InstanceBatch(default(Mesh));
        Matrix4x4 world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);

        batch.Add(world, new Vector4(0.1f, 0.2f, 0.3f, 0.4f));

        Matrix4x4 m = batch.Transforms[0];
        // System.Numerics keeps translation in M41 to M43; transposing moves it to the last column
        // and leaves the bottom row for the tint.
        Assert.Equal((1f, 2f, 3f), (m.M14, m.M24, m.M34));
        Assert.Equal((0.1f, 0.2f, 0.3f, 0.4f), (m.M41, m.M42, m.M43, m.M44));
        Assert.Equal(world.M12, m.M21);
        // The turn about Y gives M31 and M13 opposite signs (about 0.59 and -0.59), so an
        // untransposed matrix fails here.
        Assert.Equal(world.M31, m.M13);
    }

    [Fact]
    public void A_batch_grows_past_its_first_capacity_and_empties_for_the_next_frame()
    {
        var batch = new InstanceBatch(default(Mesh)) { Queued = true };
        for (int i = 0; i < 100; i++)
        {
            batch.Add(Matrix4x4.CreateTranslation(i, 0f, 0f), Vector4.One);
        }

        Assert.Equal(100, batch.Count);
        Assert.Equal(99f, batch.Transforms[99].M14);
        batch.Clear();
        Assert.Equal(0, batch.Count);
        Assert.False(batch.Queued);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)]
    [InlineData(0f, 0f, 0.1f, 0.1f, false)]
    [InlineData(0f, 0f, 0.1f, 0.3f, true)]
    [InlineData(0f, 0f, 600f, 1f, false)]
    [InlineData(8f, 0f, 10f, 1f, false)]
    [InlineData(8f, 0f, 10f, 5f, true)]
    [InlineData(0f, 7f, 10f, 1f, false)]
    public void The_frustum_keeps_what_the_camera_can_see(float x, float y, float z, float radius, bool visible)
    {
        _ = new HeadlessHost();
        Camera camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.NearClip = 0.3f;
        camera.FarClip = 500f;
        camera.FieldOfView = 60f;
        // The 60° is vertical: at z = 10 the view reaches 5.77 up but only 3.25 sideways. A centre
        // at x = 8 lies about 4.5 outside the side plane, so radius 1 misses and radius 5 touches.
        Frustum frustum = Frustum.FromViewProjection(camera.ViewMatrix * camera.GetProjectionMatrix(540f / 960f));

        Assert.Equal(visible, frustum.Intersects(new Vector3(x, y, z), radius));
    }
}
