using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Content.Ui;
using Timberhome.Game.Core;
using Timberhome.Game.House;
using Timberhome.Game.Localization;
using Timberhome.Game.UI;

namespace Timberhome.Game.Content.Scenes;

/// <summary>
/// The house scene's screen: the back button and the title at the top, the type's name and a hint under it, and
/// along the bottom the choice buttons, each with its prop drawn from its model, and the place button, or, once
/// there is nothing to choose, a big button that goes on with the game.
/// </summary>
public static class HouseInterfaceBuilder
{
    public const float ChoiceSize = 270f;
    public const float ChoiceGap = 330f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 ApplySize = new(620f, 180f);

    /// <summary>In a wide window the controls keep to the right half, beside the room.</summary>
    private const float LandscapeRight = 460f;

    public static HouseInterface Build() => Build(HousePropModels.Icons);

    /// <param name="icons">Icon name → the model the choice buttons draw for it.</param>
    public static HouseInterface Build(IReadOnlyDictionary<string, PropIcon> icons)
    {
        ArgumentNullException.ThrowIfNull(icons);
        SceneObject canvas = UiKit.Canvas("HouseInterface", sortOrder: 0);
        TextLookup texts = TextLookup.Current;
        HouseScreen screen = GameInterfaceBuilder.Screen<HouseScreen>(canvas.Transform, "HouseScreen", out RectTransform root);

        // The buttons that click through the screen's own click sound; the choice buttons play theirs themselves.
        RectTransform controls = UiKit.Stretch(root.Transform, "Controls");
        Button back = UiKit.Button(controls.Transform, "BackButton", "", Palette.Settings, TopLeft, new Vector2(110f, -110f), new Vector2(150f, 150f), Sprites.Arrow);
        // The arrow points right; turned round it points back.
        back.SceneObject.Transform.Find("Icon")!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        Button apply = UiKit.Button(controls.Transform, "ApplyButton", "", Palette.Play, Bottom, new Vector2(0f, 200f), ApplySize);
        UiKit.Text(apply.RectTransform.Transform, "Caption", texts.Get(GameText.HOUSE_PLACE), 84f, Palette.White, Center, Vector2.Zero,
            new Vector2(ApplySize.X - 300f, ApplySize.Y - 20f));
        // Left of the caption, which stays in the middle whether the icon shows or not.
        Image rewardIcon = UiKit.Panel(UiKit.Rect(apply.RectTransform.Transform, "RewardIcon", Center, new Vector2(-228f, 0f), new Vector2(112f, 112f)),
            Palette.White, sprite: Sprites.Video);
        rewardIcon.RaycastTarget = false;
        rewardIcon.SceneObject.SetActive(false);
        apply.SceneObject.SetActive(false);
        Button onward = UiKit.Button(controls.Transform, "ContinueButton", texts.Get(GameText.CONTINUE), Palette.Play, Bottom, new Vector2(0f, 330f),
            new Vector2(620f, 190f), Sprites.Play, 84f);
        GameInterfaceBuilder.FitCaption(onward);
        onward.SceneObject.SetActive(false);
        controls.SceneObject.AddComponent<ClickController>().Configure(Sounds.Click, useDelay: true);

        Label title = UiKit.Text(root.Transform, "Title", texts.Get(GameText.HOUSE_TITLE), 116f, Palette.Title, Top, new Vector2(0f, -120f), new Vector2(700f, 150f));
        RectTransform chip = UiKit.Rect(root.Transform, "TypeChip", Top, new Vector2(0f, -262f), new Vector2(440f, 100f));
        UiKit.Panel(chip, Palette.House, rounded: 50f).RaycastTarget = false;
        Label type = UiKit.Text(chip.Transform, "Type", "", 62f, Palette.White, Center, Vector2.Zero, new Vector2(400f, 90f));
        Label hint = UiKit.Text(root.Transform, "Hint", "", 46f, Palette.White, Top, new Vector2(0f, -365f), new Vector2(900f, 70f));
        HouseHeading heading = root.SceneObject.AddComponent<HouseHeading>();
        heading.Configure(type, hint, chip.SceneObject);

        RectTransform choices = UiKit.Stretch(root.Transform, "Choices");
        var buttons = new SelectPropButton[HousePropModels.ChoicesPerType];
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i] = Choice(choices.Transform, i, icons);
        }

        OrientationLayout layout = root.SceneObject.AddComponent<OrientationLayout>();
        layout.Configure(root);
        layout.Add(title.RectTransform, new RectPlacement(Top, new Vector2(LandscapeRight, -120f)));
        layout.Add(chip, new RectPlacement(Top, new Vector2(LandscapeRight, -262f)));
        layout.Add(hint.RectTransform, new RectPlacement(Top, new Vector2(LandscapeRight, -365f)));
        layout.Add(apply.RectTransform, new RectPlacement(Center, new Vector2(LandscapeRight, -300f)));
        layout.Add(onward.RectTransform, new RectPlacement(Center, new Vector2(LandscapeRight, -120f)));
        for (int i = 0; i < buttons.Length; i++)
        {
            layout.Add(buttons[i].GetComponent<RectTransform>()!, new RectPlacement(Center, new Vector2(LandscapeRight + ((i - 1) * (ChoiceSize + 40f)), -20f)));
        }

        GuiManager manager = canvas.AddComponent<GuiManager>();
        canvas.AddComponent<BackDispatcher>().Configure(manager);
        manager.Configure([screen]);
        return new HouseInterface(manager, screen, apply, back, rewardIcon, buttons, heading, onward);
    }

    /// <summary>A cream tile with the prop drawn on it, a gold frame round it while selected, and a video badge for choices that cost one.</summary>
    private static SelectPropButton Choice(Transform parent, int index, IReadOnlyDictionary<string, PropIcon> icons)
    {
        float x = (index - 1) * ChoiceGap;
        RectTransform slot = UiKit.Rect(parent, "Choice" + index, Bottom, new Vector2(x, 470f), new Vector2(ChoiceSize + 36f, ChoiceSize + 36f));
        Image frame = UiKit.Panel(UiKit.Stretch(slot.Transform, "Selected"), Palette.Coin, rounded: 96f);
        frame.RaycastTarget = false;
        frame.SceneObject.SetActive(false);
        Button button = UiKit.Button(slot.Transform, "Button", "", Palette.PanelCream, Center, Vector2.Zero, new Vector2(ChoiceSize, ChoiceSize));
        ModelView icon = UiKit.Stretch(button.RectTransform.Transform, "Icon", inset: 22f).SceneObject.AddComponent<ModelView>();
        icon.Fill = 1f;
        RectTransform badgeRect = UiKit.Rect(slot.Transform, "RewardBadge", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(96f, 96f));
        Image badge = UiKit.Panel(badgeRect, Palette.Play, rounded: 48f);
        badge.RaycastTarget = false;
        UiKit.Panel(UiKit.Stretch(badgeRect.Transform, "Icon", inset: 16f), Palette.White, sprite: Sprites.Video).RaycastTarget = false;
        badgeRect.SceneObject.SetActive(false);
        SelectPropButton choice = slot.SceneObject.AddComponent<SelectPropButton>();
        choice.Configure(icon, frame, button, Sounds.Click, icons, badge);
        return choice;
    }
}
