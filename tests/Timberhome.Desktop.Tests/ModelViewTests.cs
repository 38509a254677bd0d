using System.Numerics;
using Timberhome.Desktop.Text;
using Timberhome.Desktop.UI;
using Timberhome.Desktop.UI.Drawers;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.UI;
using Timberhome.Game.Content.Models;
using EColor = Timberhome.Engine.UI.Color;
using Model = Timberhome.Engine.Rendering.Model;
using RColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Timberhome.Desktop.Tests;

/// <summary>Model views draw their model lit and framed inside their rectangle, and render again only when what they show changes.</summary>
[Collection("Window")]
public sealed class ModelViewTests : IClassFixture<UiWindowFixture>, IDisposable
{
    private static readonly RColor Background = new(60, 120, 200, 255);
    private static readonly EColor Red = new(0.9f, 0.12f, 0.1f);
    private static readonly Model RedBox = new ModelBuilder("RedBox").Add(MeshShape.Box, Vector3.Zero, Vector3.One, Red).Build();
    private static readonly Model GreenBox = new ModelBuilder("GreenBox").Add(MeshShape.Box, Vector3.Zero, Vector3.One, UiTestScene.Green).Build();

    private readonly UiWindowFixture _window;
    private readonly CapturedLog _log = new();
    private readonly FontLibrary _fonts;
    private readonly UiRenderer _renderer;

    public ModelViewTests(UiWindowFixture window)
    {
        _window = window;
        var log = new GameLog();
        log.AddSink(_log);
        _fonts = FontLibrary.Load(log, new[] { "Timberhome" });
        _renderer = new UiRenderer(_fonts);
    }

    public void Dispose()
    {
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
        Assert.True(CountRed(screen, Shrink(rect, 40f)) > 0.9f * 120f * 120f, "the box's middle is not red");
        Assert.Equal(0, CountRed(screen, Grow(rect, 30f)) - CountRed(screen, rect));
        Assert.Equal(0, screen.CountDifferent(UiTestScene.Screen(520f, 100f, 200f, 400f), Background, 8));

        // The later panel covers the box's corner; the earlier one shows only round its edges, the box is filled so far.
        (float R, float G, float B) corner = screen.Average(UiTestScene.Screen(420f, 420f, 60f, 60f));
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
            Assert.Equal(renders, _renderer.ModelViewRenders);
            return;
        }

