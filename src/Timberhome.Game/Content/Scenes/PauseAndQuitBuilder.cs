/*
 * Builds two popups as UI trees under the caller's canvas and returns their components already
 * wired to their controls. Both public methods follow the same path: GameInterfaceBuilder makes
 * the screen and its root, a card of fixed height goes under that root, texts and controls go on
 * the card, and the last step hands the controls to the popup component. The class keeps no state
 * between calls.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.Content.Ui;
using Timberhome.Game.Core;
using Timberhome.Game.Localization;
using Timberhome.Game.UI;

namespace Timberhome.Game.Content.Scenes;

/// <summary>
/// The two small cards the back key opens in the game scene: the pause card over a round (its title, the settings
/// popup's three switch rows and the resume button) and the quit question over the menu (its title, a reassuring
/// line, the stay button and, smaller under it, the quit button).
/// </summary>
public static class PauseAndQuitBuilder
{
    public const float PauseCardHeight = 1000f;
    public const float QuitCardHeight = 720f;

    /// <summary>
    /// All three switch rows pass this same value and differ only by their index 0, 1 or 2, so one
    /// change here applies to the whole block.
    /// </summary>
    private const float FirstRowTop = -270f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static PausePopup BuildPause(Transform canvas, TextLookup texts)
    {
        // Checked before the popup is created, so a null lookup throws without leaving a
        // half-built screen on the canvas.
        ArgumentNullException.ThrowIfNull(texts);
        PausePopup screen = GameInterfaceBuilder.Screen<PausePopup>(canvas, "PausePopup", out RectTransform root);
        RectTransform card = GameInterfaceBuilder.PopupCard(root, height: PauseCardHeight);
        UiKit.Text(card.Transform, "Title", texts.Get(GameText.PAUSED), 100f, Palette.Settings, Top, new Vector2(0f, -120f), new Vector2(700f, 130f));

        Toggle audio = SettingsScreenBuilder.Row(card.Transform, "SoundRow", texts.Get(GameText.SETTINGS_SOUND), 0, FirstRowTop);
        Toggle music = SettingsScreenBuilder.Row(card.Transform, "MusicRow", texts.Get(GameText.SETTINGS_MUSIC), 1, FirstRowTop);
        Toggle vibration = SettingsScreenBuilder.Row(card.Transform, "VibrationRow", texts.Get(GameText.SETTINGS_VIBRATION), 2, FirstRowTop);

        Button resume = UiKit.Button(card.Transform, "ResumeButton", texts.Get(GameText.RESUME), Palette.Play, Bottom, new Vector2(0f, 165f),
            new Vector2(640f, 170f), Sprites.Play, 84f);
        GameInterfaceBuilder.FitCaption(resume);
        // The three toggles share one type, so swapping them would still compile but connect the
        // wrong rows. The callback captures this popup, and the sound is looked up through it only
        // when the callback runs.
        screen.ConfigureControls(resume, new SettingSwitches(audio, music, vibration, () => ClickOn(screen)));
        return screen;
    }

    public static QuitPopup BuildQuit(Transform canvas, TextLookup texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        QuitPopup screen = GameInterfaceBuilder.Screen<QuitPopup>(canvas, "QuitPopup", out RectTransform root);
        RectTransform card = GameInterfaceBuilder.PopupCard(root, height: QuitCardHeight);
        Label title = UiKit.Text(card.Transform, "Title", texts.Get(GameText.QUIT_TITLE), 92f, Palette.Settings, Top, new Vector2(0f, -140f), new Vector2(780f, 130f));
        title.BestFit = true;
        // A long translation may shrink to half the set size, here from 92 down to 46, to fit its
        // 780 by 130 box.
        title.MinFontSize = title.FontSize * 0.5f;
        UiKit.Text(card.Transform, "Message", texts.Get(GameText.QUIT_MESSAGE), 54f, Palette.Ink, Top, new Vector2(0f, -270f), new Vector2(760f, 90f));

        Button stay = UiKit.Button(card.Transform, "StayButton", texts.Get(GameText.STAY), Palette.Play, Bottom, new Vector2(0f, 270f), new Vector2(560f, 170f), null, 80f);
        Button quit = UiKit.Button(card.Transform, "QuitButton", texts.Get(GameText.QUIT), Palette.Muted, Bottom, new Vector2(0f, 100f), new Vector2(440f, 120f), null, 56f);
        GameInterfaceBuilder.FitCaption(stay);
        GameInterfaceBuilder.FitCaption(quit);
        // The quit button goes first although the stay button is built first; both are plain
        // buttons, so a swap would compile and reverse what they do.
        screen.ConfigureButtons(quit, stay);
        return screen;
    }

    private static void ClickOn(Component screen) => screen.Runtime.Sound.PlayUiSound(Sounds.Click);
}
