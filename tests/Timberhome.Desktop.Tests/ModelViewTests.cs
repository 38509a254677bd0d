/*
 * Draws small interface scenes into a real window and judges model views by the captured pixels
 * and by the renderer's counters of renders, textures and render textures. A test builds a
 * UiTestScene, passes it through Capture, CaptureWorld or Draw, which step the scene's host once
 * before each drawn frame, and then examines the screen with the counting and colour helpers at
 * the end. The window comes from a shared fixture, while the renderer, fonts and log belong to one
 * test. Counters are compared with a value read earlier in the same test, so the order of reads
 * and draws matters.
 */
using System.Numerics;
using Timberhome.Desktop.Rendering;
using Timberhome.Desktop.Text;
using Timberhome.Desktop.UI;
using Timberhome.Desktop.UI.Drawers;
using Timberhome.Engine.Core;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.Scenes;
using Timberhome.Engine.UI;
using Timberhome.Game.Content.Models;
using Xunit.Abstractions;
using Camera = Timberhome.Engine.Rendering.Camera;
using EColor = Timberhome.Engine.UI.Color;
using Model = Timberhome.Engine.Rendering.Model;
using RColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Timberhome.Desktop.Tests;

/// <summary>Model views draw their model lit and framed inside their rectangle, and render again only when what they show changes.</summary>
[Collection("Window")]
public sealed class ModelViewTests : IClassFixture<UiWindowFixture>, IDisposable
{
    /// <summary>
    /// Blue leads and red is low, so a red box drawn over it, even half faded, raises red and
    /// lowers blue by amounts the tests can measure.
    /// </summary>
    private static readonly RColor Background = new(60, 120, 200, 255);
    private static readonly EColor Red = new(0.9f, 0.12f, 0.1f);
    /// <summary>
    /// As bytes the colour is about 230, 31, 26. Red leads so widely that shaded faces can still
    /// pass CountRed.
    /// </summary>
    private static readonly Model RedBox = new ModelBuilder("RedBox").Add(MeshShape.Box, Vector3.Zero, Vector3.One, Red).Build();
    private static readonly Model GreenBox = new ModelBuilder("GreenBox").Add(MeshShape.Box, Vector3.Zero, Vector3.One, UiTestScene.Green).Build();

    private readonly UiWindowFixture _window;
    private readonly ITestOutputHelper _output;
    private readonly CapturedLog _log = new();
    private readonly FontLibrary _fonts;
    private readonly UiRenderer _renderer;

    /// <summary>
    /// xUnit makes a new instance for each test case, so the renderer starts with nothing cached.
    /// The sink is added before the fonts load, so that messages from loading are captured as well.
    /// </summary>
    public ModelViewTests(UiWindowFixture window, ITestOutputHelper output)
    {
        _window = window;
        _output = output;
        var log = new GameLog();
        log.AddSink(_log);
        _fonts = FontLibrary.Load(log, new[] { "Timberhome" });
        _renderer = new UiRenderer(_fonts);
    }

    public void Dispose()
    {
        // The renderer was built on the fonts, so it goes first.
        _renderer.Dispose();
        _fonts.Dispose();
    }

    [UiWindowFact]
    public void ABoxIsDrawnInItsColourInsideItsRectangleAndSortsWithTheOtherElements()
    {
        var scene = new UiTestScene();
        scene.Panel(scene.Root, "Under", 100f, 100f, 400f, 400f, EColor.White);
        scene.ModelView(scene.Root, "Box", 100f, 100f, 400f, 400f, RedBox).Fill = 1.5f;
        scene.Panel(scene.Root, "Over", 400f, 400f, 100f, 100f, UiTestScene.Purple);

        UiWindowFixture.Screen screen = Capture(scene, "modelview-box.png");

        Rectangle rect = UiTestScene.Screen(100f, 100f, 400f, 400f);
        // 400 units are 200 pixels on screen. Taking 40 off each side leaves 120 × 120 = 14400
        // pixels, of which more than 12960 must be red.
        Assert.True(CountRed(screen, Shrink(rect, 40f)) > 0.9f * 120f * 120f, "the box's middle is not red");
        // The grown rectangle contains the smaller one, so equal counts mean that the 30-pixel
        // ring around the view holds no red at all.
        Assert.Equal(0, CountRed(screen, Grow(rect, 30f)) - CountRed(screen, rect));
        // This strip starts 20 units to the right of the view, whose right edge is at 500, and
        // must still show the bare background.
        Assert.Equal(0, screen.CountDifferent(UiTestScene.Screen(520f, 100f, 200f, 400f), Background, 8));

        // The panel drawn after the view covers the box's corner; the one drawn before it shows round the box.
        (float R, float G, float B) corner = screen.Average(UiTestScene.Screen(420f, 420f, 60f, 60f));
        // The red box would give more red than blue, and the white panel a high green, so together
        // the two conditions rule out both of the elements underneath.
        Assert.True(corner.B > corner.R && corner.G < 120f, $"the panel drawn after the view is not on top: {corner}");
        Assert.True(CountWhere(screen, rect, c => c.R > 240 && c.G > 240 && c.B > 240) > 0, "the panel under the view is gone");
        Assert.Empty(_log.Errors);
    }

