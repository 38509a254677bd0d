/*
 * Resizes the window of an open shop from tall to wide and back, in one sequence that records the
 * tall positions first and compares against them at the end. In between, the wide layout is
 * checked by the pieces' screen rectangles, and a button shake is played to see that the two kinds
 * of movement do not disturb each other.
 */
using System.Numerics;
using Timberhome.Engine.UI;
using Timberhome.Game.Skins;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.Shop;

/// <summary>A wide window puts the tiles on the left and the offer on the right; a tall one puts them back as built.</summary>
public class ShopOrientationTests
{
    [Fact]
    public void TurningTheWindowMovesTheTilesAndTheOfferApartAndBackWithoutDisturbingTheButtonsRest()
    {
        var rig = new ShopRig(coins: 100f);
        SkinsShopScreen shop = rig.Open();
        OrientationLayout layout = shop.GetComponent<OrientationLayout>()!;
        RectTransform tiles = Piece(shop, "Skins");
        RectTransform offer = Piece(shop, "Offer");
        Vector2 tallTiles = tiles.AnchoredPosition;
        Vector3 buyRest = shop.UnlockByMoneyButton!.Transform.LocalPosition;
        Assert.False(layout.IsWide);

        rig.Host.Runtime.Input.SetScreenSize(960, 540);
        rig.Host.Step();

        Assert.True(layout.IsWide);
        Assert.True(tiles.ScreenRect.Max.X <= offer.ScreenRect.X, "the tiles and the offer overlap in a wide window");
        Assert.True(tiles.ScreenRect.Y >= 0f && tiles.ScreenRect.Max.Y <= 540f, "the tiles leave the window");
        // 100 coins are below the price of 500, so the locked button is there to tap and shakes
        // the buy button. Waiting 0.6 s outlasts the half-second shake, after which the button
        // must be at the local position recorded in the tall window.
        rig.Host.Runtime.Ui.Click(shop.LockedButton!);
        rig.Host.RunRealSeconds(0.6f);
        Assert.Equal(buyRest, shop.UnlockByMoneyButton.Transform.LocalPosition);

        rig.Host.Runtime.Input.SetScreenSize(540, 960);
        rig.Host.Step();

        Assert.False(layout.IsWide);
        Assert.Equal(tallTiles, tiles.AnchoredPosition);
        Assert.Equal(Vector3.One, tiles.Transform.LocalScale);
    }

    private static RectTransform Piece(SkinsShopScreen shop, string name) =>
        shop.Transform.Find(name)!.SceneObject.GetComponent<RectTransform>()!;
}
