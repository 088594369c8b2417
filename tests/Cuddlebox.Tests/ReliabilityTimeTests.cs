using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>
/// Time away is what really passed since the game last saved: a run that ends without a quit
/// must not make the next start count the time since some older quit again.
/// </summary>
[Collection("Game")]
public sealed class ReliabilityTimeTests
{
    private static readonly DateTime Start = HeadlessOptions.DefaultStartUtc;

    [Fact]
    public void KillRestartRoundsNeverPayAFullCycleEach()
    {
        using var folders = new SaveFolders();
        var prefs = folders.Fresh();
        prefs.SetInt(LevelMgr.levelDesc, 5);
        prefs.SetInt(HintMgr.ISUNLOCK, 1);
        prefs.SetInt(CurrencyMgr.GOLD, 1234);
        prefs.SetInt("BUILDING_LEVEL_1", 2);
        prefs.SetFloat("COLLECT_TIME_1", BuildingInfo.COLLECT_TOTAL_TIME);
        // The last normal quit was five hours ago: this first start rightly pays one cycle.
        LocalSaveText(prefs, TimeMgr.QUIT_GAME_RECORD, Start.AddHours(-5));

        var town = TownGame.OnStore(prefs, Start);
        try
        {
            town.EnterTown();
            town.TapGold(1);
            Assert.Equal(1234 + 65, CurrencyMgr.Instance.Gold);

            for (int round = 0; round < 3; round++)
            {
                town.Game.Advance(8f);
                var killedAt = town.Game.Clock.UtcNow;
                var disk = folders.Kill(town.Prefs);
                town.Dispose();
                var gap = TimeSpan.FromSeconds(2);
                town = TownGame.OnStore(disk, killedAt + gap);

                long away = TimeMgr.Instance.GetOffTime();
                Assert.InRange(away, 2L, 2L + 2L);
                var building = town.Building(1);
                Assert.False(building.IsCollectReady(), $"round {round}: a whole cycle was credited again");
                Assert.InRange(building.CollectTime, BuildingInfo.COLLECT_TOTAL_TIME - 8f * (round + 1) - 4f * (round + 1) - 2f, BuildingInfo.COLLECT_TOTAL_TIME - 8f * (round + 1));
                town.EnterTown();
                town.TapGold(1);
                Assert.Equal(1234 + 65, CurrencyMgr.Instance.Gold);
            }
        }
        finally
        {
            town.Dispose();
        }
    }

    [Fact]
    public void AStartAfterAKillCountsOnlyTheTimeSinceTheLastSave()
    {
        using var folders = new SaveFolders();
        var town = TownGame.OnStore(folders.Fresh(), Start);
        town.Game.Advance(30f);
        var killedAt = town.Game.Clock.UtcNow;
        var disk = folders.Kill(town.Prefs);
        town.Dispose();

        using var later = TownGame.OnStore(disk, killedAt + TimeSpan.FromMinutes(10));

        Assert.InRange(TimeMgr.Instance.GetOffTime(), 600L, 602L);
    }

    [Fact]
    public void TheBackgroundCreditsOnlyTheTimeTheGameStoodStill()
    {
        using var town = TownGame.Start();
        var runtime = town.Game.Runtime;

        // Still running behind another window: production ran all along, nothing more is owed.
        runtime.Focus(false);
        town.Game.Advance(60f);
        runtime.Focus(true);
        Assert.InRange(TimeMgr.Instance.GetOffTime(), 0L, 1L);

        // Frozen (no frames) for five minutes: those five minutes are owed.
        runtime.Focus(false);
        town.Game.Clock.Advance(TimeSpan.FromMinutes(5));
        runtime.Focus(true);
        Assert.InRange(TimeMgr.Instance.GetOffTime(), 300L, 301L);
    }

    private static void LocalSaveText(PreferencesStore prefs, string key, DateTime utc) =>
        prefs.SetString(key, ((long)(utc - DateTime.UnixEpoch).TotalSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture));
}
