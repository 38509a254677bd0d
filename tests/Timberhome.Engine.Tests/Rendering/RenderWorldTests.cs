/*
 * Tests the RenderWorld, the per-runtime register of what is to be drawn and lit. Components enter
 * and leave it as they are enabled, disabled, deactivated or destroyed, so the tests change scene
 * objects and then read the world's lists. The world is fetched through RenderWorld.Of with the
 * host's runtime.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Rendering;

namespace Timberhome.Engine.Tests.Rendering;

public sealed class RenderWorldTests
{
    [Fact]
    public void Renderers_are_listed_while_enabled_and_active_and_leave_when_disabled_deactivated_or_destroyed()
    {
        var host = new HeadlessHost();
        RenderWorld world = RenderWorld.Of(host.Runtime);
        var parent = new SceneObject("Parent");
        var objects = new SceneObject[4];
        var renderers = new MeshRenderer[4];
        for (int i = 0; i < 4; i++)
        {
            objects[i] = new SceneObject("R" + i);
            objects[i].Transform.SetParent(parent.Transform);
            renderers[i] = objects[i].AddComponent<MeshRenderer>();
        }

        Assert.Equal(4, world.Renderers.Count);

        // One renderer is taken out in each way: 0 disabled, 1 deactivated, 2 destroyed. Number 3
        // is left alone, and the list is read only after a step, so destruction need not take
        // effect at once.
        renderers[0].Enabled = false;
        objects[1].SetActive(false);
        objects[2].Destroy();
        host.Step();
        Assert.Equal([renderers[3]], world.Renderers);

        renderers[0].Enabled = true;
        objects[1].SetActive(true);
        Assert.Equal(3, world.Renderers.Count);
        // Equivalent ignores order, so returning renderers may be listed in a different place.
        Assert.Equivalent(new[] { renderers[0], renderers[1], renderers[3] }, world.Renderers);

        // The children were not switched off themselves; an inactive parent is enough to remove
        // them.
        parent.SetActive(false);
        Assert.Empty(world.Renderers);
    }

    [Fact]
    public void A_copy_of_a_template_with_a_renderer_is_drawn_on_its_own()
    {
        var host = new HeadlessHost();
        RenderWorld world = RenderWorld.Of(host.Runtime);
        var template = new SceneObject("Coin");
        template.AddComponent<MeshRenderer>().Shape = MeshShape.Cylinder;

        // The copy is made while the template is still active, so switching the template off
        // afterwards leaves the copy as the one listed renderer.
        SceneObject copy = Prefabs.Instantiate(template);
        template.SetActive(false);

        MeshRenderer copied = Assert.Single(world.Renderers);
        Assert.Same(copy.GetComponent<MeshRenderer>(), copied);
        Assert.Equal(MeshShape.Cylinder, copied.Shape);
    }

    [Fact]
    public void Each_runtime_has_its_own_world()
    {
        var first = new HeadlessHost();
        // The scene is passed explicitly, which ties the object to the first runtime whatever host
        // is created later.
        new SceneObject("A", first.Runtime.Scenes.ActiveScene).AddComponent<MeshRenderer>();
        var second = new HeadlessHost();

        Assert.Single(RenderWorld.Of(first.Runtime).Renderers);
        Assert.Empty(RenderWorld.Of(second.Runtime).Renderers);
    }

    [Fact]
    public void The_sun_and_the_settings_are_the_first_enabled_ones()
    {
        var host = new HeadlessHost();
        RenderWorld world = RenderWorld.Of(host.Runtime);
        Assert.Null(world.Sun);
        Assert.Null(world.Settings);

        DirectionalLight sun = new SceneObject("Sun").AddComponent<DirectionalLight>();
        DirectionalLight moon = new SceneObject("Moon").AddComponent<DirectionalLight>();
        RenderSettings settings = new SceneObject("Settings").AddComponent<RenderSettings>();
        Assert.Same(sun, world.Sun);
        Assert.Same(settings, world.Settings);

        // The moon was added second, so it takes over once the sun is disabled; with neither
        // present the property was null.
        sun.Enabled = false;
        Assert.Same(moon, world.Sun);
    }
}
