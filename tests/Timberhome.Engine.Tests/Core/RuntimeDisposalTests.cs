/*
 * Checks that disposing a host frees the native physics world and ends the current runtime, and
 * that later calls either do nothing or throw ObjectDisposedException.
 */
using Jitter2;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Physics;

namespace Timberhome.Engine.Tests.Core;

public sealed class RuntimeDisposalTests
{
    [Fact]
    public void DisposingFreesThePhysicsWorldOnceAndEndsTheRuntime()
    {
        var host = new HeadlessHost();
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>();
        host.Step();
        // The world is kept in a local because the runtime drops its own reference on disposal,
        // and IsDisposed could not be read afterwards.
        World world = host.Runtime.Physics.NativeWorld!;

        host.Dispose();

        Assert.True(world.IsDisposed);
        Assert.Null(host.Runtime.Physics.NativeWorld);
        Assert.False(GameRuntime.HasCurrent);
        // Disposing the host again, or its runtime directly, must not throw.
        host.Dispose();
        host.Runtime.Dispose();
        Assert.Throws<ObjectDisposedException>(host.Step);

        // What is left of the scene may still be torn down, but it cannot reach the freed simulation.
        Assert.Equal(0, host.Runtime.Physics.OverlapSphere(default, 10f, LayerMask.All, new List<Collider>()));
        Assert.Throws<ObjectDisposedException>(() => ground.AddComponent<SphereCollider>());
        ground.DestroyImmediate();
    }
}
