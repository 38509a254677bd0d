/*
 * Exercises a pooler that keeps idle copies apart by template and hands them out on request. Most
 * tests take copies through the Queue helper, give them back through their Poolable component and
 * compare identities and idle counts. Others cover placement, delayed return, filling ahead of
 * need and the shared instance. The constructor gives each test its own host, inactive template
 * and pooler.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Core.Pooling;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Pooling;

public class ObjectPoolerTests
{
    private readonly HeadlessHost _host = GameTestHost.Create();
    private readonly SceneObject _template;
    private readonly ObjectPooler _pooler;

    public ObjectPoolerTests()
    {
        _template = new SceneObject("Text", Scene);
        // A position other than zero, so that a copy keeping its template's place can be told from
        // one put at the origin.
        _template.Transform.Position = new Vector3(1f, 2f, 3f);
        _template.SetActive(false);
        _pooler = new SceneObject("Pooler", Scene).AddComponent<ObjectPooler>();
    }

    private Engine.Scenes.Scene Scene => _host.Runtime.Scenes.ActiveScene;

    [Fact]
    public void AFirstRequestMakesOneCopyAndTheSameCopyComesBackAfterItsReturn()
    {
        SceneObject first = Queue();

        Assert.True(first.ActiveSelf);
        Assert.Equal("Text(Clone)", first.Name);
        Assert.Same(_template, first.GetComponent<Poolable>()!.Template);
        Assert.Same(_pooler, first.GetComponent<Poolable>()!.Pool);
        // The count covers waiting copies alone: the one just made went straight to the caller.
        Assert.Equal(0, _pooler.IdleCount(_template));

        first.GetComponent<Poolable>()!.ReturnToPool();
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, _pooler.IdleCount(_template));

        Assert.Same(first, Queue());
        Assert.Equal(0, _pooler.IdleCount(_template));
    }

    [Fact]
    public void CopiesReturnedAThenBAreHandedOutBFirstAndAnEmptyPoolGrows()
    {
        SceneObject a = Queue();
        SceneObject b = Queue();
        Assert.NotSame(a, b);

        // The order of these two returns decides the result: the last one in, b, is the first one
        // out.
        a.GetComponent<Poolable>()!.ReturnToPool();
        b.GetComponent<Poolable>()!.ReturnToPool();

        Assert.Same(b, Queue());
        Assert.Same(a, Queue());
        SceneObject c = Queue();
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
    }

    /// <summary>A copy handed out is the caller's until it comes back: nothing else gets it, even when it was returned twice.</summary>
    [Fact]
    public void ACopyReturnedTwiceIsKeptOnceAndNeverHandedOutTwice()
    {
        SceneObject a = Queue();
        Poolable pooled = a.GetComponent<Poolable>()!;
        pooled.ReturnToPool();
        pooled.ReturnToPool();

        Assert.Equal(1, _pooler.IdleCount(_template));
        // The second return is reported by a single warning and does not throw.
        Assert.Equal(["Pool: Text(Clone) was returned while it was idle already; it is kept once."], _host.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message));
        SceneObject first = Queue();
        SceneObject second = Queue();
        Assert.Same(a, first);
        Assert.NotSame(first, second);
        // The component belongs to a, which the first request handed out again, so its idle mark
        // must have been cleared.
        Assert.False(pooled.IsIdle);
    }

    [Fact]
    public void ACopyDestroyedWhileIdleIsNeverHandedOut()
    {
        SceneObject a = Queue();
        a.GetComponent<Poolable>()!.ReturnToPool();
        // Destroyed behind the pooler's back while it still waits there, so the next request has
        // to pass over it.
        a.DestroyImmediate();

        SceneObject next = Queue();

        Assert.NotSame(a, next);
        Assert.False(next.IsDestroyed);
    }

    [Theory]
    [InlineData(false, 1f, 2f, 3f)]
    [InlineData(true, 5f, 0f, -4f)]
    public void ARequestPlacesTheCopyUnlessItGivesZeroForBoth(bool place, float x, float y, float z)
    {
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        SceneObject copy = place
            ? _pooler.QueueObject(_template, new Vector3(5f, 0f, -4f), turn)
            : _pooler.QueueObject(_template, Vector3.Zero, default);

        Assert.Equal(new Vector3(x, y, z), copy.Transform.Position);
        // The default quaternion is all zeros, which is no rotation at all; the copy must show the
        // template's identity instead.
        Assert.Equal(place ? turn : Quaternion.Identity, copy.Transform.Rotation);
    }

    [Fact]
    public void IdleCopiesWaitUnderOneChildOfThePoolerNamedAfterTheirTemplate()
    {
        // All three are taken before any is returned; taking and returning them one by one would
        // give the same copy three times.
        SceneObject[] copies = [Queue(), Queue(), Queue()];
        foreach (SceneObject copy in copies)
        {
            copy.GetComponent<Poolable>()!.ReturnToPool();
        }

        Transform group = Assert.Single(_pooler.Transform.Children);
        Assert.Equal("Text", group.SceneObject.Name);
        // The comparison is ordered, so the children must stand in the order in which they were
        // returned.
        Assert.Equal(copies.Select(c => c.Transform), group.Children);
        Assert.All(copies, c => Assert.Equal(new Vector3(1f, 2f, 3f), c.Transform.Position));
    }

    [Fact]
    public void ACopyOfAnotherPoolIsRefused()
    {
        // Uses the same template on purpose: only the pool it belongs to distinguishes this copy
        // from one the pooler would accept.
        var other = new SceneObject("Other", Scene).AddComponent<LinesPool>();
        other.Configure(_template, 1);
        Poolable stranger = other.QueueLine().GetComponent<Poolable>()!;

        Assert.Throws<InvalidOperationException>(() => _pooler.ReturnObject(stranger));
    }

    [Fact]
    public void ACopyReturnsItselfAfterItsDelayOfGameTime()
    {
        _host.FrameSeconds = 0.1f;
        SceneObject copy = Queue();
        copy.GetComponent<Poolable>()!.ReturnWithDelay(0.5f);

        // With frames of 0.1 s the checks fall at about 0.4 and 0.6 s, one frame on either side of
        // the delay, so rounding at 0.5 s cannot matter.
        _host.RunSeconds(0.4f);
        Assert.True(copy.ActiveSelf);
        _host.RunSeconds(0.2f);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(1, _pooler.IdleCount(_template));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFillListIsMadeAheadOfNeedOneCopyAFrameWhenAsyncAndTheEventComesOnce(bool loadAsync)
    {
        var second = new SceneObject("Line", Scene);
        second.SetActive(false);
        ObjectPooler pooler = new SceneObject("Filled", Scene).AddComponent<ObjectPooler>();
        pooler.Configure([new ObjectPoolItem(_template, 3), new ObjectPoolItem(second, 2)], loadAsync: loadAsync);
        int raised = 0;
        pooler.PoolFilledEvent.AddListener(() => raised++);

        var made = new List<int>();
        for (int frame = 0; frame < 7; frame++)
        {
            _host.Step();
            // Checked after every frame: the flag and the event must change in the same step, and
            // a second raise would fail here too.
            Assert.Equal(pooler.IsFilled, raised == 1);
            made.Add(pooler.IdleCount(_template) + pooler.IdleCount(second));
        }

        // Five copies are due, 3 and 2. When async, the first frame makes none and the next five
        // make one each; otherwise all five exist after the first frame. The seventh frame shows
        // that filling stops.
        Assert.Equal(loadAsync ? [0, 1, 2, 3, 4, 5, 5] : [5, 5, 5, 5, 5, 5, 5], made);
        Assert.Equal(1, raised);
        Assert.Equal(3, pooler.IdleCount(_template));
        Assert.Equal(2, pooler.IdleCount(second));
    }

    [Fact]
    public void TheSharedPoolerIsTheLastCreatedAndNoneOnceItIsGone()
    {
        Assert.Same(_pooler, ObjectPooler.SharedInstance);
        ObjectPooler later = new SceneObject("Later", Scene).AddComponent<ObjectPooler>();
        Assert.Same(later, ObjectPooler.SharedInstance);

        later.SceneObject.DestroyImmediate();
        // The pooler from the constructor still exists, yet it does not become the shared one
        // again.
        Assert.Null(ObjectPooler.SharedInstance);
    }

    /// <summary>
    /// Zero and default leave the copy at its template's placement, so these tests depend only on
    /// which copy comes back.
    /// </summary>
    private SceneObject Queue() => _pooler.QueueObject(_template, Vector3.Zero, default);
}
