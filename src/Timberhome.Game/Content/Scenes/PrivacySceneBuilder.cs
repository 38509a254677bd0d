/*
 * Assembles the privacy scene: a system object with the logic, a camera, and a canvas holding the
 * hills and two alternative policy cards. The cards are laid out by separate methods but finished
 * by a shared one, which gathers their parts into a PolicyWindow and leaves them inactive.
 * PolicyView receives both windows and the group that fades them, then PolicyManager receives that
 * view, the text source and the policy settings. Header, notice and button texts are left empty
 * here, and the cards start both inactive and fully transparent, so building alone shows only sky
 * and hills.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.Scenes;
using Timberhome.Engine.UI;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Content.Ui;
using Timberhome.Game.Localization;
using Timberhome.Game.Privacy;

namespace Timberhome.Game.Content.Scenes;

/// <summary>
/// The "Privacy" scene, first in the build order: the loading screen's sky and hills under a card that asks the
/// player to accept the privacy policy, prepared twice, for a tall and for a wide window.
/// </summary>
public static class PrivacySceneBuilder
{
    public const string CanvasName = "PrivacyInterface";
    public const string PortraitName = "PortraitWindow";
    public const string LandscapeName = "LandscapeWindow";
    /// <summary>
    /// Both cards use this name and the notice's name for their own copy, so a search by name has
    /// to start from one window to find the right one.
    /// </summary>
    public const string OkButtonName = "OkButton";
    public const string NoticeName = "Notice";

    public static readonly Vector2 PortraitSize = new(900f, 1120f);
    public static readonly Vector2 LandscapeSize = new(1500f, 780f);

    private const float HeaderSize = 80f;
    private const float NoticeSize = 48f;
    private const float Rounded = 56f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);

    public static void Build(Scene scene) => Build(scene, PolicySettingsLoader.Embedded(scene.Runtime));

    /// <param name="addToSystem">Adds development helpers (the bot) to the scene's system object.</param>
    public static void Build(Scene scene, Action<SceneObject> addToSystem) => Build(scene, PolicySettingsLoader.Embedded(scene.Runtime), addToSystem);

    public static void Build(Scene scene, PolicySettings settings, Action<SceneObject>? addToSystem = null)
    {
        // Runs before the first scene object is made, so missing settings throw without leaving a
        // partly built scene.
        ArgumentNullException.ThrowIfNull(settings);
        var system = new SceneObject("PrivacySystems", scene);
        DTextSource texts = system.AddComponent<DTextSource>();
        texts.Resource = DLocalizationManager.ResourceName;

        var camera = new SceneObject("PrivacyCamera", scene) { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = WorldColors.Sky;

        SceneObject canvas = UiKit.Canvas(CanvasName, sortOrder: 0);
        LoadingSceneBuilder.Hills(canvas.Transform);

        // The cards get a layer of their own because the fade works on a whole group: the hills
        // sit outside it and stay visible while its alpha is zero.
        RectTransform windows = UiKit.Stretch(canvas.Transform, "Windows");
        CanvasGroup fade = windows.SceneObject.AddComponent<CanvasGroup>();
        fade.Alpha = 0f;

        PolicyView view = system.AddComponent<PolicyView>();
        view.TransitionCanvas = fade;
        view.TransitionsDuration = settings.TransitionsDuration;
        // Both layouts are built up front and handed over together, so a change of orientation
        // needs no rebuilding, only a choice between two ready windows.
        view.WindowPortrait = Portrait(windows.Transform);
        view.WindowLandscape = Landscape(windows.Transform);

        PolicyManager manager = system.AddComponent<PolicyManager>();
        manager.TextSource = texts;
        manager.View = view;
        manager.UrlLink = settings.UrlLink;
        manager.TypeStyle = settings.TypeStyle;
        manager.Styles = settings.Styles;
        // Called after the assignments above, so the manager already has its text source, view,
        // link and styles when it is configured with the canvas rectangle.
        manager.Configure(canvas.GetComponent<RectTransform>()!);
        // Comes last so that a helper added here finds the view and the manager already in place
        // and configured on the same object.
        addToSystem?.Invoke(system);
    }

    /// <summary>A tall card: the padlock on top, the header, the notice and the OK button under one another.</summary>
    private static PolicyWindow Portrait(Transform parent)
    {
        RectTransform card = UiKit.Rect(parent, PortraitName, Center, Vector2.Zero, PortraitSize);
        Badge(card.Transform, Top, new Vector2(0f, -170f), 190f);
        // Arguments are evaluated left to right, so header, notice and button become children of
        // the card in that order, after the badge and before Window runs.
        return Window(card, Palette.PanelCream,
            UiKit.Text(card.Transform, "Header", "", HeaderSize, Palette.Ink, Top, new Vector2(0f, -340f), new Vector2(780f, 110f)),
            Notice(card.Transform, Center, new Vector2(0f, -80f), new Vector2(760f, 430f)),
            UiKit.Button(card.Transform, OkButtonName, "", Palette.Play, Bottom, new Vector2(0f, 150f), new Vector2(540f, 150f)));
    }

    /// <summary>A wide card: the padlock on the left, the header, the notice and the OK button beside it.</summary>
    private static PolicyWindow Landscape(Transform parent)
    {
        RectTransform card = UiKit.Rect(parent, LandscapeName, Center, Vector2.Zero, LandscapeSize);
        Badge(card.Transform, Left, new Vector2(220f, 40f), 240f);
        // Shifts header, notice and button by the same 150 units to the right of the card's
        // middle, leaving the left side to the badge; sharing one value keeps the three lined up.
        const float Column = 150f;
        return Window(card, Palette.PanelCream,
            UiKit.Text(card.Transform, "Header", "", HeaderSize, Palette.Ink, Top, new Vector2(Column, -110f), new Vector2(1060f, 110f)),
            Notice(card.Transform, Center, new Vector2(Column, 30f), new Vector2(1060f, 320f)),
            UiKit.Button(card.Transform, OkButtonName, "", Palette.Play, Bottom, new Vector2(Column, 125f), new Vector2(500f, 140f)));
    }

    /// <summary>
    /// Finishes either card from parts that already stand on it: adds the background, fits the card
    /// to its parent and records the parts in a PolicyWindow. The caller must have created header,
    /// notice and button under this same card.
    /// </summary>
    private static PolicyWindow Window(RectTransform card, Color color, Label header, RichLabel notice, Button ok)
    {
        Image image = UiKit.Card(card, color, Rounded);
        UiKit.FitInParent(card);
        header.Look = TextLook.Plain;
        // The buttons are created with an empty caption, and this separate label is the one the
        // window keeps as its OK text. It is 40 units narrower than its button: 500 for the
        // portrait button's 540, 460 for the landscape one's 500.
        Label okCaption = UiKit.Text(ok.Transform, "Caption", "", 64f, Palette.White, Center, Vector2.Zero, ok.RectTransform.SizeDelta - new Vector2(40f, 0f));
        PolicyWindow window = card.SceneObject.AddComponent<PolicyWindow>();
        window.WindowImage = image;
        window.HeaderText = header;
        window.MainText = notice;
        window.OkText = okCaption;
        window.OkButton = ok;
        // Switched off only once all references are set, so neither card shows until other code
        // activates it.
        card.SceneObject.SetActive(false);
        return window;
    }

    /// <summary>The notice: rich text whose link opens the policy when tapped.</summary>
    private static RichLabel Notice(Transform parent, Vector2 anchor, Vector2 position, Vector2 box)
    {
        RectTransform rect = UiKit.Rect(parent, NoticeName, anchor, position, box);
        RichLabel label = rect.SceneObject.AddComponent<RichLabel>();
        label.FontSize = NoticeSize;
        label.Alignment = TextAlignment.MiddleCenter;
        label.WordWrap = true;
        label.BestFit = true;
        // Text too long for its box can shrink from 48 to 24, which matters most in the landscape
        // card, whose notice is only 320 high.
        label.MinFontSize = NoticeSize * 0.5f;
        label.LineSpacing = 1.15f;
        // The notice has to receive taps for LinkOpener on the same object to react, unlike the
        // badge and padlock, which turn this off.
        label.RaycastTarget = true;
        rect.SceneObject.AddComponent<LinkOpener>();
        return label;
    }

    /// <summary>A round blue badge with a padlock.</summary>
    private static void Badge(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        RectTransform badge = UiKit.Rect(parent, "Badge", anchor, position, new Vector2(size, size));
        // A corner radius of half the side turns the square into a circle, for example 95 for the
        // 190 portrait badge.
        UiKit.Panel(badge, Palette.Settings, rounded: size / 2f).RaycastTarget = false;
        // The padlock scales with its badge at 58 percent of the side, about 110 units in a badge
        // of 190, so resizing the badge keeps the proportions.
        RectTransform icon = UiKit.Rect(badge.Transform, "Padlock", Center, Vector2.Zero, new Vector2(size * 0.58f, size * 0.58f));
        UiKit.Panel(icon, Palette.White, sprite: Sprites.Lock).RaycastTarget = false;
    }
}
