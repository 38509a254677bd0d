/*
 * Drives the skin shop in a headless game: each test builds a ShopRig with chosen coins, owned
 * skins and video behaviour, opens the shop, and advances frames or real time before it looks at
 * tiles, coins and saved values. A purchase works in two stages, which the tests check apart: the
 * click or the video's reward draws and saves the skin at once, and the roulette wears it when it
 * lands. Waits are therefore measured against RouletteSeconds and the screens' fades, and
 * shortening one may move a check into the wrong stage.
 */
using System.Numerics;
using Timberhome.Game.Content;
using Timberhome.Game.Core;
using Timberhome.Game.Localization;
using Timberhome.Game.Skins;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.Shop;

public class SkinsShopTests
{
    /// <summary>
    /// Skin_0 counts as owned without being listed, so a rig with this set starts with three owned
    /// skins.
    /// </summary>
    private static readonly SkinType[] SomeOwned = [SkinType.Skin_2, SkinType.Skin_5];

    /// <summary>
    /// A buy lowers the coins once and owns the drawn skin before anything moves; nine highlights follow 0.3 s apart, each
    /// on a tile that was locked and never the one before; at 3.0 s the drawn skin is worn and its tile alone highlighted.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12345)]
    [InlineData(99991)]
    public void TheRouletteRunsNineHighlightsOverLockedTilesAndLandsOnTheSkinDrawnBeforeIt(int seed)
    {
        // 1200 coins less the price of 500 leave the 700 checked below, both right after the click
        // and after the landing.
        var rig = new ShopRig(coins: 1200f, owned: SomeOwned, seed: seed);
        SkinsShopScreen shop = rig.Open();
        // Taken before the click and stored as a set: Owns reads the live preferences, so a later
        // query would no longer count the winner as locked.
        var lockedBefore = shop.SkinItems.Where(t => !rig.Owns(t.SkinType)).Select(t => t.SkinType).ToHashSet();

        rig.Host.Runtime.Ui.Click(shop.UnlockByMoneyButton!);
        // No frame has run since the click, so the checks that follow prove that the draw, the
        // payment and the ownership happen inside the click itself.
        SkinType winner = shop.Winner;
        double start = rig.Host.Time.RealTimeSinceStart;

        Assert.Contains(winner, lockedBefore);
        Assert.True(rig.Owns(winner));
        Assert.Equal(700f, rig.Coins);
        Assert.True(shop.IsRouletteRunning);
        Assert.False(shop.UnlockByMoneyButton!.Interactable);
        Assert.False(shop.UnlockByAdButton!.Interactable);
        Assert.False(shop.HomeButton!.Interactable);
        Assert.NotNull(rig.Host.Runtime.Sound.Find(shop.LoopSoundId));

        var highlights = new List<(double At, SkinType Skin)>();
        // Holds the tile lit in the previous frame, so a highlight that lasts many frames is
        // recorded once, at the frame where it appears.
        SkinType? spotlit = null;
        // The roulette should end at 3.0 s; the limit of 4.0 s keeps a roulette that never ends
        // from hanging the test.
        while (shop.IsRouletteRunning && rig.Host.Time.RealTimeSinceStart - start < 4.0)
        {
            rig.Host.Step();
            SkinItem[] lit = shop.SkinItems.Where(t => t.IsSpotlit).ToArray();
            Assert.True(lit.Length <= 1, "two tiles are highlighted at once");
            if (lit.Length == 1 && lit[0].SkinType != spotlit)
            {
                highlights.Add((rig.Host.Time.RealTimeSinceStart - start, lit[0].SkinType));
            }

            spotlit = lit.Length == 1 ? lit[0].SkinType : null;

            // The first highlight takes the worn one's place.
            Assert.False(highlights.Count > 0 && shop.IsRouletteRunning && shop.SkinItems.Any(t => t.IsCurrent), "the worn highlight stays on during the roulette");
        }

        Assert.Equal(9, highlights.Count);
        for (int i = 0; i < highlights.Count; i++)
        {
            // Highlights are due at 0.3, 0.6 and so on up to 2.7 s. The slack is there because a
            // change is seen only at the end of a frame.
            Assert.Equal(0.3 * (i + 1), highlights[i].At, 0.034);
            Assert.Contains(highlights[i].Skin, lockedBefore);
            Assert.True(i == 0 || highlights[i].Skin != highlights[i - 1].Skin, "the same tile twice in a row");
        }

        // The loop stopped on the frame the roulette ended, so the time elapsed here is the moment
        // of landing, 0.3 s after the ninth highlight.
        Assert.Equal(3.0, rig.Host.Time.RealTimeSinceStart - start, 0.05);
        Assert.False(shop.IsRouletteRunning);
        Assert.Equal(winner, StaticData.GetCurrentSkin());
        Assert.Equal([winner], shop.SkinItems.Where(t => t.IsCurrent).Select(t => t.SkinType));
        Assert.DoesNotContain(shop.SkinItems, t => t.IsSpotlit);
        Assert.True(rig.Tile(winner).Unlocked);
        Assert.False(rig.Tile(winner).IsLockShown);
        // Checked again after the landing: wearing the skin must not charge a second time.
        Assert.Equal(700f, rig.Coins);
        Assert.Equal(1, rig.Host.Sound.CountStarted(Sounds.Unlock));
        Assert.Equal(1, rig.Host.Sound.CountStarted(Sounds.SkinWon));
        Assert.Null(rig.Host.Runtime.Sound.Find(shop.LoopSoundId));
        Assert.True(shop.UnlockByMoneyButton.Interactable);
        Assert.True(shop.UnlockByAdButton.Interactable);
        Assert.True(shop.HomeButton.Interactable);
    }