    [UiWindowTheory]
    [InlineData("colour alpha 0", 0f, 1f, false)]
    [InlineData("group alpha 0", 1f, 0f, false)]
    [InlineData("group alpha half", 1f, 0.5f, true)]
    public void ItFadesWithItsColourAndGroups(string name, float alpha, float groupAlpha, bool drawn)
    {
        // The name only labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = name;
        var scene = new UiTestScene();
        RectTransform group = scene.Rect(scene.Root, "Group", 100f, 100f, 400f, 400f);
        group.SceneObject.AddComponent<CanvasGroup>().Alpha = groupAlpha;
        ModelView view = scene.ModelView(group.Transform, "Box", 0f, 0f, 400f, 400f, RedBox);
        view.Fill = 1.5f;
        view.Alpha = alpha;
        int renders = _renderer.ModelViewRenders;

        UiWindowFixture.Screen screen = Capture(scene);

        Rectangle rect = UiTestScene.Screen(100f, 100f, 400f, 400f);
        if (!drawn)
        {
            Assert.Equal(0, screen.CountDifferent(rect, Background, 4));
            // An invisible view must cost nothing: besides leaving the background untouched, it
            // may not even be rendered into its texture.
            Assert.Equal(renders, _renderer.ModelViewRenders);
            return;
        }

        (float R, float G, float B) half = screen.Average(Shrink(rect, 50f));
        // Before lighting, half of 230, 31, 26 over the background 60, 120, 200 gives about 145,
        // 75, 113. That lies within the limits checked here and below: red above 100, blue below
        // 160, red below 200.
        Assert.True(half.R > Background.R + 40f && half.B < Background.B - 40f, $"the box is not faded over the background: {half}");
        Assert.True(half.R < 200f, $"the box is not faded: {half}");
    }

    /// <summary>
    /// Colour and alpha must not cause a render, so they have to take effect when the kept picture
    /// is drawn. The other changes alter the picture itself and need a new one.
    /// </summary>
    [UiWindowTheory]
    [InlineData("nothing", false)]
    [InlineData("colour", false)]
    [InlineData("alpha", false)]
    [InlineData("yaw", true)]
    [InlineData("pitch", true)]
    [InlineData("fill", true)]
    [InlineData("model", true)]
    [InlineData("size", true)]
    public void AViewIsRenderedAgainOnlyWhenWhatItShowsChanges(string change, bool rendersAgain)
    {
        var scene = new UiTestScene();
        ModelView view = scene.ModelView(scene.Root, "Box", 100f, 100f, 300f, 300f, RedBox);
        scene.ModelView(scene.Root, "Still", 500f, 100f, 300f, 300f, GreenBox);
        int before = _renderer.ModelViewRenders;
        Draw(scene, 3);
        // Two views over three frames add two renders, not six: the first frame renders both and
        // the later ones reuse the result.
        Assert.Equal(before + 2, _renderer.ModelViewRenders);

        switch (change)
        {
            case "colour":
                view.Color = new EColor(0.5f, 0.8f, 1f);
                break;
            case "alpha":
                view.Alpha = 0.4f;
                break;
            case "yaw":
                view.Yaw += 3f;
                break;
            case "pitch":
                view.Pitch = 30f;
                break;
            case "fill":
                view.Fill = 0.5f;
                break;
            case "model":
                view.Model = GreenBox;
                break;
            case "size":
                view.RectTransform.SizeDelta += new Vector2(40f, 0f);
                break;
        }

        Draw(scene, 3);
        // Only one of the two views was touched. A change that matters therefore adds a single
        // render over the three frames, which also shows that the still view is left alone and
        // that the changed one is not rendered again in the frames after.
        Assert.Equal(before + 2 + (rendersAgain ? 1 : 0), _renderer.ModelViewRenders);
    }

