using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.Content.Ui;
using Timberhome.Game.Core;
using Timberhome.Game.Localization;
using Timberhome.Game.UI;

namespace Timberhome.Game.Content.Scenes;

/// <summary>
/// The settings popup of the game scene: a cream card over the shade with the title, a close button in its
/// corner, one row per switch (sound, music, vibration) and a done button at its foot.
/// </summary>
public static class SettingsScreenBuilder
{
    public static readonly Vector2 CardSize = new(860f, 960f);
    public static readonly Vector2 RowSize = new(720f, 150f);
    public static readonly Vector2 SwitchSize = new(190f, 104f);

    /// <summary>The card's scale in a wide window, where it has the height alone.</summary>
    public const float WideCardScale = 0.9f;

    public static readonly Color RowFace = Color.FromHex("#F3E3C6");

    private const float FirstRowTop = -300f;
    private const float RowStep = 170f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    public static SettingsScreen Build(Transform canvas, TextLookup texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        SettingsScreen screen = GameInterfaceBuilder.Screen<SettingsScreen>(canvas, "SettingsScreen", out RectTransform root);
        UiKit.Panel(UiKit.Stretch(root.Transform, "Shade"), Palette.Shade);
        RectTransform card = UiKit.Rect(root.Transform, "Card", Center, new Vector2(0f, 40f), CardSize);
        UiKit.Card(card, Palette.PanelCream, rounded: 70f);
        UiKit.Text(card.Transform, "Title", texts.Get(GameText.SETTINGS_TITLE), 100f, Palette.Settings, Top, new Vector2(0f, -130f), new Vector2(470f, 130f));
        Button close = UiKit.Button(card.Transform, "CloseButton", "", Palette.Danger, TopRight, new Vector2(-95f, -95f), new Vector2(120f, 120f), Sprites.Close);

        Toggle audio = Row(card.Transform, "SoundRow", texts.Get(GameText.SETTINGS_SOUND), 0);
        Toggle music = Row(card.Transform, "MusicRow", texts.Get(GameText.SETTINGS_MUSIC), 1);
        Toggle vibration = Row(card.Transform, "VibrationRow", texts.Get(GameText.SETTINGS_VIBRATION), 2);

        Button done = UiKit.Button(card.Transform, "DoneButton", texts.Get(GameText.SETTINGS_DONE), Palette.Play, Bottom, new Vector2(0f, 130f), new Vector2(480f, 160f), null, 72f);
        GameInterfaceBuilder.FitCaption(done);
        screen.ConfigureControls(audio, music, vibration, Sounds.Click, [close, done]);

        OrientationLayout layout = root.SceneObject.AddComponent<OrientationLayout>();
        layout.Configure(root);
        layout.Add(card, new RectPlacement(Center, Vector2.Zero, WideCardScale));
        return screen;
    }

    /// <summary>A rounded row with the switch's name on the left and the switch on the right; the first row's centre lies <paramref name="firstTop"/> below the card's top.</summary>
    internal static Toggle Row(Transform card, string name, string caption, int index, float firstTop = FirstRowTop)
    {
        RectTransform row = UiKit.Rect(card, name, Top, new Vector2(0f, firstTop - (index * RowStep)), RowSize);
        UiKit.Panel(row, RowFace, rounded: 44f).RaycastTarget = false;
        UiKit.Text(row.Transform, "Caption", caption, 62f, Palette.Ink, Left, new Vector2(250f, 0f), new Vector2(440f, 110f), TextAlignment.MiddleLeft);

        RectTransform switchRect = UiKit.Rect(row.Transform, "Switch", Right, new Vector2(-40f - (SwitchSize.X / 2f), 0f), SwitchSize);
        // Invisible, so that a tap anywhere on the switch reaches it; the switch draws itself.
        UiKit.Panel(switchRect, Color.White with { A = 0f });
        Toggle toggle = switchRect.SceneObject.AddComponent<Toggle>();
        toggle.Look = ToggleLook.Switch;
        return toggle;
    }
}