    /// <summary>With one skin left the win comes in the same frame, with no highlight; after it, both buy buttons rest, also when the shop is opened again.</summary>
    [Fact]
    public void TheLastLockedSkinIsWonAtOnceAndLeavesNothingToBuy()
    {
        // Only Skin_6 is left to draw, so the result doesn't depend on the seed.
        SkinType[] allButOne = Enum.GetValues<SkinType>().Where(s => s != SkinType.Skin_6).ToArray();
        var rig = new ShopRig(coins: 2000f, owned: allButOne);
        SkinsShopScreen shop = rig.Open();

        rig.Host.Runtime.Ui.Click(shop.UnlockByMoneyButton!);
        rig.Host.Step();

        Assert.False(shop.IsRouletteRunning);
        Assert.Equal(SkinType.Skin_6, StaticData.GetCurrentSkin());
        Assert.True(rig.Tile(SkinType.Skin_6).IsCurrent);
        Assert.DoesNotContain(shop.SkinItems, t => t.IsSpotlit);
        // 1500 coins still cover the price, so the buttons below are off because no skin is left
        // and not for want of coins.
        Assert.Equal(1500f, rig.Coins);
        Assert.False(shop.UnlockByMoneyButton!.Interactable);
        Assert.False(shop.UnlockByAdButton!.Interactable);

        // The shop has to fade out and the menu return before Open, which taps the menu's shop
        // button.
        rig.Host.Runtime.Ui.Click(shop.HomeButton!);
        rig.Host.RunRealSeconds(0.5f);
        rig.Open();

        Assert.False(shop.UnlockByMoneyButton.Interactable);
        Assert.False(shop.UnlockByAdButton.Interactable);
    }