    [UiWindowFact]
    public void ATurningViewRendersEveryFrameAndAViewThatIsGoneFreesItsTexture()
    {
        var scene = new UiTestScene();
        ModelView turning = scene.ModelView(scene.Root, "Turning", 100f, 100f, 300f, 300f, RedBox);
        scene.ModelView(scene.Root, "Still", 500f, 100f, 300f, 300f, GreenBox);
        int before = _renderer.ModelViewRenders;
        for (int i = 0; i < 5; i++)
        {
            turning.Yaw += 2f;
            Draw(scene, 1);
        }

        // Five renders for the turning view, whose yaw changes before every frame, and one for the
        // still view.
        Assert.Equal(before + 6, _renderer.ModelViewRenders);
        Assert.Equal(2, _renderer.ModelViewTextures);

        // Still views are copied out and give their render texture back: only the turning one holds one, and
        // new still views share a single other one.
        (int made, int lent) = _renderer.ModelViewRenderTargets;
        // The render texture on loan is the turning view's, because that view changed just before
        // the latest frame.
        Assert.Equal(1, lent);
        scene.ModelView(scene.Root, "Later", 100f, 500f, 300f, 300f, GreenBox);
        scene.ModelView(scene.Root, "Later", 500f, 500f, 300f, 300f, RedBox);
        Draw(scene, 1);
        Assert.Equal((made + 1, 1), _renderer.ModelViewRenderTargets);

        turning.SceneObject.SetActive(false);
        // The hidden view is no longer drawn, and its texture is dropped once it has gone unused
        // for long enough. The count runs 31 frames past KeepFrames to leave room for that.
        Draw(scene, ModelViewDrawer.KeepFrames + 31);
        // Four views have been shown by now. The three still ones keep their textures, and the
        // hidden one has also handed back its render texture, so none is on loan.
        Assert.Equal(3, _renderer.ModelViewTextures);
        Assert.Equal(0, _renderer.ModelViewRenderTargets.Lent);
    }

