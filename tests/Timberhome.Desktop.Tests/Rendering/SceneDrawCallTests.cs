/*
 * Builds a crowded level under a headless host, draws it once into a real window and bounds the
 * renderer's draw calls. Order matters: the host comes first, then camera and level, then a few
 * frames are stepped, and only then does SceneRenderer draw host.Runtime inside the fixture's
 * Capture. The counters read afterwards describe that draw. Place puts each object under the level
 * root.
 */
using System.Numerics;
using Timberhome.Desktop.Rendering;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Content.Models;
using Timberhome.Game.World.Themes;
using Xunit.Abstractions;
using Camera = Timberhome.Engine.Rendering.Camera;
using RColor = Raylib_cs.Color;

namespace Timberhome.Desktop.Tests.Rendering;

/// <summary>A full level of the game's models drawn from the game's camera: instancing keeps it to tens of calls.</summary>
[Collection("Window")]
public sealed class SceneDrawCallTests : IClassFixture<UiWindowFixture>
{
    /// <summary>
    /// xUnit builds this fixture once for the class and passes it to the constructor.
    /// </summary>
    private readonly UiWindowFixture _window;
    private readonly ITestOutputHelper _output;

    public SceneDrawCallTests(UiWindowFixture window, ITestOutputHelper output)
    {
        _window = window;
        _output = output;
    }

    [UiWindowFact]
    public void A_level_of_150_trees_60_coins_6_saws_and_6_spikes_draws_in_tens_of_calls()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 26f, -12f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 14f));
        var level = new SceneObject("Level");
        var ground = level.CreateChild("Ground");
        ground.Transform.LocalScale = new Vector3(24f, 1f, 40f);
        ground.Transform.LocalPosition = new Vector3(0f, 0f, 15f);
        PlatformModels.Ground.AttachTo(ground);

        // A fixed seed gives the same layout, and so comparable counts, on each run.
        var random = new Random(7);
        // Spots fall between -10 and 10 in x and from 0 to 34 in z, ahead of the camera, which
        // looks towards z = 14.
        Vector3 Spot() => new(((float)random.NextDouble() - 0.5f) * 20f, 0f, (float)random.NextDouble() * 34f);

        // Each tree carries its look for every theme; only the level's theme is shown.
        for (int i = 0; i < 150; i++)
        {
            SceneObject tree = Place(level, "Tree", Spot());
            foreach (SettingType setting in Enum.GetValues<SettingType>())
            {
                var variants = TreeModels.For(setting);
                // Going round the variants by index mixes different looks, so the trees can't all
                // share one model. Looks for other themes stay in the scene but inactive.
                TreeVisual.Build(tree, variants[i % variants.Length]).Root.SetActive(setting == SettingType.Default);
            }
        }

        for (int i = 0; i < 60; i++)
        {
            CoinVisual.Build(Place(level, "Coin", Spot()));
        }

        for (int i = 0; i < 6; i++)
        {
            SawVisual.Build(Place(level, "Saw", Spot()), 3f);
            // The trigger sets the spikes' animator going, and the frames stepped below carry it
            // on before the draw.
            SpikesVisual.Build(Place(level, "Spikes", Spot())).Animator.SetTrigger("switch");
        }

        PlatformModels.Moving.AttachTo(Place(level, "MovingPlatform", new Vector3(6f, 0.2f, 4f)));
        LumberjackRig rig = LumberjackRig.Build(Place(level, "Player", new Vector3(0f, 0f, 2f)));
        foreach (SceneObject log in rig.LogSlots)
        {
            log.SetActive(true);
        }

        host.StepFrames(10);
        using var renderer = new SceneRenderer();
        _window.Capture(() => renderer.Draw(host.Runtime, UiWindowFixture.Width, UiWindowFixture.Height), new RColor(143, 211, 255, 255), "level-draw-calls.png");

        _output.WriteLine($"{renderer.DrawCalls} draw calls for {renderer.Instances} placements");
        Assert.True(renderer.IsReady);
        // A camera facing away would also give few calls, so a low count only means something with
        // many placements in view. With over 500 placements, 40 calls average more than 12 each.
        Assert.True(renderer.Instances > 500, $"only {renderer.Instances} placements drawn: the level is not in view");
        Assert.InRange(renderer.DrawCalls, 10, 40);
    }

    private static SceneObject Place(SceneObject parent, string name, Vector3 at)
    {
        // The position is local to the parent; the level root is never moved, so for its children
        // it is also the world position.
        SceneObject child = parent.CreateChild(name);
        child.Transform.LocalPosition = at;
        return child;
    }
}
