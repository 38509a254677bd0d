/*
 * Plays one scripted game on a CrashPointStore and examines the save files it recorded. PlayScript
 * runs once, behind the lazy Files, and returns the file before each write followed by the final
 * one; the tests share that immutable result, so their order does not matter. The first three only
 * read the files, singly or as neighbouring pairs through Step, while the last starts new games
 * from them. Faults are gathered in a list and asserted at the end, so one run reports all the
 * broken points.
 */
using System.Collections.Immutable;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Core.State;
using Timberhome.Game.House;
using Timberhome.Game.Skins;

namespace Timberhome.Game.Tests.CrashPoints;

/// <summary>
/// A returning player wins five levels (one reward tripled), buys a skin and places a house gift; the game is then
/// killed before each of the save's writes in turn and started again from the file as it was. Whatever the crash
/// point, the levels stay in step, the coins differ only by rewards and the purchase, and nothing owned is lost.
/// </summary>
public class CrashPointTests
{
    /// <summary>
    /// Together with the 40 and 120 coins from the first two wins this must cover Price, because
    /// the script buys the skin right after win 2.
    /// </summary>
    private const float StartCoins = 400f;
    private const int Wins = 5;
    /// <summary>
    /// Used both to decide when the script places a gift and to check the gift count, so it must
    /// match the game's own rule.
    /// </summary>
    private const int WinsPerGift = 4;

    /// <summary>The small catalogue's levels (see <see cref="Support.SmallLevelGame"/>).</summary>
    private const int LevelCount = LevelsConfig.ReplayStart + 1;

    /// <summary>
    /// Entry i is the file as it stood before write i + 1; the last entry is the finished save,
    /// with no write after it. If the script throws, Lazy keeps the exception and every test here
    /// fails with it.
    /// </summary>
    private static readonly Lazy<ImmutableArray<(string During, SaveFile File)>> Files = new(PlayScript);

    private static int Price => SkinsConfigLoader.Embedded.Price;

    [Fact]
    public void TheScriptWinsBuysAndFurnishesAndSavesEachStepInOneWrite()
    {
        SaveFile last = Files.Value[^1].File;

        Assert.Equal(1 + Wins, last.Int(GameKeys.FAKE_CURRENT_LEVEL));
        Assert.Equal(0, last.Int(GameKeys.REWARD_OWED));
        // The tripled win counts as three rewards, hence Wins + 2: four times 40 plus 120 is 280,
        // the same as 7 * 40.
        Assert.Equal(StartCoins + ((Wins + 2) * CrashPointGame.LevelReward) - Price, last.Float(GameKeys.COINS));
        Assert.Single(OwnedSkins(last));
        Assert.Single(Placed(last));

        // Each win, each payment, the purchase, the won skin put on and the placed gift: one write apiece.
        Assert.Equal((Wins * 2) + 1 + 1 + 1, Files.Value.Length - 1);
    }