    [UiWindowFact]
    public void RenderingAViewLeavesTheWorldAndTheRestOfTheInterfaceAsTheyWere()
    {
        var scene = new UiTestScene();
        Scene world = scene.Runtime.Scenes.ActiveScene;
        var camera = new SceneObject("MainCamera", world) { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 5f, -9f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
        SceneObject ground = new("Ground", world);
        ground.Transform.LocalScale = new Vector3(12f, 1f, 12f);
        PlatformModels.Ground.AttachTo(ground);
        for (int i = 0; i < 3; i++)
        {
            SceneObject tree = new("Tree", world);
            tree.Transform.LocalPosition = new Vector3(-3f + 3f * i, 0f, 1f);
            Tree(TreeModels.Pine).AttachTo(tree);
        }

        scene.Panel(scene.Root, "Bar", 60f, 1500f, 960f, 160f, UiTestScene.Orange, rounded: 40f);
        scene.Text(scene.Root, "Title", 60f, 1700f, 960f, 160f, "Timberhome", 110f, EColor.White, look: TextLook.Outlined);
        using var world3d = new SceneRenderer();
        // The reference picture has to be taken before the view and the extra panel exist, since
        // everything outside those two is compared with it.
        UiWindowFixture.Screen before = CaptureWorld(scene, world3d, "modelview-world-before.png");

        ModelView view = scene.ModelView(scene.Root, "Turning", 700f, 60f, 320f, 320f, Lumberjack(LumberjackModels.Default));
        // Added after the view, so it is drawn after it. If rendering the model left the drawing
        // state disturbed, this panel would suffer.
        scene.Panel(scene.Root, "After", 60f, 1300f, 300f, 120f, UiTestScene.Green);
        // The compiler cannot tell that the loop runs, so the variable needs a value here; the
        // three passes replace it.
        UiWindowFixture.Screen after = default!;
        for (int i = 0; i < 3; i++)
        {
            // Without a change the view would reuse its picture. Turning it forces a render in the
            // middle of each captured frame, which is the situation under test.
            view.Yaw += 10f;
            after = CaptureWorld(scene, world3d, "modelview-world-after.png");
        }

        Rectangle viewRect = UiTestScene.Screen(700f, 60f, 320f, 320f);
        Rectangle added = UiTestScene.Screen(60f, 1300f, 300f, 120f);
        int changed = 0;
        for (int y = 0; y < before.Height; y++)
        {
            for (int x = 0; x < before.Width; x++)
            {
                // The two rectangles that are meant to change are left out. Any other pixel that
                // differs clearly means that the render disturbed the world or the interface.
                if (!Inside(viewRect, x, y) && !Inside(added, x, y) && Far(before[x, y], after[x, y]))
                {
                    changed++;
                }
            }
        }

        Assert.Equal(0, changed);
        Assert.True(after.Average(Shrink(added, 4f)).G > 150f, "the panel drawn after the view is missing");
        // The comparison colour is taken from the earlier picture just inside the view's corner,
        // where the view had not yet been added. The view covers 160 × 160 = 25600 pixels, and
        // more than 2000 must differ from that colour.
        Assert.True(after.CountDifferent(viewRect, before[(int)viewRect.X + 2, (int)viewRect.Y + 2]) > 2000, "the view is missing");
        // Guards the comparison above: if the world were missing from both pictures, they would
        // match and prove nothing.
        Assert.True(before.CountDifferent(UiTestScene.Screen(0f, 600f, 1080f, 600f), Background) > 10000, "the world is not drawn");
        Assert.Empty(_log.Errors);
    }

    /// <summary>The game's own models, for a look by eye at ~/tmp/timberhome-test-screens/modelview-models.png: whole, centred and lit from the upper left.</summary>
    [UiWindowFact]
    public void TheGamesModelsAreFramedWholeInTheMiddleOfTheirRectangles()
    {
        var scene = new UiTestScene();
        Model[] models = [Tree(TreeModels.Round), Tree(TreeModels.Pine), Lumberjack(LumberjackModels.Default), LumberjackModels.Default.Axe];
        Rectangle[] rects = new Rectangle[models.Length];
        var views = new ModelView[models.Length];
        for (int i = 0; i < models.Length; i++)
        {
            // Two columns 520 units apart and rows 620 apart: index 3 lands at x = 580, y = 720.
            float x = 60f + (i % 2) * 520f;
            float y = 100f + (i / 2) * 620f;
            scene.Panel(scene.Root, "Tile", x - 30f, y - 30f, 520f, 580f, new EColor(0.96f, 0.93f, 0.86f), rounded: 40f);
            ModelView view = scene.ModelView(scene.Root, models[i].Name, x, y, 460f, 520f, models[i]);
            view.Yaw = i switch { 2 => 20f, 3 => 70f, _ => 0f };
            views[i] = view;
            rects[i] = UiTestScene.Screen(x, y, 460f, 520f);
        }

        // New views are copied out at once; changed ones are shown from their render texture until they settle.
        Capture(scene);
        // The capture above renders the views for the first time. Changing the fill now makes them
        // count as changed, so the next capture shows them straight from their render textures.
        foreach (ModelView view in views)
        {
            view.Fill = 0.88f;
        }

        UiWindowFixture.Screen fresh = Capture(scene);
        // Nothing changes during these frames, so the views settle and are copied out. The capture
        // that follows shows the copies, which must look the same as the render textures did.
        Draw(scene, ModelViewDrawer.SettleFrames + 1);
        UiWindowFixture.Screen screen = Capture(scene, "modelview-models.png");
        int moved = 0;
        for (int y = 0; y < screen.Height; y++)
        {
            for (int x = 0; x < screen.Width; x++)
            {
                moved += Far(fresh[x, y], screen[x, y]) ? 1 : 0;
            }
        }

        Assert.True(moved == 0, $"{moved} pixels differ between the views shown from their render textures and the same views copied out once settled");

        // The tile colour as bytes: 0.96, 0.93 and 0.86 times 255 round to 245, 237 and 219. Keep
        // the two in step, or InkBox will take the tile itself for ink.
        var paper = new RColor(245, 237, 219, 255);
        for (int i = 0; i < models.Length; i++)
        {
            Rectangle r = rects[i];
            (float minX, float minY, float maxX, float maxY) = InkBox(screen, r, paper);
            // InkBox starts 2 pixels inside the rectangle, so a model that is cut off gives ink at
            // about that distance and fails the 4-pixel margin.
            Assert.True(minX > r.X + 4f && maxX < r.X + r.Width - 4f && minY > r.Y + 4f && maxY < r.Y + r.Height - 4f,
                $"{models[i].Name} touches its rectangle's edge: ink {minX}..{maxX} × {minY}..{maxY} in {r.X}..{r.X + r.Width} × {r.Y}..{r.Y + r.Height}");
            // Offset of the ink's middle from the rectangle's. For 230 × 260 pixels the limits are
            // 27.6 across and 31.2 down, which leaves room for models that are not symmetrical.
            float cx = (minX + maxX) * 0.5f - (r.X + r.Width * 0.5f);
            float cy = (minY + maxY) * 0.5f - (r.Y + r.Height * 0.5f);
            Assert.True(MathF.Abs(cx) < r.Width * 0.12f && MathF.Abs(cy) < r.Height * 0.12f, $"{models[i].Name} is off centre by {cx}, {cy}");
            Assert.True(MathF.Max(maxX - minX, maxY - minY) > 0.4f * r.Width, $"{models[i].Name} is too small: {maxX - minX} × {maxY - minY}");
        }
    }

    /// <summary>
    /// Figures, printed and not asserted: one render of the lumberjack (about forty primitives) for a 150 × 150
    /// pixel view, the frame cost of the shop's nine still views and one turning view against the same
    /// rectangles as flat panels, and the bytes such a steady frame allocates.
    /// </summary>
    [UiWindowFact]
    public void CostFigures()
    {
        Model lumberjack = Lumberjack(LumberjackModels.Default);
        int primitives = CountPrimitives(lumberjack);
        using var studio = new ModelStudio();
        // The texture is larger than the 150 pixels shown by the supersampling factor, so the
        // figure covers the texels a view of that size really costs.
        int side = 150 * ModelViewDrawer.Supersample;
        Raylib_cs.RenderTexture2D target = Raylib_cs.Raylib.LoadRenderTexture(side, side);
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        // Untimed renders first, so that compiling the code and any first-use setup stay out of
        // the figures.
        for (int i = 0; i < 20; i++)
        {
            studio.Render(lumberjack, turn, 0.9f, target, side, side);
        }

        const int renders = 200;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < renders; i++)
        {
            studio.Render(lumberjack, turn, 0.9f, target, side, side);
        }

        // Reading the texture back waits for the software rasteriser to finish every render.
        Raylib_cs.Image done = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);
        // Read after the texture has come back, so the time includes the one read-back, spread
        // over 200 renders.
        double renderMs = clock.Elapsed.TotalMilliseconds / renders;
        // Must be read before the empty model is rendered, because the studio reports only its
        // last render.
        int calls = studio.LastDrawCalls;
        Raylib_cs.Raylib.UnloadImage(done);
        // With no primitives, a render still switches to the texture and clears it. The same loop
        // with this model therefore gives the fixed share of the cost above.
        Model empty = new ModelBuilder("Empty").Build();
        clock.Restart();
        for (int i = 0; i < renders; i++)
        {
            studio.Render(empty, turn, 0.9f, target, side, side);
        }