    /// <summary>Nothing in the shop leaves it mid-roulette, but the game may hide it: the bought skin stays owned, not worn, and the shop works again.</summary>
    [Fact]
    public void AShopHiddenMidRouletteKeepsTheBoughtSkinAndWorksWhenShownAgain()
    {
        var rig = new ShopRig(coins: 1200f);
        SkinsShopScreen shop = rig.Open();
        rig.Host.Runtime.Ui.Click(shop.UnlockByMoneyButton!);
        // One second is a third of the way through the roulette: the skin is paid for and owned,
        // but the landing that would wear it has not come.
        rig.Host.RunRealSeconds(1f);

        // Hidden through the GuiManager because the home button doesn't respond while the roulette
        // runs.
        GuiManager.Instance.HideScreen<SkinsShopScreen>();
        rig.Host.RunRealSeconds(0.3f);
        GuiManager.Instance.ShowScreen<SkinsShopScreen>();
        rig.Host.RunRealSeconds(0.3f);

        Assert.False(shop.IsRouletteRunning);
        // Winner must keep its value after the roulette is cut short; the next check uses it as
        // well to find the tile.
        Assert.True(rig.Owns(shop.Winner));
        Assert.True(rig.Tile(shop.Winner).Unlocked);
        Assert.Equal(SkinType.Skin_0, StaticData.GetCurrentSkin());
        Assert.Equal([SkinType.Skin_0], shop.SkinItems.Where(t => t.IsCurrent).Select(t => t.SkinType));
        Assert.DoesNotContain(shop.SkinItems, t => t.IsSpotlit);
        Assert.Null(rig.Host.Runtime.Sound.Find(shop.LoopSoundId));
        Assert.True(shop.UnlockByMoneyButton!.Interactable);
        Assert.True(shop.UnlockByAdButton!.Interactable);
        Assert.True(shop.HomeButton!.Interactable);
        Assert.Equal(700f, rig.Coins);
    }

