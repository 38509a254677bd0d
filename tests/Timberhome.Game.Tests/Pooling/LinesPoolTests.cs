/*
 * Exercises a pool that hands out copies of one template and takes them back through their
 * Poolable component. The constructor sets up a pool of three on an object away from the origin
 * but spawns nothing, so a test that wants idle copies calls SpawnPool itself. xUnit creates the
 * class anew for each test, so no pool is shared between them.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Core.Pooling;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Pooling;

public class LinesPoolTests
{
    private readonly HeadlessHost _host = GameTestHost.Create();
    private readonly SceneObject _template;
    private readonly LinesPool _pool;

    public LinesPoolTests()
    {
        Engine.Scenes.Scene scene = _host.Runtime.Scenes.ActiveScene;
        _template = new SceneObject("Line", scene);
        _template.SetActive(false);
        var owner = new SceneObject("Lines", scene);
        // The offset makes local and world positions differ, which the placement test relies on.
        owner.Transform.Position = new Vector3(10f, 0f, 0f);
        _pool = owner.AddComponent<LinesPool>();
        _pool.Configure(_template, 3);
    }

    [Fact]
    public void TheSpawnedCopiesWaitUnderThePoolAndTheLastOneIsHandedOutFirst()
    {
        _pool.SpawnPool();

        Assert.Equal(3, _pool.IdleCount);
        Assert.All(_pool.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));
        // Looked up before the request, because handing the copy out may change the pool's
        // children.
        Transform last = _pool.Transform.Children[^1];
        SceneObject line = _pool.QueueLine();
        Assert.Same(last.SceneObject, line);
        Assert.True(line.ActiveSelf);
        Assert.Equal(2, _pool.IdleCount);
    }

    [Fact]
    public void AnEmptyPoolMakesANewCopy()
    {
        // SpawnPool was not called, so nothing is idle despite the configured size of 3 and both
        // requests must create a copy.
        SceneObject a = _pool.QueueLine();
        SceneObject b = _pool.QueueLine();

        Assert.NotSame(a, b);
        Assert.Equal(0, _pool.IdleCount);
    }

    [Fact]
    public void AReturnedCopyKeepsItsLocalPlacementUnderThePool()
    {
        SceneObject line = _pool.QueueLine();
        line.Transform.SetParent(null, keepWorldPlacement: false);
        line.Transform.LocalPosition = new Vector3(1f, 2f, 3f);

        line.GetComponent<Poolable>()!.ReturnToPool();

        Assert.Same(_pool.Transform, line.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), line.Transform.LocalPosition);
        // The local (1, 2, 3) is kept under a parent at (10, 0, 0), so the world x becomes 11.
        Assert.Equal(new Vector3(11f, 2f, 3f), line.Transform.Position);
    }

    [Fact]
    public void ACopyReturnedTwiceIsKeptOnceAndNeverHandedOutTwice()
    {
        Poolable line = _pool.QueueLine().GetComponent<Poolable>()!;
        line.ReturnToPool();
        line.ReturnToPool();

        Assert.Equal(1, _pool.IdleCount);
        Assert.Single(_host.Log.Lines, l => l.Level == LogLevel.Warning);
        // One idle copy serves the first request and the second needs a new one; had it been
        // stored twice, both would get the same object.
        Assert.NotSame(_pool.QueueLine(), _pool.QueueLine());
    }
}