        done = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);
        double clearMs = clock.Elapsed.TotalMilliseconds / renders;
        Raylib_cs.Raylib.UnloadImage(done);
        Raylib_cs.Raylib.UnloadRenderTexture(target);

        var shop = new UiTestScene();
        var flat = new UiTestScene();
        var still = new UiTestScene();
        ModelView? turning = null;
        for (int i = 0; i < 10; i++)
        {
            float x = 30f + (i % 3) * 340f;
            float y = 60f + (i / 3) * 340f;
            ModelView view = shop.ModelView(shop.Root, "Tile", x, y, 300f, 300f, lumberjack);
            // Only the first view is kept here, so of the shop's ten views one turns and nine stay
            // still.
            turning ??= view;
            flat.Panel(flat.Root, "Tile", x, y, 300f, 300f, UiTestScene.Orange);
            still.ModelView(still.Root, "Tile", x, y, 300f, 300f, lumberjack);
        }

        (double shopMs, long shopBytes) = SteadyFrames(shop, turning);
        (double flatMs, long flatBytes) = SteadyFrames(flat, null);
        (double stillMs, _) = SteadyFrames(still, null);
        _output.WriteLine($"One render of a {primitives}-primitive model for a 150 x 150 px view ({side} x {side} texels, {calls} draw call): {renderMs:F3} ms, of which switching to the texture and clearing it: {clearMs:F3} ms");
        _output.WriteLine($"A frame of 9 still views and 1 turning view (150 x 150 px each): {shopMs:F3} ms; 10 still views: {stillMs:F3} ms; the same rectangles as flat panels: {flatMs:F3} ms");
        _output.WriteLine($"Render textures made for it all: {_renderer.ModelViewRenderTargets.Made}");
        _output.WriteLine($"Bytes allocated by the interface's draw in a steady frame: {shopBytes} with the views, {flatBytes} with the panels");
        Assert.Empty(_log.Errors);
    }

    /// <summary>A tree whose crown is a sub-part at its place on the trunk.</summary>
    internal static Model Tree(TreeVariant variant)
    {
        var b = new ModelBuilder(variant.Name).AddModel(variant.Trunk, Vector3.Zero);
        // AddSubPart returns the new part's builder, so the crown goes into the part while the
        // finished tree is built from the trunk's builder.
        b.AddSubPart("Crown", variant.CrownPosition).AddModel(variant.Crown, Vector3.Zero);
        return b.Build();
    }

    /// <summary>The lumberjack in his rest pose, every joint a sub-part of its parent joint's.</summary>
    internal static Model Lumberjack(LumberjackModels parts)
    {
        // The list is indexed by the joint's number, so its order must follow LumberjackJoint.
        // Each position is used as an offset within the parent part.
        IReadOnlyList<Vector3> at = LumberjackSkeleton.RestPositions;
        var root = new ModelBuilder("Lumberjack").AddModel(parts.Pelvis, Vector3.Zero);
        root.AddSubPart("LegL", at[(int)LumberjackJoint.LegLeft]).AddModel(parts.Leg, Vector3.Zero);
        root.AddSubPart("LegR", at[(int)LumberjackJoint.LegRight]).AddModel(parts.Leg, Vector3.Zero);
        ModelBuilder torso = root.AddSubPart("Torso", at[(int)LumberjackJoint.Torso]).AddModel(parts.Torso, Vector3.Zero);
        torso.AddSubPart("Head", at[(int)LumberjackJoint.Head]).AddModel(parts.Head, Vector3.Zero);
        // Each AddSubPart in the chain goes one level deeper, so the forearm hangs from the upper
        // arm and not from the torso. The right arm below carries the axe one level further down
        // in the same way.
        torso.AddSubPart("ArmL", at[(int)LumberjackJoint.ArmLeft]).AddModel(parts.UpperArm, Vector3.Zero)
            .AddSubPart("ForearmL", at[(int)LumberjackJoint.ForearmLeft]).AddModel(parts.Forearm, Vector3.Zero);
        torso.AddSubPart("ArmR", at[(int)LumberjackJoint.ArmRight]).AddModel(parts.UpperArm, Vector3.Zero)
            .AddSubPart("ForearmR", at[(int)LumberjackJoint.ForearmRight]).AddModel(parts.Forearm, Vector3.Zero)
            .AddSubPart("Axe", at[(int)LumberjackJoint.Axe]).AddModel(parts.Axe, Vector3.Zero);
        return root.Build();
    }

    /// <summary>
    /// Adds a model's own primitives to those of its sub-parts at every depth. A shape used in two
    /// parts, such as the leg, counts twice, as it is drawn twice.
    /// </summary>
    private static int CountPrimitives(Model model)
    {
        int n = model.Primitives.Count;
        foreach (ModelSubPart part in model.SubParts)
        {
            n += CountPrimitives(part.Model);
        }

        return n;
    }

    /// <summary>Milliseconds per drawn and shown frame of the interface, and bytes the interface's draw allocates per frame.</summary>
    private (double Ms, long Bytes) SteadyFrames(UiTestScene scene, ModelView? turning)
    {
        // The host is stepped once and not inside the loops, so its work is not timed. The 60
        // frames that follow keep first renders and texture creation out of the figures.
        scene.Host.StepFrames(1);
        for (int i = 0; i < 60; i++)
        {
            Frame(scene, turning);
        }

        const int frames = 200;
        long bytes = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            bytes += Frame(scene, turning);
        }

        // The division is between whole numbers and rounds down: 199 bytes over 200 frames are
        // reported as 0.
        return (clock.Elapsed.TotalMilliseconds / frames, bytes / frames);
    }

    private long Frame(UiTestScene scene, ModelView? turning)
    {
        if (turning is not null)
        {
            // A changed yaw makes the view render again, so a turning view pays for a render in
            // each measured frame.
            turning.Yaw += 1f;
        }

        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Background);
        // Bytes are counted around the renderer's draw alone and for this thread only. Clearing
        // and presenting the frame fall outside the count but inside the caller's clock.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _renderer.Draw(scene.Runtime);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Raylib_cs.Raylib.EndDrawing();
        return allocated;
    }

    private static (float MinX, float MinY, float MaxX, float MaxY) InkBox(UiWindowFixture.Screen screen, Rectangle r, RColor paper)
    {
        // If no pixel stands out from the paper, these start values remain and the width comes out
        // hugely negative, so the caller's minimum size check cannot pass.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int y = (int)r.Y + 2; y < (int)(r.Y + r.Height) - 2; y++)
        {
            for (int x = (int)r.X + 2; x < (int)(r.X + r.Width) - 2; x++)
            {
                RColor c = screen[x, y];
                if (Far(c, paper))
                {
                    minX = MathF.Min(minX, x);
                    maxX = MathF.Max(maxX, x);
                    minY = MathF.Min(minY, y);
                    maxY = MathF.Max(maxY, y);
                }
            }
        }

        return (minX, minY, maxX, maxY);
    }

    /// <summary>
    /// The rectangle is widened by one pixel on each side, so that blended edge pixels do not count
    /// as a change outside it.
    /// </summary>
    private static bool Inside(Rectangle r, int x, int y) => x >= r.X - 1f && x <= r.X + r.Width + 1f && y >= r.Y - 1f && y <= r.Y + r.Height + 1f;

    /// <summary>
    /// Adds up the differences of the three colour channels and ignores alpha. A difference of 20
    /// in each gives 60 and is not yet far; 21, 20, 20 is.
    /// </summary>
    private static bool Far(RColor a, RColor b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60;

    /// <summary>
    /// Red must be above 110 and lead both other channels by more than 60: 111, 50, 50 counts,
    /// while white and the blue background do not.
    /// </summary>
    private static int CountRed(UiWindowFixture.Screen screen, Rectangle area) =>
        CountWhere(screen, area, c => c.R > 110 && c.R > c.G + 60 && c.R > c.B + 60);

    /// <summary>
    /// The area is clipped to the screen, so a grown rectangle may reach past the edge without
    /// reading outside it. The right and bottom limits are exclusive.
    /// </summary>
    private static int CountWhere(UiWindowFixture.Screen screen, Rectangle area, Func<RColor, bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, (int)area.Y); y < Math.Min(screen.Height, (int)(area.Y + area.Height)); y++)
        {
            for (int x = Math.Max(0, (int)area.X); x < Math.Min(screen.Width, (int)(area.X + area.Width)); x++)
            {
                n += test(screen[x, y]) ? 1 : 0;
            }
        }

        return n;
    }

    /// <summary>
    /// Takes the amount off every side, so width and height lose twice as much: 200 shrunk by 40 is
    /// 120. A negative amount enlarges the rectangle, which is how Grow works.
    /// </summary>
    private static Rectangle Shrink(Rectangle r, float by) => new(r.X + by, r.Y + by, r.Width - 2f * by, r.Height - 2f * by);

    private static Rectangle Grow(Rectangle r, float by) => Shrink(r, -by);

    /// <summary>
    /// Steps the host before drawing, so that changes made by the test are taken up first. Each
    /// capture is also a real frame for the renderer, and moves its render counter and the ageing
    /// of its textures forward.
    /// </summary>
    private UiWindowFixture.Screen Capture(UiTestScene scene, string? saveAs = null)
    {
        scene.Host.StepFrames(1);
        return _window.Capture(() => _renderer.Draw(scene.Runtime), Background, saveAs);
    }

    private UiWindowFixture.Screen CaptureWorld(UiTestScene scene, SceneRenderer world, string saveAs)
    {
        scene.Host.StepFrames(1);
        return _window.Capture(
            () =>
            {
                // The world comes first and the interface second, within one frame. Model views
                // are thus rendered when the world is already in the window, and anything they
                // damaged would show in the capture.
                world.Draw(scene.Runtime, UiWindowFixture.Width, UiWindowFixture.Height);
                _renderer.Draw(scene.Runtime);
            },
            Background,
            saveAs);
    }

    /// <summary>
    /// Goes through Capture for each frame and drops the picture, for tests that only need frames
    /// to pass.
    /// </summary>
    private void Draw(UiTestScene scene, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Capture(scene);
        }
    }
}