        (float R, float G, float B) half = screen.Average(Shrink(rect, 50f));
        Assert.True(half.R > Background.R + 40f && half.B < Background.B - 40f, $"the box is not faded over the background: {half}");
        Assert.True(half.R < 200f, $"the box is not faded: {half}");
    }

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

        Assert.Equal(before + 6, _renderer.ModelViewRenders);
        Assert.Equal(2, _renderer.ModelViewTextures);

        turning.SceneObject.SetActive(false);
        Draw(scene, ModelViewDrawer.KeepFrames + 31);
        Assert.Equal(1, _renderer.ModelViewTextures);
    }

    /// <summary>The game's own models, for a look by eye at ~/tmp/timberhome-test-screens/modelview-models.png: whole, centred and lit from the upper left.</summary>
    [UiWindowFact]
    public void TheGamesModelsAreFramedWholeInTheMiddleOfTheirRectangles()
    {
        var scene = new UiTestScene();
        Model[] models = [Tree(TreeModels.Round), Tree(TreeModels.Pine), Lumberjack(LumberjackModels.Default), LumberjackModels.Default.Axe];
        Rectangle[] rects = new Rectangle[models.Length];
        for (int i = 0; i < models.Length; i++)
        {
            float x = 60f + (i % 2) * 520f;
            float y = 100f + (i / 2) * 620f;
            scene.Panel(scene.Root, "Tile", x - 30f, y - 30f, 520f, 580f, new EColor(0.96f, 0.93f, 0.86f), rounded: 40f);
            ModelView view = scene.ModelView(scene.Root, models[i].Name, x, y, 460f, 520f, models[i]);
            view.Yaw = i == 2 ? 20f : 0f;
            rects[i] = UiTestScene.Screen(x, y, 460f, 520f);
        }

        UiWindowFixture.Screen screen = Capture(scene, "modelview-models.png");

        var paper = new RColor(245, 237, 219, 255);
        for (int i = 0; i < models.Length; i++)
        {
            Rectangle r = rects[i];
            (float minX, float minY, float maxX, float maxY) = InkBox(screen, r, paper);
            Assert.True(minX > r.X + 4f && maxX < r.X + r.Width - 4f && minY > r.Y + 4f && maxY < r.Y + r.Height - 4f,
                $"{models[i].Name} touches its rectangle's edge: ink {minX}..{maxX} × {minY}..{maxY} in {r.X}..{r.X + r.Width} × {r.Y}..{r.Y + r.Height}");
            float cx = (minX + maxX) * 0.5f - (r.X + r.Width * 0.5f);
            float cy = (minY + maxY) * 0.5f - (r.Y + r.Height * 0.5f);
            Assert.True(MathF.Abs(cx) < r.Width * 0.12f && MathF.Abs(cy) < r.Height * 0.12f, $"{models[i].Name} is off centre by {cx}, {cy}");
            Assert.True(MathF.Max(maxX - minX, maxY - minY) > 0.4f * r.Width, $"{models[i].Name} is too small: {maxX - minX} × {maxY - minY}");
        }
    }

    /// <summary>A tree whose crown is a sub-part at its place on the trunk.</summary>
    internal static Model Tree(TreeVariant variant)
    {
        var b = new ModelBuilder(variant.Name).AddModel(variant.Trunk, Vector3.Zero);
        b.AddSubPart("Crown", variant.CrownPosition).AddModel(variant.Crown, Vector3.Zero);
        return b.Build();
    }

    /// <summary>The lumberjack in his rest pose, every joint a sub-part of its parent joint's.</summary>
    internal static Model Lumberjack(LumberjackModels parts)
    {
        IReadOnlyList<Vector3> at = LumberjackSkeleton.RestPositions;
        var root = new ModelBuilder("Lumberjack").AddModel(parts.Pelvis, Vector3.Zero);
        root.AddSubPart("LegL", at[(int)LumberjackJoint.LegLeft]).AddModel(parts.Leg, Vector3.Zero);
        root.AddSubPart("LegR", at[(int)LumberjackJoint.LegRight]).AddModel(parts.Leg, Vector3.Zero);
        ModelBuilder torso = root.AddSubPart("Torso", at[(int)LumberjackJoint.Torso]).AddModel(parts.Torso, Vector3.Zero);
        torso.AddSubPart("Head", at[(int)LumberjackJoint.Head]).AddModel(parts.Head, Vector3.Zero);
        torso.AddSubPart("ArmL", at[(int)LumberjackJoint.ArmLeft]).AddModel(parts.UpperArm, Vector3.Zero)
            .AddSubPart("ForearmL", at[(int)LumberjackJoint.ForearmLeft]).AddModel(parts.Forearm, Vector3.Zero);
        torso.AddSubPart("ArmR", at[(int)LumberjackJoint.ArmRight]).AddModel(parts.UpperArm, Vector3.Zero)
            .AddSubPart("ForearmR", at[(int)LumberjackJoint.ForearmRight]).AddModel(parts.Forearm, Vector3.Zero)
            .AddSubPart("Axe", at[(int)LumberjackJoint.Axe]).AddModel(parts.Axe, Vector3.Zero);
        return root.Build();
    }

    private static (float MinX, float MinY, float MaxX, float MaxY) InkBox(UiWindowFixture.Screen screen, Rectangle r, RColor paper)
    {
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

    private static bool Far(RColor a, RColor b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60;

    private static int CountRed(UiWindowFixture.Screen screen, Rectangle area) =>
        CountWhere(screen, area, c => c.R > 110 && c.R > c.G + 60 && c.R > c.B + 60);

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

    private static Rectangle Shrink(Rectangle r, float by) => new(r.X + by, r.Y + by, r.Width - 2f * by, r.Height - 2f * by);

    private static Rectangle Grow(Rectangle r, float by) => Shrink(r, -by);

    private UiWindowFixture.Screen Capture(UiTestScene scene, string? saveAs = null)
    {
        scene.Host.StepFrames(1);
        return _window.Capture(() => _renderer.Draw(scene.Runtime), Background, saveAs);
    }

    private void Draw(UiTestScene scene, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Capture(scene);
        }
    }
}
