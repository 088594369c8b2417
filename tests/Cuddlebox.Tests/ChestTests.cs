/*
 * Exercises the chest room's rules without its window: keys, the draw between gold and skin,
 * doubling, and the order of messages. Every test works on the ChestMgr singleton inside a
 * FreshRuntime made for that test, and Visit rebuilds the managers on top of the stored
 * first-chest flag. Tap stands in for the player and OpenAll goes through all nine chests, adding
 * keys when they run out. Results are read from chestList, from the skins FakeSkins granted and
 * from the messages a BusRecorder caught after it was opened.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

/// <summary>
/// One collection keeps these tests from running at the same time as the others that use the
/// managers' shared static state.
/// </summary>
[Collection("Game")]
public sealed class ChestTests : IDisposable
{
    private const int Hat = 5;
    private readonly FreshRuntime _rt = new();

    public ChestTests()
    {
        CurrencyMgr.Instance.Init();
        ChestMgr.Instance.Init();
    }

    public void Dispose() => _rt.Dispose();

    private static ChestMgr Chests => ChestMgr.Instance;

    /// <summary>Starts a visit with the given missing skins; <paramref name="firstEver"/> is the stored first-chest flag.</summary>
    private static FakeSkins Visit(bool firstEver, params int[] missing)
    {
        // The order matters: the flag is stored before the cached copy is dropped, the managers
        // are set up again after the reset, and the skins are in place before OpenChest looks for
        // one to give.
        LocalSave.SetBool(ChestWindow.IS_FIRST_OPEN_CHEST, firstEver);
        GameStatics.ResetAll(); // forget the cached flag, keep the store
        CurrencyMgr.Instance.Init();
        ChestMgr.Instance.Init();
        var skins = new FakeSkins(missing);
        Chests.Skins = skins;
        Chests.OpenChest();
        return skins;
    }

    /// <summary>What the chest view's tap does.</summary>
    private static void Tap(int chest) => Chests.chestList[chest].TryOpenChest(ChestWindow.IsFirstOpenChest);

    private static IEnumerable<ChestRewardType> OpenAll()
    {
        // The keys run out every three chests, and each refill also sets isDouble. A chest that is
        // already open is refused and costs no key, so this may follow a single Tap.
        for (int i = 0; i < 9; i++)
        {
            if (!Chests.HasKey()) Send.SendMsg(SendType.AddChestKey);
            Tap(i);
        }
        return Chests.chestList.Select(c => c.chestRewardType);
    }

    [Fact]
    public void AVisitStartsWithNineClosedChestsThreeKeysAndTheSkinItCanGive()
    {
        Visit(firstEver: false, Hat);
        Chests.chestList[2].TryOpenChest(false);
        using var bus = new BusRecorder(SendType.KeyNumberChange);

        Chests.OpenChest();

        Assert.Equal(9, Chests.chestList.Count);
        Assert.Equal(Enumerable.Range(0, 9), Chests.chestList.Select(c => c.sid));
        Assert.All(Chests.chestList, c => Assert.False(c.isOpen));
        Assert.Equal(new object[] { 3 }, Assert.Single(bus.Of(SendType.KeyNumberChange)));
        Assert.Equal((Hat, 1, false), (Chests.skinIndex, Chests.hasSkinNumber, Chests.isDouble));
    }

    [Fact]
    public void TheFirstChestEverGivesTheSkinAndTheRestOfTheVisitPaysGold()
    {
        var skins = Visit(firstEver: true, Hat);

        Tap(4);

        var chest = Chests.chestList[4];
        Assert.Equal((ChestRewardType.Skin, Hat, true), (chest.chestRewardType, chest.rewardIndex, chest.isOpen));
        Assert.Equal(new[] { Hat }, skins.Granted);
        Assert.False(ChestWindow.IsFirstOpenChest);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, LocalSave.GetInt("IS_FIRST_OPEN_CHEST", -1));
        Assert.Equal(0, Chests.hasSkinNumber);
        Assert.All(OpenAll().Where((_, i) => i != 4), t => Assert.Equal(ChestRewardType.Gold, t));
        Assert.Single(skins.Granted);
    }

    [Fact]
    public void APlayerWhoOwnsEverySkinGetsGoldOnly_AndTheFirstChestFlagStillClears()
    {
        var skins = Visit(firstEver: true);

        Assert.Equal((-1, 0), (Chests.skinIndex, Chests.hasSkinNumber));
        Assert.All(OpenAll(), t => Assert.Equal(ChestRewardType.Gold, t));
        Assert.Empty(skins.Granted);
        Assert.False(ChestWindow.IsFirstOpenChest);
    }

    [Fact]
    public void WhenTheFirstEightChestsGaveGoldTheNinthGivesTheDueSkin()
    {
        int visitsWithEightGolds = 0;
        // Each seed gives one repeatable visit. With the areas' chances, eight golds come up in
        // about 0.73 * 0.25, or 18 of 100 visits, so more than 5 in 300 is a loose floor that only
        // proves the ninth-chest case was reached.
        for (int seed = 1; seed <= 300; seed++)
        {
            Runtime.Current.Random.Reseed(seed);
            var skins = Visit(firstEver: false, Hat);
            var types = OpenAll().ToList();
            if (types.Take(8).Any(t => t == ChestRewardType.Skin))
            {
                Assert.Single(skins.Granted); // at most one skin per visit
                continue;
            }
            visitsWithEightGolds++;
            Assert.Equal(ChestRewardType.Skin, types[8]);
            Assert.Equal(new[] { Hat }, skins.Granted);
        }
        Assert.True(visitsWithEightGolds > 5, $"only {visitsWithEightGolds} visits had eight gold chests");
    }

    /// <summary>
    /// The areas cover 0 to 2, 3 to 5 and 6 to 8 opened chests; these rows test the edges, where an
    /// off-by-one would show.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 0f)]
    [InlineData(3, 0.1f)]
    [InlineData(5, 0.1f)]
    [InlineData(6, 0.5f)]
    [InlineData(8, 0.5f)]
    public void TheSkinChanceAreaFollowsTheOpenedCount(int opened, float rate)
    {
        Assert.Equal(rate, Chests.FindRateArea(opened).skinRate);
        Assert.False(_rt.Logs.Contains("Wrong Index"));
    }

    [Fact]
    public void AnOpenedCountOutsideEveryAreaLogsAndGivesNoChance()
    {
        // Nine is one past the last area. The result must still be usable, with a rate of 0,
        // besides the logged error.
        Assert.Equal(0f, Chests.FindRateArea(9).skinRate);
        Assert.True(_rt.Logs.Contains("Wrong Index: Rate Has Not Been Find", LogLevel.Error));
    }

    [Theory]
    [InlineData(2, 0, 0)]        // first three chests: never
    [InlineData(3, 800, 1220)]   // 10 in 99: about 1010 of 9999
    [InlineData(6, 4750, 5350)]  // 50 in 99: about 5050 of 9999
    public void TheDrawnSkinChanceMatchesTheArea(int opened, int low, int high)
    {
        Runtime.Current.Random.Reseed(99);
        Visit(firstEver: false, Hat);
        var area = Chests.FindRateArea(opened);
        int skins = 0;
        for (int i = 0; i < 9999; i++)
        {
            // Puts the skin back before each draw, so that one drawn skin cannot stop the later
            // ones.
            Chests.hasSkinNumber = 1;
            if (Chests.GetRewardType(area, opened, isFirst: false) == ChestRewardType.Skin) skins++;
        }
        Assert.InRange(skins, low, high);
    }

    [Fact]
    public void KeysFromAVideoAddThreeAndDoubleTheRestOfTheVisitsGold()
    {
        Visit(firstEver: false);
        for (int i = 0; i < 3; i++) Tap(i);
        Assert.Equal(0, Chests.KeyNumber);
        using var bus = new BusRecorder(SendType.KeyNumberChange, SendType.GoldChange);

        Send.SendMsg(SendType.AddChestKey);
        for (int i = 3; i < 6; i++) Tap(i);

        Assert.Equal(new object[] { 3 }, bus.Of(SendType.KeyNumberChange).First());
        Assert.True(Chests.isDouble);
        var paid = bus.Of(SendType.GoldChange).Select(a => (int)a[0]).ToList();
        Assert.Equal(3, paid.Count);
        Assert.All(paid, g => Assert.True(g % 2 == 0 && g is >= 36 and <= 48, $"paid {g}"));
        // For a gold chest rewardIndex is the amount paid; for a skin chest it is the skin's
        // index.
        Assert.Equal(Chests.chestList.Skip(3).Take(3).Select(c => c.rewardIndex), paid);
    }

    [Fact]
    public void UndoubledGoldChestsPay18To24()
    {
        Visit(firstEver: false);
        var paid = new HashSet<int>();
        for (int visit = 0; visit < 60; visit++)
        {
            // Each visit starts with three keys and no doubling, so three taps need no refill. 60
            // visits make 180 payouts for the seven possible values.
            Chests.OpenChest();
            for (int i = 0; i < 3; i++)
            {
                Tap(i);
                paid.Add(Chests.chestList[i].rewardIndex);
            }
        }
        Assert.Equal(Enumerable.Range(18, 7), paid.Order());
    }

    [Fact]
    public void TheLastKeyPaysAndShowsTheChestBeforeTheKeyCountDrops()
    {
        Visit(firstEver: false);
        Tap(0);
        Tap(1);
        using var bus = new BusRecorder(SendType.GoldChange, SendType.OpenChestView, SendType.KeyNumberChange);

        // Chest 7 takes the last key. Whoever reacts to 0 keys must find the gold paid and the
        // chest already shown.
        Tap(7);

        Assert.Equal(new[] { SendType.GoldChange, SendType.OpenChestView, SendType.KeyNumberChange }, bus.Kinds);
        Assert.Equal(new object[] { 7 }, bus.Of(SendType.OpenChestView).Single());
        Assert.Equal(new object[] { 0 }, bus.Of(SendType.KeyNumberChange).Single());
    }

    [Fact]
    public void WithoutKeysOrOnAnOpenChestATapChangesNothing()
    {
        Visit(firstEver: false);
        Tap(0);
        Tap(1);
        Tap(2);
        int gold = CurrencyMgr.Instance.Gold;
        using var bus = new BusRecorder(SendType.OpenChestView, SendType.KeyNumberChange, SendType.GoldChange);

        Tap(3);
        Send.SendMsg(SendType.AddChestKey);
        // Keys are back by now, so only the open chest can be the reason for this refusal.
        Tap(1);

        Assert.True(_rt.Logs.Contains("Dont Has Key"));
        Assert.True(_rt.Logs.Contains("sid:1isOpen"));
        Assert.False(Chests.chestList[3].isOpen);
        Assert.Equal(new[] { SendType.KeyNumberChange }, bus.Kinds); // only the bought keys
        Assert.Equal(gold, CurrencyMgr.Instance.Gold);
    }

    [Fact]
    public void ANewVisitClosesEveryChestAgain()
    {
        Visit(firstEver: false);
        Tap(0);
        Tap(8);
        Chests.OpenChest();
        Assert.All(Chests.chestList, c => Assert.False(c.isOpen));
        Assert.False(Chests.IsAllOpen());
        Assert.Equal(3, Chests.KeyNumber);
    }
}
