/*
 * Builds UI scenes in a HeadlessHost, with no window of its own, for tests that choose drawers or
 * draw frames. The constructor makes the root canvas; the element methods then hang objects under
 * it or under a given parent, and each of them gets its placed object from Rect before adding its
 * component. They return that component, so a test can go on changing it before the host steps.
 * Screen turns the same canvas units into window pixels for checking the result.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Input;
using Timberhome.Engine.UI;
using EColor = Timberhome.Engine.UI.Color;
using EImage = Timberhome.Engine.UI.Image;

namespace Timberhome.Desktop.Tests;

/// <summary>
/// A canvas at 1080 × 1920 reference units shown in a 540 × 960 window (half scale) with one of every
/// element the renderer draws. Rectangles are given from the canvas's top-left corner in canvas units.
/// </summary>
internal sealed class UiTestScene
{
    public static readonly EColor Orange = new(1f, 0.55f, 0.15f);
    public static readonly EColor Green = new(0.2f, 0.75f, 0.3f);
    public static readonly EColor Purple = new(0.55f, 0.3f, 0.85f);

    public UiTestScene()
    {
        Host = new HeadlessHost();
        // The runtime is told the fixture's window size, so layout and pointer positions agree
        // with the pixels that are captured.
        Host.Runtime.Input.SetScreenSize(UiWindowFixture.Width, UiWindowFixture.Height);
        CanvasObject = new SceneObject("Canvas", Host.Runtime.Scenes.ActiveScene);
        CanvasObject.AddComponent<RectTransform>();
        Canvas = CanvasObject.AddComponent<Canvas>();
        Canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        Root = CanvasObject.Transform;
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    public Transform Root { get; }

    /// <summary>
    /// Coordinates count from the parent's top-left corner, so a child at (40, 40) in a holder at
    /// (100, 100) lands at (140, 140) on the canvas.
    /// </summary>
    public RectTransform Rect(Transform parent, string name, float x, float y, float w, float h)
    {
        // The scene is taken from the parent, so this also works below a canvas made by AddCanvas.
        var obj = new SceneObject(name, parent.SceneObject.Scene);
        obj.Transform.SetParent(parent, keepWorldPlacement: false);
        RectTransform rect = obj.AddComponent<RectTransform>();
        // The anchor (0, 1) is the top-left corner and the engine's y points up, so a downward
        // distance of 100 is passed as -100.
        rect.Place(new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h));
        return rect;
    }

    public EImage Panel(Transform parent, string name, float x, float y, float w, float h, EColor color, float rounded = 0f, Sprite? sprite = null)
    {
        EImage image = Rect(parent, name, x, y, w, h).SceneObject.AddComponent<EImage>();
        image.Color = color;
        image.Rounded = rounded;
        image.Sprite = sprite;
        return image;
    }

    public Label Text(Transform parent, string name, float x, float y, float w, float h, string text, float size, EColor color,
        bool rich = false, TextLook look = TextLook.Plain)
    {
        SceneObject obj = Rect(parent, name, x, y, w, h).SceneObject;
        // Both kinds are handled as Label from here on; only the rich one is meant for text with
        // tags such as links.
        Label label = rich ? obj.AddComponent<RichLabel>() : obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Look = look;
        return label;
    }

    /// <summary>
    /// Image and Button share one object, and the caption is a child covering the whole face. Sizes
    /// follow the height: 160 gives a rounding of 48 and a caption of 72. The returned Button leads
    /// to its face through GetComponent.
    /// </summary>
    public Button Button(float x, float y, float w, float h, EColor color, string caption)
    {
        EImage face = Panel(Root, caption + "Button", x, y, w, h, color, rounded: h * 0.3f);
        face.Look = ImageLook.ButtonFace;
        Button button = face.SceneObject.AddComponent<Button>();
        Text(face.Transform, "Caption", 0f, 0f, w, h, caption, h * 0.45f, EColor.White, look: TextLook.Outlined);
        return button;
    }

    public Toggle Switch(float x, float y, float w, float h, bool on)
    {
        // Only the Toggle is added, with no image or child graphics, so whatever shows on screen
        // is drawn from the component itself. Slider and Joystick are built the same way.
        Toggle toggle = Rect(Root, "Switch", x, y, w, h).SceneObject.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(on);
        return toggle;
    }

    public Slider Slider(float x, float y, float w, float h, float value)
    {
        Slider slider = Rect(Root, "Slider", x, y, w, h).SceneObject.AddComponent<Slider>();
        slider.Value = value;
        return slider;
    }

    public OnScreenJoystick Joystick(float x, float y, float w, float h)
    {
        OnScreenJoystick stick = Rect(Root, "Stick", x, y, w, h).SceneObject.AddComponent<OnScreenJoystick>();
        stick.MovementRange = 110f;
        return stick;
    }

    /// <summary>
    /// The model may be null; the drawer test uses that, as the choice needs only the component.
    /// </summary>
    public ModelView ModelView(Transform parent, string name, float x, float y, float w, float h, Engine.Rendering.Model? model)
    {
        ModelView view = Rect(parent, name, x, y, w, h).SceneObject.AddComponent<ModelView>();
        view.Model = model;
        return view;
    }

    /// <summary>Another root canvas of the same scene, with its own sort order.</summary>
    public Transform AddCanvas(int sortOrder)
    {
        var obj = new SceneObject("Canvas" + sortOrder, Host.Runtime.Scenes.ActiveScene);
        obj.AddComponent<RectTransform>();
        Canvas canvas = obj.AddComponent<Canvas>();
        // The same reference size as the root canvas, so Screen converts rectangles on this canvas
        // correctly too.
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.SortOrder = sortOrder;
        return obj.Transform;
    }

    /// <summary>Screen pixels of a canvas rectangle given from the top-left in canvas units.</summary>
    public static Raylib_cs.Rectangle Screen(float x, float y, float w, float h) => new(x / 2f, y / 2f, w / 2f, h / 2f);
}