    [Fact]
    public void EveryFileOnTheWayKeepsTheLevelsInStepAndTheGiftsCounted()
    {
        var faults = new List<string>();
        foreach ((string during, SaveFile file) in Files.Value)
        {
            // The starting save has no such key, so 1 stands for a player who has not won yet;
            // fake - 1 is therefore the number of wins.
            int fake = file.Int(GameKeys.FAKE_CURRENT_LEVEL, 1);
            int played = file.Int(GameKeys.CURRENT_LEVEL);
            if (played != LevelsConfig.PlayableIndex(fake - 1, LevelCount))
            {
                faults.Add($"{during}: level {fake} is shown but index {played} is played");
            }

            // A gift is either waiting or placed, so the sum must hold across the placing: after
            // win 4 it is 0 + 1, after the placing 1 + 0, and both equal 4 / 4. Taking the gift
            // and saving the prop in separate writes would break it.
            int gifts = Placed(file).Count + file.Int(GameKeys.UNRECEIVED_GIFT);
            if (gifts != (fake - 1) / WinsPerGift)
            {
                faults.Add($"{during}: {fake - 1} wins but {gifts} gifts given");
            }
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void FromOneFileToTheNextTheCoinsChangeOnlyByARewardOrAPurchaseAndNothingIsLost()
    {
        var faults = new List<string>();
        ImmutableArray<(string During, SaveFile File)> files = Files.Value;
        for (int i = 1; i < files.Length; i++)
        {
            string fault = Step(files[i - 1].File, files[i].File);
            if (fault.Length > 0)
            {
                // The store labels the old file with the action that is replacing it, so the label
                // for write i sits in entry i - 1.
                faults.Add($"write {i} ({files[i - 1].During}): {fault}");
            }
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void AGameKilledBeforeAnyWriteStartsAgainWithTheOwedRewardPaidOnceAndEverythingKept()
    {
        var faults = new List<string>();
        ImmutableArray<(string During, SaveFile File)> files = Files.Value;
        for (int i = 0; i < files.Length; i++)
        {
            (string during, SaveFile file) = files[i];
            var store = new CrashPointStore(file);
            // The constructor loads the game scene and runs it to the menu, so the owed reward has
            // been paid by the time the save is read.
            var game = new CrashPointGame(store);
            SavedGame save = GameState.Of(game.Host.Runtime).Save;
            float owed = file.Int(GameKeys.REWARD_OWED);
            string at = $"killed before write {i + 1} ({during})";

            // Only the plain reward is owed in the file. Killed before the tripled payment of win
            // 2, the game restarts from 440 coins and 40 owed and must reach 480, not 560.
            if (save.Money != file.Float(GameKeys.COINS) + owed || save.RewardOwed != 0)
            {
                faults.Add($"{at}: {save.Money} coins and {save.RewardOwed} owed after the start, from {file.Float(GameKeys.COINS)} and {owed}");
            }

            // The file is an immutable snapshot, so it still shows the state before the start and
            // can be compared with what the start left behind.
            if (save.CurrentFakeLevel != file.Int(GameKeys.FAKE_CURRENT_LEVEL, 1) || save.CurrentLevel != file.Int(GameKeys.CURRENT_LEVEL)
                || save.HouseGame != file.String(GameKeys.HOUSE_GAME) || !OwnedSkins(store.File).SetEquals(OwnedSkins(file)))
            {
                faults.Add($"{at}: the start changed the levels, the house or the skins");
            }

            // A second start pays nothing more.
            if (new CrashPointGame(new CrashPointStore(store.File)).Host.Preferences.GetFloat(GameKeys.COINS) != save.Money)
            {
                faults.Add($"{at}: a second start paid again");
            }
        }

        Assert.Empty(faults);
    }

    /// <summary>What is wrong with the write that turned <paramref name="from"/> into <paramref name="to"/>; empty when nothing.</summary>
    private static string Step(SaveFile from, SaveFile to)
    {
        int levels = to.Int(GameKeys.FAKE_CURRENT_LEVEL, 1) - from.Int(GameKeys.FAKE_CURRENT_LEVEL, 1);
        float coins = to.Float(GameKeys.COINS) - from.Float(GameKeys.COINS);
        int owedBefore = from.Int(GameKeys.REWARD_OWED);
        // From here on this is the change in the debt, not the debt: winning gives +40, payment
        // gives -40.
        int owed = to.Int(GameKeys.REWARD_OWED) - owedBefore;
        ImmutableHashSet<SkinType> skinsBefore = OwnedSkins(from);
        ImmutableHashSet<SkinType> skins = OwnedSkins(to);
        IReadOnlyDictionary<HousePropType, int> placedBefore = Placed(from);
        IReadOnlyDictionary<HousePropType, int> placed = Placed(to);

        if (levels is not (0 or 1))
        {
            return $"the shown level moved by {levels}";
        }

        if (!skins.IsSupersetOf(skinsBefore))
        {
            return "an owned skin was lost";
        }

        // A prop whose slot now holds another id counts as lost too.
        if (placedBefore.Any(p => !placed.TryGetValue(p.Key, out int id) || id != p.Value))
        {
            return "a placed prop was lost";
        }

        if (placed.Count > placedBefore.Count && from.Int(GameKeys.UNRECEIVED_GIFT) != 1)
        {
            return "a prop was placed without a gift";
        }

        // The whole debt must go in the same write that adds the coins, once or threefold: 40 owed
        // allows +40 or +120. Exact float comparison works because the amounts are small whole
        // numbers.
        bool paid = owedBefore > 0 && owed == -owedBefore && (coins == owedBefore || coins == owedBefore * 3);
        // Decided by what else the write did. A win may only add the debt and leave the coins
        // alone; a new skin must cost exactly Price and come alone; any other write is either a
        // payment or touches neither coins nor debt, as when a gift is placed.
        bool changed = levels == 1 ? coins == 0 && owed == CrashPointGame.LevelReward
            : skins.Count > skinsBefore.Count ? coins == -Price && owed == 0 && skins.Count == skinsBefore.Count + 1
            : paid || (coins == 0 && owed == 0);
        return changed ? "" : $"the coins moved by {coins} and the owed reward by {owed} with {levels} level(s) won and {skins.Count - skinsBefore.Count} skin(s) bought";
    }

    private static ImmutableHashSet<SkinType> OwnedSkins(SaveFile file) =>
        [.. Enum.GetValues<SkinType>().Where(s => file.Int(GameKeys.SkinUnlocked(s)) == 1)];

    private static IReadOnlyDictionary<HousePropType, int> Placed(SaveFile file) => HouseSaveString.Parse(file.String(GameKeys.HOUSE_GAME)).Props;

    /// <summary>
    /// Plays the wins, the purchase and the gift in a fixed order and returns the recorded files.
    /// The write count in the first test depends on this order and on the start itself writing
    /// nothing.
    /// </summary>
    private static ImmutableArray<(string During, SaveFile File)> PlayScript()
    {
        SaveFile returning = SaveFile.Empty with
        {
            Ints = ImmutableDictionary<string, int>.Empty.Add(GameKeys.PRIVACY_POLICY_ACCEPTED, 1).Add(GameKeys.FIRST_LOAD, 0),
            Floats = ImmutableDictionary<string, float>.Empty.Add(GameKeys.COINS, StartCoins),
        };
        var store = new CrashPointStore(returning);
        var game = new CrashPointGame(store);
        for (int win = 1; win <= Wins; win++)
        {
            bool triple = win == 2;
            // Set before the action, since the store stamps each write with the label current at
            // that moment.
            store.During = triple ? $"win {win}, tripled" : $"win {win}";
            game.WinAndTakeReward(triple);
            if (win == 2)
            {
                store.During = "the skin purchase";
                game.BuySkin();
            }

            // Reached only at win 4 of 5. That win leads into the house scene, where PlaceGift
            // expects to be, and the last win then shows that play goes on after the gift.
            if (win % WinsPerGift == 0)
            {
                store.During = "the house gift";
                game.PlaceGift();
            }
        }

        return [.. store.Before, ("the end", store.File)];
    }
}
