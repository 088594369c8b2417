using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>
/// A save from long ago (or a quit time that was never written sensibly) must start like any
/// other: time away is credited, production is ready, and nothing overflows or logs an error.
/// </summary>
public sealed class LongAbsenceTests
{
    [Theory]
    [InlineData("0", true)]                     // the epoch: decades away
    [InlineData("-9000000000", true)]           // before the epoch
    [InlineData("-9223372036854775808", true)]  // the smallest 64-bit value: the difference must not wrap
    [InlineData("9223372036854775807", false)]  // the largest 64-bit value: the clock looks set far back
    public void AStartAfterAnyAbsenceIsCalmAndCreditsAtMostOneCycle(string quitRecord, bool productionReady)
    {
        var prefs = PreferencesStore.InMemory();
        prefs.SetString(TimeMgr.QUIT_GAME_RECORD, quitRecord);
        prefs.SetInt(ToolMgr.GetSaveKey(BuildingInfo.BUILDING_LEVEL, 1), 1);
        prefs.SetFloat(ToolMgr.GetSaveKey(BuildingInfo.COLLECT_TIME, 1), BuildingInfo.COLLECT_TOTAL_TIME);
        prefs.SetInt("Gold", 120);

        using var game = HeadlessGame.Start(new HeadlessOptions { Preferences = prefs });
        Assert.True(game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("MainWindow"), 5));
        game.Advance(1f);

        Assert.Empty(game.Logs.Errors);
        var building = IdleModeMgr.Instance.buildingInfoList[0];
        if (productionReady) Assert.Equal(0f, building.CollectTime);
        else Assert.InRange(building.CollectTime, BuildingInfo.COLLECT_TOTAL_TIME - 5f, BuildingInfo.COLLECT_TOTAL_TIME);
        Assert.Equal(120, CurrencyMgr.Instance.Gold);
    }
}
