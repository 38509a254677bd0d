using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.Content.Ui;
using Timberhome.Game.Core;
using Timberhome.Game.Localization;
using Timberhome.Game.Skins;
using Timberhome.Game.UI;

namespace Timberhome.Game.Content.Scenes;

/// <summary>
/// The skins shop screen of the game scene: a back button and the coin chip on top, the title, a glow turning
/// behind a three-by-three grid of skin tiles, the line under it, and the buy and video buttons.
/// </summary>
public static class ShopScreenBuilder
{
    public static readonly Vector2 TileSize = new(290f, 305f);
    public static readonly Vector2 TileSpacing = new(28f, 26f);
    public const int Columns = 3;

    /// <summary>The strip at the foot of a tile that holds the skin's name.</summary>
    public const float NameHeight = 46f;

    /// <summary>The grid's scale in a wide window, where it has the height alone.</summary>
    public const float WideGridScale = 0.88f;

    public const float WideOfferScale = 0.9f;

    public static readonly Color Backdrop = Color.FromHex("#3E8E7E");
    public static readonly Color BackdropLow = Color.FromHex("#2F7264");
    public static readonly Color TileFace = Color.FromHex("#FFF6E5");
    public static readonly Color Veil = new(0.12f, 0.1f, 0.16f, 0.5f);
    public static readonly Color LockPlate = new(0.1f, 0.08f, 0.12f, 0.7f);
    public static readonly Color Glow = new(1f, 0.96f, 0.8f, 0.2f);

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 ButtonSize = new(440f, 170f);

    public static SkinsShopScreen Build(Transform canvas, TextLookup texts, SkinsConfig skins)
    {
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(skins);
        SkinsShopScreen screen = GameInterfaceBuilder.Screen<SkinsShopScreen>(canvas, "SkinsShopScreen", out RectTransform root);
        UiKit.Panel(UiKit.Stretch(root.Transform, "Backdrop"), Backdrop);
        RectTransform low = UiKit.Stretch(root.Transform, "BackdropLow");
        low.AnchorMax = new Vector2(1f, 0.29f);
        UiKit.Panel(low, BackdropLow);

        Vector2 gridSize = new((Columns * TileSize.X) + ((Columns - 1) * TileSpacing.X), (3 * TileSize.Y) + (2 * TileSpacing.Y));
        RectTransform glow = UiKit.Rect(root.Transform, "Glow", Top, new Vector2(0f, -340f - (gridSize.Y / 2f)), new Vector2(1500f, 1500f));
        UiKit.Panel(glow, Glow, sprite: Sprites.Rays).RaycastTarget = false;

        Button home = UiKit.Button(root.Transform, "HomeButton", "", Palette.Settings, TopLeft, new Vector2(110f, -110f), new Vector2(140f, 140f), Sprites.Arrow);
        // The arrow points right; home is back, to the left.
        home.Transform.Find("Icon")!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        GameInterfaceBuilder.CoinChip(root.Transform);
        Label title = UiKit.Text(root.Transform, "Title", texts.Get(GameText.SKINS_TITLE), 110f, Palette.Title, Top, new Vector2(0f, -255f), new Vector2(760f, 130f));

        RectTransform container = UiKit.Rect(root.Transform, "Skins", Top, new Vector2(0f, -340f - (gridSize.Y / 2f)), gridSize);
        GridLayout grid = container.SceneObject.AddComponent<GridLayout>();
        grid.Columns = Columns;
        grid.CellSize = TileSize;
        grid.Spacing = TileSpacing;
        SkinItem template = BuildTileTemplate(root.Transform);

        // The line and the two ways to a skin, kept together so that a wide window moves them as one.
        RectTransform offer = UiKit.Rect(root.Transform, "Offer", Bottom, new Vector2(0f, 385f), new Vector2(1000f, 330f));
        Label hint = UiKit.Text(offer.Transform, "Hint", texts.Get(GameText.SHOP_RANDOM_SKIN), 54f, Palette.White, Center, new Vector2(0f, 85f), new Vector2(960f, 80f));

        Button buy = UiKit.Button(offer.Transform, "UnlockByMoneyButton", "", Palette.Play, Center, new Vector2(-240f, -85f), ButtonSize);
        UiKit.Panel(UiKit.Rect(buy.Transform, "CoinIcon", Center, new Vector2(-105f, 0f), new Vector2(104f, 104f)), Palette.White, sprite: Sprites.Coin).RaycastTarget = false;
        Label price = UiKit.Text(buy.Transform, "Price", "0", 88f, Palette.White, Center, new Vector2(60f, 0f), new Vector2(230f, 140f));

        // Over the buy button while the coins do not suffice: a tap on it shakes the button below.
        RectTransform lockedRect = UiKit.Rect(offer.Transform, "LockedButton", Center, new Vector2(-240f, -85f), ButtonSize);
        UiKit.Panel(lockedRect, Color.White with { A = 0f });
        Button locked = lockedRect.SceneObject.AddComponent<Button>();
        RectTransform badge = UiKit.Rect(lockedRect.Transform, "LockBadge", new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(86f, 86f));
        UiKit.Panel(badge, Palette.Danger, rounded: 43f).RaycastTarget = false;
        UiKit.Panel(UiKit.Stretch(badge.Transform, "Icon", inset: 16f), Palette.White, sprite: Sprites.Lock).RaycastTarget = false;

        Button video = UiKit.Button(offer.Transform, "UnlockByAdButton", texts.Get(GameText.SHOP_FREE), Palette.Shop, Center, new Vector2(240f, -85f), ButtonSize, Sprites.Video, 72f);
        GameInterfaceBuilder.FitCaption(video);

        // A wide window: the tiles on the left, the title and the offer on the right.
        OrientationLayout layout = root.SceneObject.AddComponent<OrientationLayout>();
        layout.Configure(root);
        layout.Add(container, new RectPlacement(Center, new Vector2(-430f, -70f), WideGridScale));
        layout.Add(glow, new RectPlacement(Center, new Vector2(-430f, -70f), WideGridScale));
        layout.Add(title.RectTransform, new RectPlacement(Center, new Vector2(470f, 190f)));
        layout.Add(offer, new RectPlacement(Center, new Vector2(470f, -150f), WideOfferScale));

        screen.ConfigureShop(template, skins, container.Transform, price, buy, locked, video, home, glow.Transform, hint, texts.Get(GameText.SHOP_ALL_OWNED),
            [Sounds.Unlock, Sounds.SkinWon], Sounds.RouletteLoop, Sounds.ShopFail);
        foreach (SkinItem item in screen.SkinItems)
        {
            item.ShowName(texts.Get(GameText.SkinName(item.SkinType)));
        }

        return screen;
    }