    /// <summary>
    /// The shop goes while its video is asked for and the reward comes to the closed shop: the skin is owned with
    /// its tile open, not worn, and the shop shown again goes home by Escape and its button and plays another video.
    /// </summary>
    [Fact]
    public void AVideoRewardOnAClosedShopOwnsTheSkinAndLeavesTheShopWorking()
    {
        // With no coins, a skin can come only from a video.
        var rig = new ShopRig(coins: 0f);
        SkinsShopScreen shop = rig.Open();
        rig.Host.Runtime.Ui.Click(shop.UnlockByAdButton!);
        rig.Host.Step();
        // The back key reaching the shop while the video loads (the dispatcher holds it back while the video is asked for).
        shop.OnBack();
        rig.Host.RunRealSeconds(0.4f);
        // Makes sure the shop is really closed before the video ends, since the reward arriving at
        // a closed shop is the case under test.
        Assert.False(shop.SceneObject.ActiveSelf);
        rig.Ad.Finish();
        // Longer than a whole roulette, so one wrongly started on the closed shop would have had
        // time to land and wear the skin.
        rig.Host.RunRealSeconds(SkinsShopScreen.RouletteSeconds + 0.5f);

        // Skin_0 is left out because Owns reports it as owned in any case.
        SkinType[] won = [.. Enum.GetValues<SkinType>().Where(s => s != SkinType.Skin_0 && rig.Owns(s))];
        Assert.Single(won);
        rig.Open();
        Assert.False(shop.IsRouletteRunning);
        Assert.True(rig.Tile(won[0]).Unlocked);
        Assert.Equal(SkinType.Skin_0, StaticData.GetCurrentSkin());
        Assert.True(shop.UnlockByAdButton!.Interactable);
        Assert.True(shop.HomeButton!.Interactable);
        Assert.Null(rig.Host.Runtime.Sound.Find(shop.LoopSoundId));

        rig.Host.RunRealSeconds(1.5f);
        rig.Host.Runtime.Ui.Click(shop.UnlockByAdButton);
        rig.Host.Step();
        // rig.Ad looks up the latest ad on each call, so this finishes the second video and not
        // the first.
        rig.Ad.Finish();
        rig.Host.StepFrames(3);
        Assert.True(shop.IsRouletteRunning);
        rig.Host.RunRealSeconds(SkinsShopScreen.RouletteSeconds + 0.1f);
        // One skin from each of the two videos; the second reward must draw one that is still
        // locked.
        Assert.Equal(2, Enum.GetValues<SkinType>().Count(s => s != SkinType.Skin_0 && rig.Owns(s)));

        rig.Host.Runtime.Input.TriggerBack();
        rig.Host.RunRealSeconds(0.4f);
        Assert.False(shop.SceneObject.ActiveSelf);
        Assert.True(rig.Menu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithEverySkinOwnedBothBuyButtonsAreHidden()
    {
        var rig = new ShopRig(coins: 2000f, owned: Enum.GetValues<SkinType>());

        SkinsShopScreen shop = rig.Open();

        // The buttons' own objects are off here, which goes further than the mere loss of
        // Interactable after buying the last skin.
        Assert.False(shop.UnlockByMoneyButton!.SceneObject.ActiveSelf);
        Assert.False(shop.UnlockByAdButton!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(shop.SkinItems, t => t.IsLockShown);
    }

    /// <summary>Enough coins: the buy button works and the locked button is gone. Too few: the locked button stands over it and shakes it.</summary>
    [Theory]
    [InlineData(500f, true)]
    [InlineData(499f, false)]
    [InlineData(0f, false)]
    public void TheBuyButtonWorksExactlyWhenTheCoinsReachThePrice(float coins, bool enough)
    {
        // 500 is the exact price and must be enough, leaving 0; 499 is one coin short.
        var rig = new ShopRig(coins: coins);

        SkinsShopScreen shop = rig.Open();

        Assert.Equal(enough, shop.UnlockByMoneyButton!.Interactable);
        Assert.Equal(!enough, shop.LockedButton!.SceneObject.ActiveSelf);
        Assert.Equal(ShopRig.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.Price!.Text);
        // Clicked in the short cases too: a button that isn't interactable must start no roulette
        // and take no coins, so 499 stays 499.
        rig.Host.Runtime.Ui.Click(shop.UnlockByMoneyButton);
        Assert.Equal(enough, shop.IsRouletteRunning);
        Assert.Equal(enough ? coins - ShopRig.Price : coins, rig.Coins);
    }

    /// <summary>
    /// A purchase that leaves the coins short of the price locks the buy button at its finish, badge and all, in the same
    /// showing of the shop; a tap on it then shakes it. Coins that still reach the price leave it working.
    /// </summary>
    [Theory]
    [InlineData(600f, false, false)]
    [InlineData(1000f, false, true)]
    [InlineData(600f, true, false)]
    public void AfterACoinPurchaseTheLockBadgeShowsExactlyWhenTheCoinsLeftFallShort(float coins, bool lastSkin, bool enoughLeft)
    {
        // With lastSkin only Skin_6 is left, so the purchase also empties the shop. The three
        // cases leave 100, 500 and 100 coins against a price of 500.
        SkinType[]? owned = lastSkin ? Enum.GetValues<SkinType>().Where(s => s != SkinType.Skin_6).ToArray() : null;
        var rig = new ShopRig(coins: coins, owned: owned);
        SkinsShopScreen shop = rig.Open();
        // Every case starts with enough coins, so a badge seen after the purchase must have
        // appeared during this showing.
        Assert.False(shop.LockedButton!.SceneObject.ActiveInHierarchy);

        rig.Host.Runtime.Ui.Click(shop.UnlockByMoneyButton!);
        rig.Host.RunRealSeconds(SkinsShopScreen.RouletteSeconds + 0.1f);

        Assert.False(shop.IsRouletteRunning);
        Assert.Equal(coins - ShopRig.Price, rig.Coins);
        // The button needs both enough coins and a skin left to win, while the badge below depends
        // on the coins alone.
        Assert.Equal(enoughLeft && !lastSkin, shop.UnlockByMoneyButton!.Interactable);
        Assert.Equal(!enoughLeft, shop.LockedButton.SceneObject.ActiveInHierarchy);
        // The second tap tells the cases apart: with 500 coins left it starts another roulette,
        // with 100 it only shakes the button.
        rig.Host.Runtime.Ui.Click(shop.UnlockByMoneyButton);
        Assert.Equal(!enoughLeft, rig.Host.Runtime.Tweens.IsTweening(shop.UnlockByMoneyButton.Transform));
        Assert.Equal(enoughLeft && !lastSkin, shop.IsRouletteRunning);
    }

    /// <summary>With every skin owned the buy button is hidden, and its lock badge with it, so the line that takes their place reads whole.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(499f)]
    [InlineData(2000f)]
    public void WithEverySkinOwnedNoLockBadgeIsLeftOverTheLine(float coins)
    {
        // 0 and 499 coins would show the badge if a skin were still locked; 2000 would not in
        // either case.
        var rig = new ShopRig(coins: coins, owned: Enum.GetValues<SkinType>());

        SkinsShopScreen shop = rig.Open();
        // The shop is opened a second time because a repeated showing updates the buttons again
        // and must not bring the badge back.
        rig.Host.Runtime.Ui.Click(shop.HomeButton!);
        rig.Host.RunRealSeconds(0.5f);
        shop = rig.Open();

        // ActiveInHierarchy also counts a badge as hidden when only its parent is off.
        Assert.False(shop.UnlockByMoneyButton!.SceneObject.ActiveInHierarchy);
        Assert.False(shop.LockedButton!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheLockedButtonShakesTheBuyButtonForHalfASecondAndPutsItBackExactly()
    {
        var rig = new ShopRig(coins: 100f);
        SkinsShopScreen shop = rig.Open();
        Vector3 rest = shop.UnlockByMoneyButton!.Transform.LocalPosition;

        rig.Host.Runtime.Ui.Click(shop.LockedButton!);
        float moved = 0f;
        // Sampled in the middle of the shake. The further 0.35 s make 0.55 s in all, just past its
        // half second.
        rig.Host.RunRealSeconds(0.2f);
        moved = Vector3.Distance(rest, shop.UnlockByMoneyButton.Transform.LocalPosition);
        Assert.True(rig.Host.Runtime.Tweens.IsTweening(shop.UnlockByMoneyButton.Transform));
        rig.Host.RunRealSeconds(0.35f);

        // The lower bound proves that the button moved. The upper one admits a full-strength shift
        // on two axes at once, which is about 1.41 times the strength long.
        Assert.InRange(moved, 0.01f, SkinsShopScreen.ShakeStrength * 1.5f);
        Assert.False(rig.Host.Runtime.Tweens.IsTweening(shop.UnlockByMoneyButton.Transform));
        // Compared without tolerance, so that even a tiny offset, which would add up over repeated
        // shakes, fails.
        Assert.Equal(rest, shop.UnlockByMoneyButton.Transform.LocalPosition);
        Assert.False(shop.IsRouletteRunning);
        Assert.Equal(100f, rig.Coins);
    }

    [Fact]
    public void LeavingTheShopWhileAButtonShakesStopsTheShakeAndPutsTheButtonBack()
    {
        // Two causes make both buttons shake together: 100 coins are too few for a purchase, and
        // failing loads make the video button shake when tapped.
        var rig = new ShopRig(coins: 100f, failLoads: true);
        SkinsShopScreen shop = rig.Open();
        Vector3 buyRest = shop.UnlockByMoneyButton!.Transform.LocalPosition;
        Vector3 videoRest = shop.UnlockByAdButton!.Transform.LocalPosition;
        rig.Host.Runtime.Ui.Click(shop.LockedButton!);
        rig.Host.Runtime.Ui.Click(shop.UnlockByAdButton);
        rig.Host.RunRealSeconds(0.1f);

        rig.Host.Runtime.Ui.Click(shop.HomeButton!);
        // Only 0.35 s have passed since the taps, less than the half second a shake lasts, so the
        // shakes must have been stopped by leaving and not have run out.
        rig.Host.RunRealSeconds(0.25f);

        Assert.False(shop.SceneObject.ActiveSelf);
        Assert.False(rig.Host.Runtime.Tweens.IsTweening(shop.UnlockByMoneyButton.Transform));
        Assert.False(rig.Host.Runtime.Tweens.IsTweening(shop.UnlockByAdButton.Transform));
        Assert.Equal(buyRest, shop.UnlockByMoneyButton.Transform.LocalPosition);
        Assert.Equal(videoRest, shop.UnlockByAdButton.Transform.LocalPosition);
    }

    /// <summary>
    /// Failed is set up when the rig is built and NoService before the tap, while Finished and
    /// Skipped act on the ad after it. The enum is public because a public test method takes it as
    /// a parameter.
    /// </summary>
    public enum VideoOutcome
    {
        Finished,
        Failed,
        Skipped,
        NoService,
    }

    /// <summary>A watched video starts the roulette for nothing; a failed one shakes its button with the fail sound; a skipped one, or no service, does nothing.</summary>
    [Theory]
    [InlineData(VideoOutcome.Finished)]
    [InlineData(VideoOutcome.Failed)]
    [InlineData(VideoOutcome.Skipped)]
    [InlineData(VideoOutcome.NoService)]
    public void TheVideoButtonWinsASkinOnlyForAWatchedVideo(VideoOutcome outcome)
    {
        var rig = new ShopRig(coins: 0f, failLoads: outcome == VideoOutcome.Failed);
        SkinsShopScreen shop = rig.Open();
        // The service is removed with the shop already open, so the button is tapped with no
        // service behind it.
        if (outcome == VideoOutcome.NoService)
        {
            rig.RemoveVideos();
        }

        Vector3 rest = shop.UnlockByAdButton!.Transform.LocalPosition;
        rig.Host.Runtime.Ui.Click(shop.UnlockByAdButton);
        rig.Host.Step();
        // A failed load needs no call, as it fails by itself, and without the service there is no
        // ad to act on.
        switch (outcome)
        {
            case VideoOutcome.Finished:
                rig.Ad.Finish();
                break;
            case VideoOutcome.Skipped:
                rig.Ad.Close();
                break;
        }

        rig.Host.StepFrames(3);

        bool won = outcome == VideoOutcome.Finished;
        bool failed = outcome == VideoOutcome.Failed;
        Assert.Equal(won, shop.IsRouletteRunning);
        // The skin is owned as soon as the roulette starts, before it lands; only the finished
        // video gives one.
        Assert.Equal(won ? 1 : 0, Enum.GetValues<SkinType>().Count(s => s != SkinType.Skin_0 && rig.Owns(s)));
        Assert.Equal(0f, rig.Coins);
        Assert.Equal(failed, rig.Host.Runtime.Tweens.IsTweening(shop.UnlockByAdButton.Transform));
        Assert.Equal(failed ? 1 : 0, rig.Host.Sound.CountStarted(Sounds.ShopFail));
        // Outlasts both a roulette and a shake, so the button's position and the worn skin are
        // final in all four cases.
        rig.Host.RunRealSeconds(SkinsShopScreen.RouletteSeconds + 0.1f);
        Assert.Equal(rest, shop.UnlockByAdButton.Transform.LocalPosition);
        Assert.Equal(won ? shop.Winner : SkinType.Skin_0, StaticData.GetCurrentSkin());
    }

    [Fact]
    public void TappingALockedTileChangesNothingAndTappingAnOwnedOneWearsIt()
    {
        var rig = new ShopRig(owned: SomeOwned);
        SkinsShopScreen shop = rig.Open();

        rig.Host.Runtime.Ui.Click(rig.Tile(SkinType.Skin_3).Button!);
        rig.Host.Step();

        Assert.Equal(SkinType.Skin_0, StaticData.GetCurrentSkin());
        Assert.Equal([SkinType.Skin_0], shop.SkinItems.Where(t => t.IsCurrent).Select(t => t.SkinType));
        Assert.True(rig.Tile(SkinType.Skin_3).IsLockShown);
        Assert.Equal(2000f, rig.Coins);

        rig.Host.Runtime.Ui.Click(rig.Tile(SkinType.Skin_5).Button!);
        rig.Host.Step();

        Assert.Equal(SkinType.Skin_5, StaticData.GetCurrentSkin());
        Assert.Equal([SkinType.Skin_5], shop.SkinItems.Where(t => t.IsCurrent).Select(t => t.SkinType));
        // The choice must also reach the skin storage of the running game and not only the saved
        // value read above.
        Assert.Equal(SkinType.Skin_5, SkinsMediator.Instance.SkinsStorages[0].GetCurrentSkin()!.Type);
    }

    [Fact]
    public void TheWornSkinsTileIsHighlightedAtFirstShowAndItsStatueTurnsOnRealTime()
    {
        var rig = new ShopRig(owned: SomeOwned, worn: SkinType.Skin_2);

        SkinsShopScreen shop = rig.Open();

        Assert.Equal([SkinType.Skin_2], shop.SkinItems.Where(t => t.IsCurrent).Select(t => t.SkinType));
        Assert.Equal(shop.SkinItems.Count(t => !t.Unlocked), shop.SkinItems.Count(t => t.IsLockShown));
        Assert.Equal(Enum.GetValues<SkinType>(), shop.SkinItems.Select(t => t.SkinType));

        // The turn follows real time, at any frame rate and with the game frozen.
        rig.Host.Runtime.Time.TimeScale = 0f;
        float before = rig.Tile(SkinType.Skin_2).Avatar!.Yaw;
        // At 20 frames a second a turn counted by frames would miss the expected angle; only one
        // scaled by real time meets it.
        rig.Host.FrameSeconds = 1f / 20f;
        rig.Host.RunRealSeconds(1f);
        // Adding 360 before the remainder handles a yaw that wraps: from 350 to 20 gives -330,
        // then 30.
        float turned = ((rig.Tile(SkinType.Skin_2).Avatar!.Yaw - before) + 360f) % 360f;

        Assert.Equal(SkinItem.TurnSpeed, turned, 1.5f);
        // Skin_5 is owned but not worn, so its statue must stand still at the rest angle.
        Assert.Equal(SkinItem.RestYaw, rig.Tile(SkinType.Skin_5).Avatar!.Yaw);
    }

    [Fact]
    public void EveryTileShowsItsSkinsNameFromTheDictionary()
    {
        var rig = new ShopRig();
        TextLookup texts = TextLookup.For(rig.Host.Runtime);

        SkinsShopScreen shop = rig.Open();

        Assert.All(shop.SkinItems, t => Assert.Equal(texts.Get(GameText.SkinName(t.SkinType)), t.Title!.Text));
        // Distinct titles show that no two tiles share a name, which the comparison with the
        // dictionary alone would let through.
        Assert.Equal(shop.SkinItems.Count, shop.SkinItems.Select(t => t.Title!.Text).Distinct().Count());
    }

    [Fact]
    public void TheGlowTurnsOneDegreeAFrame()
    {
        var rig = new ShopRig();
        SkinsShopScreen shop = rig.Open();
        Quaternion before = shop.Glow!.LocalRotation;

        rig.Host.StepFrames(30);

        // The dot product of two unit quaternions is the cosine of half the angle between them: 30
        // degrees give cos 15, about 0.966. Abs is needed because q and -q are the same rotation,
        // and the clamp because rounding above 1 would make Acos return NaN.
        float degrees = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, shop.Glow.LocalRotation)), 0f, 1f)) * 180f / MathF.PI;
        Assert.Equal(30f, degrees, 0.1f);
    }

    /// <summary>The home button and Escape go back to the menu; not while the roulette runs.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void HomeAndEscapeGoBackToTheMenuButNotDuringTheRoulette(bool escape, bool duringRoulette)
    {
        // The rig's default of 2000 coins covers the price, so the click below does start a
        // roulette.
        var rig = new ShopRig();
        SkinsShopScreen shop = rig.Open();
        Assert.False(rig.Menu.SceneObject.ActiveSelf);
        if (duringRoulette)
        {
            rig.Host.Runtime.Ui.Click(shop.UnlockByMoneyButton!);
        }

        if (escape)
        {
            rig.Host.Runtime.Input.TriggerBack();
        }
        else
        {
            rig.Host.Runtime.Ui.Click(shop.HomeButton!);
        }

        // Long enough for the change of screens, yet far shorter than the roulette, which is
        // therefore still running when the last case is checked.
        rig.Host.RunRealSeconds(0.4f);

        Assert.Equal(!duringRoulette, rig.Menu.SceneObject.ActiveSelf);
        Assert.Equal(duringRoulette, shop.SceneObject.ActiveSelf);
    }
}
