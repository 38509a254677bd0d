using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Content;

namespace Timberhome.Game.Development.Autoplay;

/// <summary>Sets the walking axes as a thumb on the stick would, so that the lumberjack heads along a direction on the ground.</summary>
public static class StickSteering
{
    /// <summary>Full deflection towards <paramref name="world"/> (flattened); zero lets go of the stick.</summary>
    public static void Steer(GameRuntime runtime, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        float h = 0f;
        float v = 0f;
        world.Y = 0f;
        if (world != Vector3.Zero)
        {
            // The input turns the axes (h, 0, v) by the camera; undo that on the ground plane.
            Camera? camera = RenderWorld.Of(runtime).MainCamera;
            Vector3 right = camera is null ? Vector3.UnitX : Flat(camera.Transform.Right);
            Vector3 forward = camera is null ? Vector3.UnitZ : Flat(camera.Transform.Forward);
            h = Vector3.Dot(world, right) / MathF.Max(right.LengthSquared(), 1e-6f);
            v = Vector3.Dot(world, forward) / MathF.Max(forward.LengthSquared(), 1e-6f);
            float largest = MathF.Max(MathF.Abs(h), MathF.Abs(v));
            if (largest > 1e-6f)
            {
                h /= largest;
                v /= largest;
            }
        }

        runtime.Input.SetDeviceAxis(InputAxes.Horizontal, h);
        runtime.Input.SetDeviceAxis(InputAxes.Vertical, v);
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
