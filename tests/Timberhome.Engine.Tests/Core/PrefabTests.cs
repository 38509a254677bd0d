/*
 * Pins down what Prefabs.Instantiate copies, what it remaps or shares, and when the copy's hooks
 * run. Each test creates a HeadlessHost first, even where it discards the reference, because scene
 * objects are placed in the active scene of its runtime. It then builds a small template,
 * instantiates it and compares the two hierarchies. Hook order is read from a TraceLog that
 * recorder components write to, while PartnerComponent notes on itself what was already wired or
 * placed when its hooks ran.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;

namespace Timberhome.Engine.Tests.Core;

public sealed class PrefabTests
{
    [Fact]
    public void TheCopyHasTheHierarchyPlacementAndFlagsAndOnlyItsRootIsRenamed()
    {
        var host = new HeadlessHost();
        var template = new SceneObject("Tree") { Tag = "Choppable", Layer = 9 };
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        template.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        // The tree has two levels, Trunk and Stump under the root and Leaf under Trunk, so that
        // sibling order and deeper nesting are both checked. Stump is inactive to show that a
        // child's own flag is copied, not just the root's.
        var trunk = new SceneObject("Trunk") { Layer = 3 };
        trunk.Transform.SetParent(template.Transform, keepWorldPlacement: false);
        trunk.Transform.LocalPosition = new Vector3(0, 1, 0);
        var stump = new SceneObject("Stump") { Tag = "Stump" };
        stump.Transform.SetParent(template.Transform, keepWorldPlacement: false);
        stump.SetActive(false);
        var leaf = new SceneObject("Leaf");
        leaf.Transform.SetParent(trunk.Transform, keepWorldPlacement: false);

        SceneObject copy = Prefabs.Instantiate(template);

        Assert.Equal("Tree(Clone)", copy.Name);
        Assert.Equal("Choppable", copy.Tag);
        Assert.Equal(9, copy.Layer);
        Assert.True(copy.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        VectorAssert.SameRotation(template.Transform.LocalRotation, copy.Transform.LocalRotation);
        Assert.Equal(["Trunk", "Stump"], copy.Transform.Children.Select(c => c.SceneObject.Name));
        SceneObject copiedTrunk = copy.Transform.GetChild(0).SceneObject;
        SceneObject copiedStump = copy.Transform.GetChild(1).SceneObject;
        Assert.Equal(3, copiedTrunk.Layer);
        Assert.Equal(new Vector3(0, 1, 0), copiedTrunk.Transform.LocalPosition);
        // ActiveInHierarchy depends on the ancestors too, so this also shows that the copied root
        // is active in the scene.
        Assert.True(copiedTrunk.ActiveInHierarchy);
        Assert.Equal("Stump", copiedStump.Tag);
        Assert.False(copiedStump.ActiveSelf);
        Assert.Equal("Leaf", copiedTrunk.Transform.GetChild(0).SceneObject.Name);
        Assert.Contains(copy, host.Runtime.Scenes.ActiveScene.RootObjects);
        // Only the copy's root belongs in the scene's root list; a child listed there as well
        // would be both nested and a root.
        Assert.DoesNotContain(copiedTrunk, host.Runtime.Scenes.ActiveScene.RootObjects);

        // The template is untouched.
        Assert.Equal("Tree", template.Name);
        Assert.Equal(2, template.Transform.ChildCount);
    }

    [Fact]
    public void AnInactiveTemplateGivesAnInactiveCopyWhoseHooksWaitForActivation()
    {
        var host = new HeadlessHost();
        TraceLog trace = TraceLog.Begin();
        var template = new SceneObject("t");
        // Deactivating before the component is added keeps the template's own hooks from running,
        // so the empty trace below speaks for both objects.
        template.SetActive(false);
        template.AddComponent<HookRecorder>();

        SceneObject copy = Prefabs.Instantiate(template);
        host.Step();

        Assert.False(copy.ActiveSelf);
        Assert.Empty(trace.Lines);

        copy.SetActive(true);
        // The waiting hooks run inside SetActive itself; no further frame is stepped before the
        // trace is read.
        Assert.Equal(["t(Clone).created", "t(Clone).enabled"], trace.Take());
    }

    /// <summary>
    /// Three kinds of reference are set up: into the template (child, its component, the root and
    /// its transform), which must become the copy's counterparts; to an object outside it, which
    /// must stay the same; and null, which must stay null.
    /// </summary>
    [Fact]
    public void FieldsAreCopiedWithReferencesIntoTheTemplateRemappedToTheCopy()
    {
        _ = new HeadlessHost();
        var outside = new SceneObject("outside");
        var template = new SceneObject("t");
        var child = new SceneObject("child");
        child.Transform.SetParent(template.Transform, keepWorldPlacement: false);
        var childComponent = child.AddComponent<PartnerComponent>();
        var source = template.AddComponent<TemplateComponent>();
        childComponent.Partner = null;
        source.Count = 4;
        source.Label = "oak";
        source.Offset = new Vector3(1, 2, 3);
        source.ChildObject = child;
        source.OwnTransform = template.Transform;
        source.ChildComponent = childComponent;
        source.Outside = outside;
        // Mixing inside and outside references in one list shows that remapping is decided for
        // each element, not for the list as a whole.
        source.Objects.AddRange([child, outside, template]);
        source.ObjectArray = [child, null, outside];
        source.Numbers = [5, 6];
        source.Lookup["a"] = 1;
        source.Secret = 11;
        source.AutoProperty = 12;
        // The 2 added here must not reach the copy, whose Own is expected to hold just the 1 it
        // starts with.
        source.Own.Add(2);
        source.Callback = () => { };
        source.Changed += () => { };

        SceneObject copy = Prefabs.Instantiate(template);
        var copied = copy.GetComponent<TemplateComponent>()!;
        SceneObject copiedChild = copy.Transform.GetChild(0).SceneObject;

        Assert.NotSame(source, copied);
        Assert.Equal(4, copied.Count);
        Assert.Equal("oak", copied.Label);
        Assert.Equal(new Vector3(1, 2, 3), copied.Offset);
        Assert.Equal(11, copied.Secret);
        Assert.Equal(12, copied.AutoProperty);
        Assert.Same(copiedChild, copied.ChildObject);
        Assert.Same(copy.Transform, copied.OwnTransform);
        Assert.Same(copiedChild.GetComponent<PartnerComponent>(), copied.ChildComponent);
        Assert.Same(outside, copied.Outside);
        Assert.Equal([copiedChild, outside, copy], copied.Objects);
        Assert.Equal([copiedChild, null, outside], copied.ObjectArray);

        // Lists and arrays are the copy's own.
        Assert.NotSame(source.Objects, copied.Objects);
        Assert.NotSame(source.ObjectArray, copied.ObjectArray);
        Assert.NotSame(source.Numbers, copied.Numbers);
        // Changing the copy's collections and then reading the source's proves that no storage is
        // shared, beyond the containers being different objects.
        copied.Numbers[0] = 99;
        copied.Objects.Clear();
        Assert.Equal([5, 6], source.Numbers);
        Assert.Equal(3, source.Objects.Count);

        // Events, delegates, other collections and read-only fields start as the initialisers made them.
        Assert.False(copied.HasChangedListeners);
        Assert.Null(copied.Callback);
        Assert.Empty(copied.Lookup);
        Assert.NotSame(source.Lookup, copied.Lookup);
        Assert.Equal([1], copied.Own);
        Assert.NotSame(source.Own, copied.Own);

        // The copy's components belong to the copy.
        Assert.Same(copy, copied.SceneObject);
        Assert.Same(copiedChild, copied.ChildComponent!.SceneObject);
    }

    /// <summary>
    /// The template holds the same part by three routes: in an array of serialisable entries, in a
    /// single serialisable entry and in an unmarked object. The first two must lead to the copy's
    /// part. The third is shared as it stands, so its Part still points into the template.
    /// </summary>
    [Fact]
    public void SerializablePlainObjectsAreCopiedWithTheirReferencesRemappedOthersAreShared()
    {
        _ = new HeadlessHost();
        var template = new SceneObject("t");
        var child = new SceneObject("child");
        child.Transform.SetParent(template.Transform, keepWorldPlacement: false);
        PartnerComponent part = child.AddComponent<PartnerComponent>();
        PartsHolder holder = template.AddComponent<PartsHolder>();
        holder.Entries = [new PartsEntry("a", [part])];
        holder.Single = new PartsEntry("b", [part]);
        holder.Unmarked = new PartsHolder.Shared { Part = part };

        SceneObject copy = Prefabs.Instantiate(template);

        PartsHolder copied = copy.GetComponent<PartsHolder>()!;
        PartnerComponent copiedPart = copy.Transform.GetChild(0).SceneObject.GetComponent<PartnerComponent>()!;
        Assert.NotSame(holder.Entries[0], copied.Entries[0]);
        Assert.Equal("a", copied.Entries[0].Name);
        Assert.Same(copiedPart, Assert.Single(copied.Entries[0].Parts));
        Assert.Same(copiedPart, Assert.Single(copied.Single!.Parts));
        // Remapping must write to the copied entry only; the template's entry still refers to the
        // template's own part.
        Assert.Same(part, holder.Entries[0].Parts[0]);
        Assert.Same(holder.Unmarked, copied.Unmarked);
    }

    [Fact]
    public void ACopysHooksRunOnceAfterItsFieldsAreWired()
    {
        var host = new HeadlessHost();
        var template = new SceneObject("t");
        // The partners refer to each other, so neither can be wired before both exist. Keeping the
        // template inactive until then lets its own hooks run with Partner set, too.
        template.SetActive(false);
        var a = template.AddComponent<PartnerComponent>();
        var child = new SceneObject("c");
        child.Transform.SetParent(template.Transform, keepWorldPlacement: false);
        var b = child.AddComponent<PartnerComponent>();
        a.Partner = b;
        b.Partner = a;
        template.SetActive(true);
        TraceLog trace = TraceLog.Begin();
        template.AddComponent<HookRecorder>();
        child.AddComponent<HookRecorder>();
        // Adding recorders to active objects logs their hooks at once; taking those lines here
        // leaves only the copy's in the trace.
        trace.Take();

        SceneObject copy = Prefabs.Instantiate(template);

        var ca = copy.GetComponent<PartnerComponent>()!;
        var cb = copy.Transform.GetChild(0).SceneObject.GetComponent<PartnerComponent>()!;
        Assert.Same(cb, ca.Partner);
        Assert.Same(ca, cb.Partner);
        foreach (PartnerComponent p in new[] { ca, cb })
        {
            // The template's components have already counted one call each. The counters are not
            // copied, so a count of 1 means the hook ran exactly once on the copy.
            Assert.Equal(1, p.CreatedCalls);
            Assert.Equal(1, p.EnabledCalls);
            Assert.True(p.PartnerSetWhenCreated);
            Assert.True(p.PartnerSetWhenEnabled);
        }

        // Created hooks run over the whole copy, parent before child, before the first enabled
        // hook, so an enabled hook can rely on the other components having been created. The child
        // shows as plain c because only the root is renamed.
        Assert.Equal(["t(Clone).created", "c.created", "t(Clone).enabled", "c.enabled"], trace.Take());
        host.Step();
        // The template has not been stepped either, so its first-frame hooks come due in the same
        // frame, ahead of the copy's.
        Assert.Equal(["t.firstFrame", "c.firstFrame", "t(Clone).firstFrame", "c.firstFrame"], trace.Take());
    }

    [Fact]
    public void ADisabledComponentIsCopiedDisabled()
    {
        var host = new HeadlessHost();
        TraceLog trace = TraceLog.Begin();
        var template = new SceneObject("t");
        template.AddComponent<FrameRecorder>().Enabled = false;
        trace.Take();

        SceneObject copy = Prefabs.Instantiate(template);
        host.Step();

        Assert.False(copy.GetComponent<FrameRecorder>()!.Enabled);
        // A disabled component still gets its created hook, but neither the enabled hook nor,
        // after a stepped frame, any frame hook.
        Assert.Equal(["t(Clone).created"], trace.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACopyUnderAParentKeepsItsLocalOrWorldPlacement(bool keepWorld)
    {
        _ = new HeadlessHost();
        var template = new SceneObject("t");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(0, 10, 0);

        SceneObject copy = Prefabs.Instantiate(template, parent.Transform, keepWorld);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal("t(Clone)", copy.Name);
        // With the parent at (0, 10, 0), keeping the local position (1, 0, 0) puts the copy at
        // world (1, 10, 0); keeping the world placement leaves it at (1, 0, 0).
        VectorAssert.Near(keepWorld ? new Vector3(1, 0, 0) : new Vector3(1, 10, 0), copy.Transform.Position);
    }

    [Fact]
    public void ACopyPlacedAtAPositionIsThereWhenItsHooksRun()
    {
        _ = new HeadlessHost();
        var template = new SceneObject("t");
        template.AddComponent<PartnerComponent>();
        Quaternion rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        SceneObject copy = Prefabs.Instantiate(template, new Vector3(4, 5, 6), rotation);

        VectorAssert.Near(new Vector3(4, 5, 6), copy.Transform.Position);
        VectorAssert.SameRotation(rotation, copy.Transform.Rotation);
        // The template sits at the origin, so a copy moved only after its created hook would have
        // noted (0, 0, 0) here.
        VectorAssert.Near(new Vector3(4, 5, 6), copy.GetComponent<PartnerComponent>()!.PositionWhenCreated);
    }

    [Fact]
    public void CopyingAComponentReturnsTheCopysCounterpart()
    {
        _ = new HeadlessHost();
        var template = new SceneObject("t");
        var component = template.AddComponent<PartnerComponent>();

        // Passing a component copies the whole object it sits on, and the returned component gives
        // access to that new object.
        PartnerComponent copy = Prefabs.Instantiate(component);

        Assert.NotSame(component, copy);
        Assert.Equal("t(Clone)", copy.SceneObject.Name);
    }
}
