/*
 * Checks the camera's mapping between world, screen and clip space, the choice of Camera.Main and
 * the limits on the field of view. Each test creates a HeadlessHost first and then builds its
 * cameras through MakeCamera. Screen positions are in pixels with y growing downwards, and the Z
 * of a projected point is its depth along the camera's forward direction.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Rendering;

namespace Timberhome.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static readonly Vector2 Screen = new(540f, 960f);

    private static Camera MakeCamera(HeadlessHost host, Vector3 position, Vector3 lookAt, float fov = 60f)
    {
        var obj = new SceneObject("Camera");
        Camera camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fov;
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        _ = host;
        return camera;
    }

    /// <summary>
    /// The field of view is vertical: at 60 degrees, half the height of 480 pixels divided by tan
    /// 30° gives about 831.4 pixels per unit of x/z or y/z. One unit aside at depth 10 is therefore
    /// 83.14 pixels, and so are two units at depth 20.
    /// </summary>
    [Theory]
    // Straight ahead lands in the middle; +X to the right, +Y up (smaller y on screen).
    [InlineData(0f, 0f, 10f, 270f, 480f)]
    [InlineData(1f, 0f, 10f, 270f + 83.14f, 480f)]
    [InlineData(-1f, 0f, 10f, 270f - 83.14f, 480f)]
    [InlineData(0f, 1f, 10f, 270f, 480f - 83.14f)]
    [InlineData(0f, -2f, 20f, 270f, 480f + 83.14f)]
    public void World_points_land_where_a_camera_looking_down_plus_z_would_show_them(float x, float y, float z, float screenX, float screenY)
    {
        var host = new HeadlessHost();
        Camera camera = MakeCamera(host, Vector3.Zero, Vector3.UnitZ);

        Vector3 screen = camera.WorldToScreen(new Vector3(x, y, z), Screen);

        Assert.Equal(screenX, screen.X, 0.05f);
        Assert.Equal(screenY, screen.Y, 0.05f);
        Assert.Equal(z, screen.Z, 1e-4f);
    }

    [Fact]
    public void A_point_behind_the_camera_reports_a_negative_depth()
    {
        var host = new HeadlessHost();
        Camera camera = MakeCamera(host, new Vector3(0f, 10f, -8f), new Vector3(0f, 0f, 4f));

        // The camera looks along (0, -10, 12). The first point is offset from it by (0, 2, -12),
        // which points against that direction, so its depth is negative.
        Assert.True(camera.WorldToScreen(new Vector3(0f, 12f, -20f), Screen).Z < 0f);
        Assert.True(camera.WorldToScreen(new Vector3(0f, 0f, 4f), Screen).Z > 0f);
    }

    [Theory]
    [InlineData(270f, 480f)]
    [InlineData(0f, 0f)]
    [InlineData(540f, 960f)]
    [InlineData(100f, 800f)]
    public void A_ray_through_a_pixel_projects_back_onto_that_pixel(float px, float py)
    {
        var host = new HeadlessHost();
        Camera camera = MakeCamera(host, new Vector3(2f, 13f, -7.5f), new Vector3(0f, 0f, 6f), fov: 50f);

        ScreenRay ray = camera.ScreenToRay(new Vector2(px, py), Screen);
        Vector3 back = camera.WorldToScreen(ray.GetPoint(17f), Screen);

        Assert.Equal(1f, ray.Direction.Length(), 1e-4f);
        Assert.Equal(px, back.X, 0.01f);
        Assert.Equal(py, back.Y, 0.01f);
        // The point lies 17 units along the ray, but depth is measured along the camera's forward
        // axis, so it shrinks by the cosine of the angle between them. It is the full 17 just for
        // the centre pixel.
        Assert.Equal(17f * Vector3.Dot(ray.Direction, camera.Transform.Forward), back.Z, 0.01f);
    }

    [Fact]
    public void The_projection_matrix_maps_the_clip_planes_to_the_ends_of_the_depth_range()
    {
        var host = new HeadlessHost();
        Camera camera = MakeCamera(host, Vector3.Zero, Vector3.UnitZ);
        camera.NearClip = 0.5f;
        camera.FarClip = 200f;
        Matrix4x4 projection = camera.GetProjectionMatrix(0.5625f);

        // Vector4.Transform multiplies a row vector by the matrix, and the division by W below
        // completes the projection. Points in front of the camera have positive z here, and depth
        // runs from -1 at the near plane to 1 at the far plane.
        Vector4 near = Vector4.Transform(new Vector4(0f, 0f, 0.5f, 1f), projection);
        Vector4 far = Vector4.Transform(new Vector4(0f, 0f, 200f, 1f), projection);

        Assert.Equal(-1f, near.Z / near.W, 1e-4f);
        Assert.Equal(1f, far.Z / far.W, 1e-4f);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_main_else_the_first_enabled_one()
    {
        var host = new HeadlessHost();
        // Null is expected before any camera exists, so a camera left over from another test would
        // break this line.
        Assert.Null(Camera.Main);

        Camera first = MakeCamera(host, Vector3.Zero, Vector3.UnitZ);
        Camera tagged = MakeCamera(host, Vector3.One, Vector3.UnitZ);
        Assert.Same(first, Camera.Main);

        // The tag is set after both cameras exist, so Main has to follow later changes. Disabling
        // the component and deactivating its object each take a camera out of the choice.
        tagged.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);

        first.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// Numbers are clamped to 1 to 179 degrees. NaN cannot be clamped and ends at 60, which is also
    /// the value MakeCamera has set beforehand.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 60f)]
    [InlineData(0f, 1f)]
    [InlineData(500f, 179f)]
    public void A_field_of_view_out_of_range_is_kept_usable(float asked, float kept)
    {
        var host = new HeadlessHost();
        Camera camera = MakeCamera(host, Vector3.Zero, Vector3.UnitZ);

        camera.FieldOfView = asked;

        Assert.Equal(kept, camera.FieldOfView);
    }
}
