/*
 * Builds the game's interface on one canvas and hands back the pieces that a round needs. Build
 * runs one builder per screen; those in this class take an inactive, transparent root from Screen,
 * fill it with controls placed for a tall window and, where needed, register a second placement
 * for a wide one with OrientationLayout. The finished screens go to the GuiManager as one list,
 * while the joystick, wood bar, badge and gift bar come back through out parameters. Among
 * children of one parent, those made later lie over those made earlier, so the order of the calls
 * is also the stacking order.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Input;
using Timberhome.Engine.UI;
using Timberhome.Game.Content.Ui;
using Timberhome.Game.Core;
using Timberhome.Game.House;
using Timberhome.Game.Localization;
using Timberhome.Game.Skins;
using Timberhome.Game.UI;
using Timberhome.Game.World.Carrying;
using Timberhome.Game.World.Feedback;

namespace Timberhome.Game.Content.Scenes;

/// <summary>The game scene's interface: the screens and the screen manager.</summary>
public static class GameInterfaceBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent, x from the left and y from the bottom. Offsets from Top
    /// are therefore negative to go down and offsets from Bottom positive to go up: the menu title
    /// at -410 lies 410 units under the upper edge.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    private const int FlyingCoinCount = 7;
    private const float RingSize = 300f;
    private const float RingBand = 52f;
    /// <summary>
    /// Title, reward and gift bar hang from the card's top and the buttons stand on its bottom, so
    /// this height sets the gap between them. The gift bar's middle is 1280 - 780 = 500 above the
    /// bottom edge, the triple button's top 290 + 90 = 380; a lower card pushes them together.
    /// </summary>
    private const float WinCardHeight = 1280f;

    /// <summary>The middles of a wide main menu's two columns: the title over him on the left, the buttons on the right.</summary>
    private const float WideTitleColumn = 0.27f;
    /// <summary>
    /// The two columns add up to 1, which keeps them equally far from the window's middle; change
    /// them together.
    /// </summary>
    private const float WideButtonColumn = 0.73f;

    private static readonly Vector2 GiftBarSize = new(500f, 64f);
    private static readonly Color GiftBarBack = new(0.23f, 0.16f, 0.12f, 0.16f);

    /// <summary>Builds the screens and the screen manager.</summary>
    public static GameInterface Build()
    {
        SceneObject canvas = UiKit.Canvas("Interface", sortOrder: 0);
        TextLookup texts = TextLookup.Current;
        // Built ahead of the list, so the gameplay screen becomes a lower sibling than the menu
        // and the popups and lies under them, although the list names it second.
        GameplayScreen gameplay = BuildGameplay(canvas.Transform, out OnScreenJoystick joystick, out WoodCounterPresenter woodBar, out Indicator badge);
        var screens = new List<GuiScreen>
        {
            BuildMainMenu(canvas.Transform, texts),
            gameplay,
            BuildWin(canvas.Transform, texts, out GiftIndicator gift),
            BuildLose(canvas.Transform, texts),
            BuildExtraLife(canvas.Transform, texts),
            ShopScreenBuilder.Build(canvas.Transform, texts, SkinsConfigLoader.Embedded),
            PauseAndQuitBuilder.BuildPause(canvas.Transform, texts),
            PauseAndQuitBuilder.BuildQuit(canvas.Transform, texts),
            // Last, so that it lies over whichever screen it is opened on.
            SettingsScreenBuilder.Build(canvas.Transform, texts),
        };

        GuiManager manager = canvas.AddComponent<GuiManager>();
        // The list has to be complete here, because the manager is given its screens in this one
        // call. A new screen belongs in the initializer above, before the settings screen.
        manager.Configure(screens);
        canvas.AddComponent<BackDispatcher>().Configure(manager);
        canvas.AddComponent<ClickController>().Configure(Sounds.Click, useDelay: true);
        return new GameInterface(manager, joystick, woodBar, badge, gift);
    }

    /// <summary>The movement stick's touch zone: the whole gameplay screen, under its controls, which take their touches first.</summary>
    internal static OnScreenJoystick BuildJoystick(Transform canvas)
    {
        RectTransform zone = UiKit.Stretch(canvas, "JoystickZone");
        OnScreenJoystick joystick = zone.SceneObject.AddComponent<OnScreenJoystick>();
        joystick.HorizontalAxisName = InputAxes.Horizontal;
        joystick.VerticalAxisName = InputAxes.Vertical;
        joystick.MovementRange = 110f;
        joystick.DeadZone = 20f;
        // A fraction like the anchors above: half way across the zone and 14 % of its height up.
        joystick.RestAnchor = new Vector2(0.5f, 0.14f);
        return joystick;
    }

    /// <summary>
    /// Makes the common base of a screen: a root stretched over the canvas, a CanvasGroup at alpha
    /// 0 that lets touches through, and the screen component that gets this group. The root is
    /// already inactive on return, so the caller adds its controls to a hidden object, and whoever
    /// opens the screen must activate it as well as fade it in.
    /// </summary>
    internal static T Screen<T>(Transform canvas, string name, out RectTransform root)
        where T : GuiScreen, new()
    {
        root = UiKit.Stretch(canvas, name);
        CanvasGroup group = root.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksTouches = false;
        T screen = root.SceneObject.AddComponent<T>();
        screen.Configure(group);
        root.SceneObject.SetActive(false);
        return screen;
    }

    private static MainMenuScreen BuildMainMenu(Transform canvas, TextLookup texts)
    {
        MainMenuScreen screen = Screen<MainMenuScreen>(canvas, "MainMenuScreen", out RectTransform root);
        // The returned chip and icon are dropped, since the menu has no coin flight to aim at
        // them.
        CoinChip(root.Transform);
        LevelChip(root.Transform);

        Label title = UiKit.Text(root.Transform, "Title", texts.Get(GameText.GAME_TITLE), 150f, Palette.Title, Top, new Vector2(0f, -410f), new Vector2(1000f, 200f));
        Label tagline = UiKit.Text(root.Transform, "Tagline", texts.Get(GameText.TAGLINE), 56f, Palette.White, Top, new Vector2(0f, -555f), new Vector2(1000f, 80f));

        Button play = UiKit.Button(root.Transform, "PlayButton", texts.Get(GameText.PLAY), Palette.Play, Bottom, new Vector2(0f, 560f), new Vector2(620f, 200f), Sprites.Play, 96f);
        // Three buttons 200 wide at steps of 260 leave gaps of 60. The same 60 lies between the
        // row's top (300 + 100) and the play button's bottom (560 - 100), so moving one means
        // moving the other.
        Button shop = UiKit.Button(root.Transform, "ShopButton", "", Palette.Shop, Bottom, new Vector2(-260f, 300f), new Vector2(200f, 200f), Sprites.Bag);
        Button settings = UiKit.Button(root.Transform, "SettingsButton", "", Palette.Settings, Bottom, new Vector2(0f, 300f), new Vector2(200f, 200f), Sprites.Gear);
        Button house = UiKit.Button(root.Transform, "HouseButton", "", Palette.House, Bottom, new Vector2(260f, 300f), new Vector2(200f, 200f), Sprites.House);
        Label hint = UiKit.Text(root.Transform, "Hint", texts.Get(GameText.CONTROLS_HINT), 44f, Palette.White, Bottom, new Vector2(0f, 140f), new Vector2(1000f, 70f));
        screen.ConfigureButtons(play, shop, settings, house, hint);

        // A wide window: the title over the lumberjack on the left (the menu's camera puts him there), the buttons on the right.
        OrientationLayout layout = OrientationLayout.For(root);
        // The title column keeps y at 1, so the texts hang from the upper edge, while the buttons
        // are placed about mid-height and stay together however high the window is.
        var titleColumn = new Vector2(WideTitleColumn, 1f);
        var buttonColumn = new Vector2(WideButtonColumn, 0.5f);
        // The texts get a Size of their own because their tall width of 1000 is too much for a
        // column; the buttons change only anchor and offset.
        layout.Add(title.RectTransform, new RectPlacement(titleColumn, new Vector2(0f, -280f), Size: new Vector2(860f, 200f)));
        layout.Add(tagline.RectTransform, new RectPlacement(titleColumn, new Vector2(0f, -425f), Size: new Vector2(860f, 80f)));
        layout.Add(play.RectTransform, new RectPlacement(buttonColumn, new Vector2(0f, 170f)));
        layout.Add(shop.RectTransform, new RectPlacement(buttonColumn, new Vector2(-260f, -110f)));
        layout.Add(settings.RectTransform, new RectPlacement(buttonColumn, new Vector2(0f, -110f)));
        layout.Add(house.RectTransform, new RectPlacement(buttonColumn, new Vector2(260f, -110f)));
        layout.Add(hint.RectTransform, new RectPlacement(buttonColumn, new Vector2(0f, -300f), Size: new Vector2(860f, 70f)));
        return screen;
    }

    private static GameplayScreen BuildGameplay(Transform canvas, out OnScreenJoystick joystick, out WoodCounterPresenter woodBar, out Indicator badge)
    {
        GameplayScreen screen = Screen<GameplayScreen>(canvas, "GameplayScreen", out RectTransform root);
        // Must come before the chips and buttons: the zone fills the screen, and made later it
        // would lie over the settings button and take its touches.
        joystick = BuildJoystick(root.Transform);
        // Under the chips and buttons: it follows him over the world.
        badge = IndicatorBadge.Build(root.Transform);
        CoinChip(root.Transform);
        RectTransform level = LevelChip(root.Transform);
        woodBar = WoodBarBuilder.Build(root.Transform);
        Button settings = UiKit.Button(root.Transform, "SettingsButton", "", Palette.Settings, TopLeft, new Vector2(110f, -110f), new Vector2(140f, 140f), Sprites.Gear);
        screen.ConfigureButtons(settings);

        // A wide window: the level chip beside the gear and the wood bar under the coins, in the top corners over the
        // sky, clear of the level's far end in the middle, where his plot lies.
        OrientationLayout layout = OrientationLayout.For(root);
        // Clears the gear: the gear reaches from 40 to 180 from the left edge, and the 300 wide
        // chip, with its middle at 400, from 250 to 550.
        layout.Add(level, new RectPlacement(TopLeft, new Vector2(400f, -110f)));
        // The offset is that of the bar's middle, so half its width is taken off to keep the right
        // end 95 units from the window's edge at any BarSize. The lookup relies on the presenter
        // sitting on the same object as the bar's RectTransform.
        layout.Add(woodBar.GetComponent<RectTransform>()!, new RectPlacement(TopRight, new Vector2(-WoodBarBuilder.BarSize.X / 2f - 95f, -250f)));
        return screen;
    }

    private static WinPopup BuildWin(Transform canvas, TextLookup texts, out GiftIndicator gift)
    {
        WinPopup screen = Screen<WinPopup>(canvas, "WinPopup", out RectTransform root);
        // The contents are children of the card, so they move and shrink with it; that is why the
        // popups here register no wide placements of their own.
        RectTransform card = PopupCard(root, height: WinCardHeight);
        UiKit.Text(card.Transform, "Title", texts.Get(GameText.LEVEL_COMPLETE), 92f, Palette.Play, Top, new Vector2(0f, -120f), new Vector2(800f, 130f));
        RectTransform star = UiKit.Rect(card.Transform, "Star", Top, new Vector2(0f, -310f), new Vector2(220f, 220f));
        UiKit.Panel(star, Palette.Coin, sprite: Sprites.Star);
        UiKit.Text(card.Transform, "Message", texts.Get(GameText.HOUSE_BUILT), 56f, Palette.Ink, Top, new Vector2(0f, -490f), new Vector2(800f, 90f));

        RectTransform row = UiKit.Rect(card.Transform, "RewardRow", Top, new Vector2(0f, -600f), new Vector2(420f, 130f));
        UiKit.Panel(UiKit.Rect(row.Transform, "CoinIcon", Center, new Vector2(-70f, 0f), new Vector2(96f, 96f)), Palette.White, sprite: Sprites.Coin).RaycastTarget = false;
        RichLabel rewardText = RichText(row.Transform, "Reward", 96f, Palette.Ink, new Vector2(110f, 0f), new Vector2(240f, 130f), TextAlignment.MiddleLeft);
        gift = BuildGiftBar(card.Transform);

        Button triple = UiKit.Button(card.Transform, "TripleRewardButton", "", Palette.Play, Bottom, new Vector2(0f, 290f), new Vector2(640f, 180f));
        // The button has no caption of its own; four pieces fill its 640 units from left to right.
        // Measured from its middle they cover -281 to -169, -160 to 30, 45 to 125 and 130 to 300,
        // so none can grow much without touching the next.
        UiKit.Panel(UiKit.Rect(triple.RectTransform.Transform, "Icon", Center, new Vector2(-225f, 0f), new Vector2(112f, 112f)), Palette.White, sprite: Sprites.Video).RaycastTarget = false;
        // The factor shown is taken from WinPopup, so the caption follows when that value changes.
        UiKit.Text(triple.RectTransform.Transform, "Factor", texts.Format(GameText.MULTIPLIER, WinPopup.RewardFactor), 96f, Palette.White, Center, new Vector2(-65f, 0f), new Vector2(190f, 150f));
        UiKit.Panel(UiKit.Rect(triple.RectTransform.Transform, "CoinIcon", Center, new Vector2(85f, 0f), new Vector2(80f, 80f)), Palette.White, sprite: Sprites.Coin).RaycastTarget = false;
        RichLabel tripleText = RichText(triple.RectTransform.Transform, "Amount", 76f, Palette.White, new Vector2(215f, 0f), new Vector2(170f, 130f), TextAlignment.MiddleLeft);

        Button no = UiKit.Button(card.Transform, "NoButton", texts.Get(GameText.NO_THANKS), Palette.Muted, Bottom, new Vector2(0f, 110f), new Vector2(440f, 120f), null, 56f);
        FitCaption(no);
        // Starts hidden; nothing in this builder shows it again, so that is up to the popup, which
        // receives it in ConfigureButtons.
        no.SceneObject.SetActive(false);

        (Coins chip, RectTransform chipIcon) = CoinChip(root.Transform);
        CoinFlight flight = root.SceneObject.AddComponent<CoinFlight>();
        // FlyingCoins runs only now, after the card and the chip were made, so that the coins are
        // the last children of the root and pass over both.
        flight.Configure(FlyingCoins(root.Transform), chip, chipIcon);
        screen.ConfigureButtons(triple, no, tripleText, rewardText, flight);
        return screen;
    }

    /// <summary>The house-gift bar under the reward: a rounded bar filling towards the gift box at its end, with the percentage on it.</summary>
    private static GiftIndicator BuildGiftBar(Transform card)
    {
        // The shift to the left makes room for the gift box, which sticks out at the right end.
        // The bar covers -295 to 205 and the box 155 to 295, so the two together are centred on
        // the card.
        RectTransform bar = UiKit.Rect(card, "GiftBar", Top, new Vector2(-45f, -780f), GiftBarSize);
        UiKit.Panel(bar, GiftBarBack, rounded: GiftBarSize.Y / 2f).RaycastTarget = false;
        // The fill lies 8 units inside the bar and its corner radius is smaller by the same 8 (32
        // - 8 = 24), which keeps the rim equally wide round the ends.
        Image fill = UiKit.Panel(UiKit.Stretch(bar.Transform, "Fill", inset: 8f), Palette.House, rounded: (GiftBarSize.Y / 2f) - 8f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        // The box covers the bar's right end from 200 on, leaving -250 to 200 free; -20 puts the
        // text near the middle of that part rather than of the whole bar.
        Label percent = UiKit.Text(bar.Transform, "Percent", "0%", 46f, Palette.White, Center, new Vector2(-20f, 0f), new Vector2(200f, 60f));
        RectTransform icon = UiKit.Rect(bar.Transform, "GiftIcon", new Vector2(1f, 0.5f), new Vector2(20f, 6f), new Vector2(140f, 140f));
        UiKit.Panel(icon, Palette.White, sprite: Sprites.Gift).RaycastTarget = false;
        GiftIndicator indicator = bar.SceneObject.AddComponent<GiftIndicator>();
        indicator.Configure(fill, percent);
        return indicator;
    }

    private static LosePopup BuildLose(Transform canvas, TextLookup texts)
    {
        LosePopup screen = Screen<LosePopup>(canvas, "LosePopup", out RectTransform root);
        RectTransform card = PopupCard(root, height: 760f);
        UiKit.Text(card.Transform, "Title", texts.Get(GameText.OUCH), 110f, Palette.Danger, Top, new Vector2(0f, -140f), new Vector2(800f, 140f));
        UiKit.Text(card.Transform, "Message", texts.Get(GameText.LOSE_MESSAGE), 54f, Palette.Ink, Center, new Vector2(0f, 20f), new Vector2(760f, 160f));
        Button restart = UiKit.Button(card.Transform, "RestartButton", texts.Get(GameText.TRY_AGAIN), Palette.Shop, Bottom, new Vector2(0f, 150f), new Vector2(560f, 170f), null, 76f);
        screen.ConfigureButtons(restart);
        return screen;
    }

    private static ExtraLife BuildExtraLife(Transform canvas, TextLookup texts)
    {
        ExtraLife screen = Screen<ExtraLife>(canvas, "ExtraLife", out RectTransform root);
        RectTransform card = PopupCard(root, height: 1040f);
        UiKit.Text(card.Transform, "Title", texts.Get(GameText.EXTRA_LIFE_TITLE), 92f, Palette.Shop, Top, new Vector2(0f, -120f), new Vector2(800f, 130f));

        // There is little room to spare under the ring: it ends at the card's middle, the message
        // covers -10 to -110, and the yes button begins at -140 (380 above the bottom of a card
        // with a half height of 520).
        RectTransform ring = UiKit.Rect(card.Transform, "Countdown", Center, new Vector2(0f, 150f), new Vector2(RingSize, RingSize));
        UiKit.Panel(ring, IndicatorBadge.Back, rounded: RingSize / 2f).RaycastTarget = false;
        // The negative inset makes the dial 2 units larger than the back on each side, so that a
        // full dial hides the back's edge.
        Image fill = UiKit.Panel(UiKit.Stretch(ring.Transform, "Fill", inset: -2f), Palette.Danger, sprite: Sprites.Dial);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = true;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        // Laid over the dial after it, the face hides all but its outer band: 300 - 2 × 52 leaves
        // a disc 196 across, whose radius of 98 makes it round.
        UiKit.Panel(UiKit.Stretch(ring.Transform, "Face", inset: RingBand), IndicatorBadge.Face, rounded: (RingSize / 2f) - RingBand).RaycastTarget = false;
        Label number = UiKit.Text(ring.Transform, "Seconds", "5", 150f, Palette.White, Center, Vector2.Zero, new Vector2(RingSize, 200f));

        UiKit.Text(card.Transform, "Message", texts.Get(GameText.EXTRA_LIFE_MESSAGE), 56f, Palette.Ink, Center, new Vector2(0f, -60f), new Vector2(800f, 100f));
        Button yes = UiKit.Button(card.Transform, "YesButton", texts.Get(GameText.REVIVE), Palette.Play, Bottom, new Vector2(0f, 290f), new Vector2(640f, 180f), Sprites.Video, 84f);
        Button no = UiKit.Button(card.Transform, "NoButton", texts.Get(GameText.NO_THANKS), Palette.Muted, Bottom, new Vector2(0f, 110f), new Vector2(440f, 120f), null, 56f);
        FitCaption(yes);
        FitCaption(no);
        no.SceneObject.SetActive(false);
        screen.ConfigureButtons(yes, no, number, fill, Sounds.CountdownLoop);
        return screen;
    }

    /// <summary>A caption that shrinks to its button in languages with long words.</summary>
    public static void FitCaption(Button button)
    {
        foreach (Label caption in button.SceneObject.GetComponentsInChildren<Label>())
        {
            // The lower limit is half the size at the moment of the call, so 84 may shrink to 42
            // and 56 to 28. Set FontSize before calling; a later change does not move the limit.
            caption.MinFontSize = caption.FontSize * 0.5f;
            caption.BestFit = true;
        }
    }

    /// <summary>
    /// The box is placed from the parent's middle, and the alignment works only inside it. The win
    /// reward's box, 240 wide at 110, starts at -10, just right of the coin icon that ends at -22.
    /// </summary>
    private static RichLabel RichText(Transform parent, string name, float size, Color color, Vector2 position, Vector2 box, TextAlignment alignment)
    {
        RectTransform rect = UiKit.Rect(parent, name, Center, position, box);
        RichLabel label = rect.SceneObject.AddComponent<RichLabel>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Look = TextLook.Plain;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Hidden coin sprites that fly from a popup to its coin chip, on top of everything of the popup.</summary>
    private static RectTransform[] FlyingCoins(Transform root)
    {
        var coins = new RectTransform[FlyingCoinCount];
        for (int i = 0; i < coins.Length; i++)
        {
            // The coins wait inactive at the root's lower left corner; CoinFlight gets the array
            // and has to place and show them.
            RectTransform coin = UiKit.Rect(root, "FlyingCoin", Vector2.Zero, Vector2.Zero, new Vector2(88f, 88f));
            // Not a touch target, so a coin passing over a button does not take its touch.
            UiKit.Panel(coin, Palette.White, sprite: Sprites.Coin).RaycastTarget = false;
            coin.SceneObject.SetActive(false);
            coins[i] = coin;
        }

        return coins;
    }

    /// <summary>
    /// A cream card over a shade that dims and blocks the world behind a popup: a little above the middle of a tall
    /// window, in the middle of a wide one, and shrunk to fit whatever window it is in.
    /// </summary>
    public static RectTransform PopupCard(RectTransform root, float height, float width = PopupCardWidth)
    {
        ArgumentNullException.ThrowIfNull(root);
        // Made before the card so that it lies under it, and left a touch target, unlike the
        // decorations, because catching touches is how it blocks what is behind.
        UiKit.Panel(UiKit.Stretch(root.Transform, "Shade"), Palette.Shade);
        RectTransform card = UiKit.Rect(root.Transform, "Card", Center, new Vector2(0f, 80f), new Vector2(width, height));
        UiKit.Card(card, Palette.PanelCream, rounded: 70f);
        // The card's size is fixed, so without this the 1280 high win card would stick out of a
        // lower window.
        UiKit.FitInParent(card);
        OrientationLayout.For(root).Add(card, new RectPlacement(Center, Vector2.Zero));
        return card;
    }

    /// <summary>
    /// A const because it serves as a default parameter value. The popups' 800 wide texts are laid
    /// out for it, with 30 units left on each side.
    /// </summary>
    public const float PopupCardWidth = 860f;

    /// <summary>
    /// Each call makes a new chip with its own Coins component, so the menu, the gameplay screen
    /// and the win popup do not share one. The icon is returned too, as the target for flying
    /// coins.
    /// </summary>
    internal static (Coins Chip, RectTransform Icon) CoinChip(Transform parent)
    {
        RectTransform chip = UiKit.Rect(parent, "CoinChip", TopRight, new Vector2(-200f, -110f), new Vector2(320f, 110f));
        UiKit.Panel(chip, Palette.ChipDark, rounded: 55f).RaycastTarget = false;
        RectTransform icon = UiKit.Rect(chip.Transform, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(90f, 90f));
        UiKit.Panel(icon, Palette.White, sprite: Sprites.Coin).RaycastTarget = false;
        // Right-aligned, so the last digit stays in place and a longer amount grows towards the
        // icon; the box covers 95 to 305 of the chip's 320 units.
        Label amount = UiKit.Text(chip.Transform, "Amount", "0", 60f, Palette.White, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(210f, 100f), TextAlignment.MiddleRight);
        Coins coins = chip.SceneObject.AddComponent<Coins>();
        coins.Configure(amount, icon);
        return (coins, icon);
    }

    /// <summary>
    /// The text stays empty until LevelNumberLabel fills it. The rect is returned for the gameplay
    /// screen, which moves the chip in a wide window; the main menu leaves it at the top middle.
    /// </summary>
    private static RectTransform LevelChip(Transform parent)
    {
        RectTransform chip = UiKit.Rect(parent, "LevelChip", Top, new Vector2(0f, -110f), new Vector2(300f, 110f));
        UiKit.Panel(chip, Palette.ChipDark, rounded: 55f).RaycastTarget = false;
        Label text = UiKit.Text(chip.Transform, "Level", "", 60f, Palette.White, Center, Vector2.Zero, new Vector2(280f, 100f));
        chip.SceneObject.AddComponent<LevelNumberLabel>().Configure(text);
        return chip;
    }
}
