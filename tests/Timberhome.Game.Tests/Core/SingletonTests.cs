/*
 * Checks how Singleton finds, creates, replaces and announces its one instance per runtime, using
 * an empty subclass. The Instance getter does the work: it looks for an existing component, then
 * for an object named after the type, and otherwise creates a new root object. A test creates a
 * fresh host first, so no instance from another test is found.
 */
using Timberhome.Engine.Core;
using Timberhome.Game.Core;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Core;

/// <summary>
/// Adds nothing of its own, so what the tests see comes from the base class. GameStateTests uses it
/// too, for its check across two runtimes.
/// </summary>
public sealed class SampleSingleton : Singleton<SampleSingleton>
{
}

public class SingletonTests
{
    [Fact]
    public void WithoutAnInstanceOneIsCreatedOnARootObjectNamedAfterTheType()
    {
        GameTestHost.Create();

        SampleSingleton first = SampleSingleton.Instance;
        SampleSingleton second = SampleSingleton.Instance;

        Assert.Same(first, second);
        Assert.Equal(typeof(SampleSingleton).FullName, first.SceneObject.Name);
        Assert.Null(first.Transform.Parent);
        Assert.True(SampleSingleton.IsAwake);
    }

    [Theory]
    [InlineData("")]
    [InlineData("(Clone)")]
    public void AnObjectNamedAfterTheTypeGetsTheComponentAdded(string suffix)
    {
        GameTestHost.Create();
        // Only the name links this object to the type; it has no component until Instance adds
        // one.
        var holder = new SceneObject(typeof(SampleSingleton).FullName + suffix);

        SampleSingleton instance = SampleSingleton.Instance;

        Assert.Same(holder, instance.SceneObject);
    }

    [Fact]
    public void TwoInstancesRaiseTooManyOnceThenTheHeldOneIsReturned()
    {
        GameTestHost.Create();
        // Both components exist before the first lookup, which therefore counts two and throws.
        // That lookup still keeps one of them, so the second call below returns it instead of
        // throwing again.
        new SceneObject("a").AddComponent<SampleSingleton>();
        new SceneObject("b").AddComponent<SampleSingleton>();

        var error = Assert.Throws<InvalidOperationException>(() => SampleSingleton.Instance);
        Assert.Equal("Too many (2) prefab singletons of type: SampleSingleton", error.Message);

        Assert.NotNull(SampleSingleton.Instance);
    }

    [Fact]
    public void ADestroyedInstanceIsReplacedByTheNextLookup()
    {
        var host = GameTestHost.Create();
        SampleSingleton first = SampleSingleton.Instance;
        first.CloseWindowAndDestroy();
        // The step lets the destruction take effect before the instance is looked up again.
        host.Step();

        Assert.False(SampleSingleton.IsAwake);
        Assert.NotSame(first, SampleSingleton.Instance);
    }

    [Fact]
    public void EnablingAndDisablingIsAnnounced()
    {
        GameTestHost.Create();
        var events = new List<(bool, Type)>();
        void Record(bool on, Type type) => events.Add((on, type));
        SampleSingleton.onActivated += Record;
        try
        {
            SampleSingleton instance = SampleSingleton.Instance;
            // Creating the instance announced true; switching its object off announces false, and
            // Activate switches it on again, which gives the third event.
            instance.SceneObject.SetActive(false);
            SampleSingleton.Activate();

            Assert.Equal(new[] { (true, typeof(SampleSingleton)), (false, typeof(SampleSingleton)), (true, typeof(SampleSingleton)) }, events);
        }
        finally
        {
            // Detached even when an assertion fails, so the recorder does not stay subscribed
            // after this test.
            SampleSingleton.onActivated -= Record;
        }
    }

    [Fact]
    public void SetParentFindsOrCreatesTheNamedParent()
    {
        GameTestHost.Create();
        var canvas = new SceneObject("Canvas");
        SampleSingleton instance = SampleSingleton.Instance;

        instance.SetParent("Canvas");
        Assert.Same(canvas.Transform, instance.Transform.Parent);

        // No object has this name yet, so the parent has to be created, whereas "Canvas" above was
        // found.
        instance.SetParent("Popups");
        Assert.Equal("Popups", instance.Transform.Parent!.SceneObject.Name);

        // A null name leaves the parent as it is; it does not move the object back to the root.
        instance.SetParent(null);
        Assert.Equal("Popups", instance.Transform.Parent!.SceneObject.Name);
    }
}
