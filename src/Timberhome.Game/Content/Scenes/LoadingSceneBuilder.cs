using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.Scenes;
using Timberhome.Engine.UI;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Content.Ui;
using Timberhome.Game.Core;
using Timberhome.Game.Localization;
using Timberhome.Game.Services.Analytics;
using Timberhome.Game.UI;

namespace Timberhome.Game.Content.Scenes;

/// <summary>The "Loading" scene: the sky, green hills, the title, a rounded bar and its caption.</summary>
public static class LoadingSceneBuilder
{
    public static readonly Vector2 BarSize = new(760f, 72f);
    private const float BarInset = 10f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static void Build(Scene scene) => Build(scene, LoadingDurationsLoader.Embedded(scene.Runtime));

    public static void Build(Scene scene, LoadingDurations durations)
    {
        var system = new SceneObject("LoadingSystems", scene);
        system.AddComponent<Initializer>();

        // Its own object: it is kept across loads, and a second one removes itself with it.
        new SceneObject("FBAnalytics", scene).AddComponent<FBAnalytics>();

        var camera = new SceneObject("LoadingCamera", scene) { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = WorldColors.Sky;

        SceneObject canvas = UiKit.Canvas("LoadingInterface", sortOrder: 0);
        Hills(canvas.Transform);
        TextLookup texts = TextLookup.Current;
        Label title = UiKit.Text(canvas.Transform, "Title", texts.Get(GameText.GAME_TITLE), 150f, Palette.Title, Top, new Vector2(0f, -410f), new Vector2(1000f, 200f));
        Label tagline = UiKit.Text(canvas.Transform, "Tagline", texts.Get(GameText.TAGLINE), 56f, Palette.White, Top, new Vector2(0f, -555f), new Vector2(1000f, 80f));

        // On the far hill, left of the middle: beside the title in a landscape window, not over it.
        RectTransform house = UiKit.Rect(canvas.Transform, "House", new Vector2(0.15f, 0f), new Vector2(0f, 720f), new Vector2(260f, 260f));
        UiKit.Panel(house, Palette.PanelCream, sprite: Sprites.House).RaycastTarget = false;

        RectTransform bar = UiKit.Rect(canvas.Transform, "LoadingBar", Bottom, new Vector2(0f, 330f), BarSize);
        UiKit.Panel(bar, WoodBarBuilder.BarBack, rounded: BarSize.Y / 2f).RaycastTarget = false;
        Image fill = UiKit.Panel(UiKit.Stretch(bar.Transform, "Fill", inset: BarInset), WoodBarBuilder.BarFill, rounded: (BarSize.Y / 2f) - BarInset);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        Label caption = UiKit.Text(canvas.Transform, "Caption", "", 64f, Palette.White, Bottom, new Vector2(0f, 450f), new Vector2(900f, 100f));
        system.AddComponent<Loading>().Configure(durations, fill, caption);

        // A wide window is lower: the title and the tagline move up, clear of the caption over the bar.
        OrientationLayout layout = OrientationLayout.For(canvas.GetComponent<RectTransform>()!);
        layout.Add(title.RectTransform, new RectPlacement(Top, new Vector2(0f, -230f)));
        layout.Add(tagline.RectTransform, new RectPlacement(Top, new Vector2(0f, -375f)));
    }

    /// <summary>Two rounded hills over the lower screen, the far one darker (the privacy window stands on them too).</summary>
    internal static void Hills(Transform canvas)
    {
        RectTransform far = UiKit.Rect(canvas, "FarHill", new Vector2(0.3f, 0f), new Vector2(0f, 60f), new Vector2(1500f, 1100f));
        UiKit.Panel(far, WorldColors.GrassDark, rounded: 550f).RaycastTarget = false;
        RectTransform near = UiKit.Rect(canvas, "NearHill", new Vector2(0.75f, 0f), new Vector2(0f, -80f), new Vector2(1700f, 1100f));
        UiKit.Panel(near, WorldColors.Grass, rounded: 550f).RaycastTarget = false;
    }
}