    /// <summary>
    /// One tile, kept inactive as the template the shop copies: the spotlight and the worn highlight behind a cream
    /// card, the statue on the card, and the veil with the lock over it.
    /// </summary>
    private static SkinItem BuildTileTemplate(Transform parent)
    {
        RectTransform tile = UiKit.Rect(parent, "Tile", Center, Vector2.Zero, TileSize);
        UiKit.Panel(UiKit.Stretch(tile.Transform, "Spotlight", inset: -18f), Palette.Coin, rounded: 58f).RaycastTarget = false;
        Image spotlight = tile.Transform.Find("Spotlight")!.SceneObject.GetComponent<Image>()!;
        Image selected = UiKit.Panel(UiKit.Stretch(tile.Transform, "SelectedBack", inset: -12f), Palette.Play, rounded: 52f);
        selected.RaycastTarget = false;

        RectTransform card = UiKit.Stretch(tile.Transform, "Card");
        UiKit.Card(card, TileFace, rounded: 40f);
        Button button = card.SceneObject.AddComponent<Button>();
        RectTransform stage = UiKit.Stretch(card.Transform, "Stage", inset: 14f);
        UiKit.Panel(stage, Color.FromHex("#F3E6CC"), rounded: 30f).RaycastTarget = false;
        RectTransform avatarRect = UiKit.Stretch(card.Transform, "Avatar", inset: 6f);
        // Clear of the name below.
        avatarRect.SizeDelta = new Vector2(-12f, -12f - NameHeight);
        avatarRect.AnchoredPosition = new Vector2(0f, NameHeight / 2f);
        ModelView avatar = avatarRect.SceneObject.AddComponent<ModelView>();
        avatar.Fill = 1.06f;
        avatar.Pitch = 8f;

        RectTransform veil = UiKit.Stretch(card.Transform, "LockVeil");
        UiKit.Panel(veil, Veil, rounded: 40f).RaycastTarget = false;
        // In the corner, so that the statue shows whole through the veil.
        RectTransform plate = UiKit.Rect(veil.Transform, "LockPlate", new Vector2(1f, 1f), new Vector2(-46f, -46f), new Vector2(76f, 76f));
        UiKit.Panel(plate, LockPlate, rounded: 38f).RaycastTarget = false;
        Image lockIcon = UiKit.Panel(UiKit.Stretch(plate.Transform, "Lock", inset: 12f), Palette.White);
        lockIcon.RaycastTarget = false;

        // Over the veil: a locked skin's name is read too.
        Label title = UiKit.Text(card.Transform, "Name", "", 40f, Palette.White, new Vector2(0.5f, 0f), new Vector2(0f, 10f + (NameHeight / 2f)), new Vector2(TileSize.X - 30f, NameHeight));

        SkinItem item = tile.SceneObject.AddComponent<SkinItem>();
        item.Configure(avatar, selected, lockIcon, veil.SceneObject, spotlight, button, title);
        tile.SceneObject.SetActive(false);
        return item;
    }
}
