/*
 * Loads the shipped tables into a bare runtime, without screens or a scene, and checks prices,
 * payouts and requirements as plain numbers. Two tests compare table rows directly with the reward
 * constants, and the campaign test plays all levels through CampaignModel, which keeps its own
 * gold, grade and experience instead of using the game's managers. The model logs each unlock with
 * the number of wins at that moment, and the test judges pace and order from that log. A change to
 * the tables, the reward constants or the experience curve can therefore move these results.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

/// <summary>
/// The shipped building, land and decoration tables against a plain campaign: the town opens after
/// five won levels, something in it can be bought at once, and everything is reachable by the last of
/// the 110 levels without the town being finished long before.
/// </summary>
public sealed class IdleTableBalanceTests : IDisposable
{
    private const int Campaign = LevelMgr.MAX_LEVEL;
    private readonly FreshRuntime _rt = new();

    /// <summary>
    /// xUnit creates the class anew for each test, so the tables are loaded each time. The content
    /// folder has to be registered before Init starts reading, and because Init is a coroutine, the
    /// clock must advance before the rows can be used.
    /// </summary>
    public IdleTableBalanceTests()
    {
        _rt.Runtime.Resources.AddTextRoot(GameEntry.ContentFolder);
        CoDelegator.Coroutine(RefDataMgr.Instance.Init());
        _rt.Advance(0.5f);
    }

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void TheTablesLoadCleanlyAndEveryBuildingHasALandAndDecorations()
    {
        Assert.Empty(_rt.Logs.Errors);
        for (int id = 1; id <= IdleModeMgr.BUILD_COUNT; id++)
        {
            Assert.True(RefBuilding.cacheMap.Values.Count(r => r.ID == id) >= 2);
            Assert.True(RefLand.cacheMap.Values.Count(r => r.ID == id) >= 2);
            Assert.Contains(RefDecorations.cacheMap.Values, r => r.ID == id);
        }
        // Different numbers of decorations per building, so the panel is refilled to other lengths.
        Assert.True(RefDecorations.cacheMap.Values.GroupBy(r => r.ID).Select(g => g.Count()).Distinct().Count() > 1);
    }

    [Fact]
    public void TheFirstBuildingAndTheFirstLandCanBeHadTheMomentTheTownOpens()
    {
        var first = RefBuilding.cacheMap.Values.Single(r => r.ID == 1 && r.Level == 1);
        var land = RefLand.cacheMap.Values.Single(r => r.ID == 1 && r.Level == 1);

        // The budget is the worst case: the smallest reward for each win and no sign-in gold. At a
        // price of 80, five wins are enough only if the smallest reward is at least 16.
        Assert.True(first.CurrencyCosts <= IdleModeMgr.SHOW_IDLE_LEVEL * LevelRewardMgr.MINI_GOLD, "five wins at the smallest reward must pay for it");
        Assert.Equal(1, first.RequiredLevel);
        Assert.True(land.LevelCost <= IdleModeMgr.SHOW_IDLE_LEVEL);
        Assert.Equal(1, land.RequiredLevel);
    }

    [Fact]
    public void APlainCampaignReachesEveryLevelOfTheTownByItsLastLevelAndNotLongBefore()
    {
        var run = CampaignModel.Play();

        Assert.True(run.AllDone, "still locked at the end: " + string.Join(", ", run.Missing));
        // Both ends are included here and in the stretches below, so an unlock at win 30 counts
        // for the first stretch and the second.
        Assert.InRange(run.LastUnlock, 90, Campaign);
        // The town unfolds all along the campaign: something new in every stretch of it.
        foreach (var (from, to) in new[] { (5, 30), (30, 55), (55, 80), (80, Campaign) })
            Assert.Contains(run.Unlocks, u => u.Won >= from && u.Won <= to);
        // The buildings open one after another.
        var firstLevels = Enumerable.Range(1, IdleModeMgr.BUILD_COUNT).Select(id => run.Unlocks.First(u => u.Kind == "building" && u.Id == id).Won).ToList();
        // The log is in order of wins, so First finds each building's opening. Comparing with the
        // sorted copy still passes when two buildings open at the same win.
        Assert.Equal(firstLevels.Order(), firstLevels);
    }

    [Fact]
    public void OneCycleOfEveryBuildingLevelPaysForMoreThanTwoWonLevels()
    {
        // The mean of whole rewards from MINI_GOLD up to one below MAX_GOLD. With bounds of 10 and
        // 21, for example, it would be 15; dividing by 2.0 keeps a half.
        double levelReward = (LevelRewardMgr.MINI_GOLD + LevelRewardMgr.MAX_GOLD - 1) / 2.0;
        foreach (var rows in RefBuilding.cacheMap.Values.GroupBy(r => r.ID))
        {
            var built = rows.Where(r => r.Level > 0).OrderBy(r => r.Level).ToList();
            Assert.All(built, r => Assert.True(r.CurrencyGain > 2 * levelReward, $"building {r.ID} level {r.Level} pays {r.CurrencyGain}"));
            // A higher level may pay the same as the one before it, but not less.
            Assert.Equal(built.Select(r => r.CurrencyGain).Order(), built.Select(r => r.CurrencyGain));
        }
    }

    /// <summary>
    /// A player who wins the levels in order at the smallest reward, signs in once every ten wins,
    /// collects the town's gold once every five wins, claims lands and watches decoration videos
    /// as soon as they may, and buys the cheapest building level the gold and grade allow.
    /// </summary>
    private sealed class CampaignModel
    {
        private const int CollectEvery = 5;
        private const int SignEvery = 10;
        /// <summary>
        /// Highest level owned, by building ID. A missing entry counts as level 0, so the next
        /// level to buy is then 1.
        /// </summary>
        private readonly Dictionary<int, int> _building = new();
        private readonly Dictionary<int, int> _land = new();
        private readonly HashSet<int> _decorations = new();
        private int _gold;
        private int _grade = 1;
        /// <summary>
        /// Experience inside the current grade, not the lifetime total; Gain takes off the cost of
        /// each grade passed.
        /// </summary>
        private int _exp;

        /// <summary>
        /// Appended as the campaign runs, so wins never decrease along the list. LastUnlock and the
        /// order check rely on that.
        /// </summary>
        public List<(int Won, string Kind, int Id)> Unlocks { get; } = new();
        public bool AllDone => !Missing.Any();
        public int LastUnlock => Unlocks.Count == 0 ? 0 : Unlocks[^1].Won;

        /// <summary>
        /// Evaluated again on each read, so it must be read after Play to describe the finished
        /// campaign.
        /// </summary>
        public IEnumerable<string> Missing =>
            RefBuilding.cacheMap.Values.Where(r => r.Level > _building.GetValueOrDefault(r.ID)).Select(r => $"building {r.ID} level {r.Level}")
                .Concat(RefLand.cacheMap.Values.Where(r => r.Level > _land.GetValueOrDefault(r.ID)).Select(r => $"land {r.ID} level {r.Level}"))
                .Concat(RefDecorations.cacheMap.Values.Where(r => !_decorations.Contains(r.DecorationsID)).Select(r => $"decoration {r.DecorationsID}"));

        public static CampaignModel Play()
        {
            var model = new CampaignModel();
            var sign = RefSign.cacheMap.Values.OrderBy(r => r.Day).Select(r => r.RewardNum).ToList();
            for (int won = 1; won <= Campaign; won++)
            {
                model._gold += LevelRewardMgr.MINI_GOLD;
                // Signs in at wins 1, 11, 21 and so on. The division picks the day: win 1 gives
                // index 0, win 11 index 1, and the remainder wraps to the first day when the rows
                // run out.
                if (won % SignEvery == 1) model._gold += sign[won / SignEvery % sign.Count];
                if (won < IdleModeMgr.SHOW_IDLE_LEVEL) continue;
                // Collecting comes before spending, so this gold can be used at the same win,
                // while a building bought now first pays at the next collection.
                if (won % CollectEvery == 0) model.Collect();
                model.SpendAll(won);
            }
            return model;
        }

        private void Collect()
        {
            // Levels in the dictionary are copied from table rows, so Row finds a match for each
            // of them.
            foreach (var (id, level) in _building)
                if (level > 0) _gold += Row(id, level)!.CurrencyGain;
        }

        private void SpendAll(int won)
        {
            // Passes repeat until one changes nothing, because experience from any unlock can
            // raise the grade and open rows skipped earlier in the same pass.
            bool any = true;
            while (any)
            {
                any = false;
                foreach (var id in RefLand.cacheMap.Values.Select(r => r.ID).Distinct())
                {
                    var next = RefLand.cacheMap.Values.FirstOrDefault(r => r.ID == id && r.Level == _land.GetValueOrDefault(id) + 1);
                    // Wins are only compared, not used up, so one win count can serve several
                    // lands. No next row means the land is finished.
                    if (next is null || won < next.LevelCost || _grade < next.RequiredLevel) continue;
                    _land[id] = next.Level;
                    Gain(next.Exp, won, "land", id);
                    any = true;
                }
                foreach (var d in RefDecorations.cacheMap.Values)
                {
                    if (_decorations.Contains(d.DecorationsID) || _grade < d.RequiredLevel) continue;
                    _decorations.Add(d.DecorationsID);
                    Gain(d.Exp, won, "decoration", d.DecorationsID);
                    any = true;
                }
                var buy = RefBuilding.cacheMap.Values
                    .Where(r => r.Level == _building.GetValueOrDefault(r.ID) + 1 && r.RequiredLevel <= _grade && r.CurrencyCosts <= _gold)
                    .OrderBy(r => r.CurrencyCosts).FirstOrDefault();
                // Goes back to the loop test rather than leaving, so a land or decoration taken in
                // this pass still earns another one.
                if (buy is null) continue;
                _gold -= buy.CurrencyCosts;
                _building[buy.ID] = buy.Level;
                Gain(buy.Exp, won, "building", buy.ID);
                any = true;
            }
        }

        private void Gain(int exp, int won, string kind, int id)
        {
            Unlocks.Add((won, kind, id));
            _exp += exp;
            // Grade 1 costs 200, grade 2 costs 275 and grade 3 costs 500. With 160 held, a gain of
            // 80 makes 240, which leaves 40 in grade 2. The loop lets one large gain pass several
            // grades.
            while (_exp >= 200 + 75 * (_grade - 1) * (_grade - 1))
            {
                // The cost depends on the current grade, so it has to be taken off before the
                // grade is raised.
                _exp -= 200 + 75 * (_grade - 1) * (_grade - 1);
                _grade++;
            }
        }

        private static RefBuilding? Row(int id, int level) => RefBuilding.cacheMap.Values.FirstOrDefault(r => r.ID == id && r.Level == level);
    }
}
