/*
 * Checks the daily refresh and the time-away count against a clock that the tests set by hand.
 * Boot stands in for start-up, and RestartAndBoot starts again on the same saved data, so values
 * such as the last date and the quit time carry over from one run to the next. Results are read
 * from _bus, which records the four messages of interest, and sometimes from LocalSave. Tests
 * clear _bus between the set-up and the step they examine, because Boot itself sends messages.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because the
/// managers, the bus and the save are static and shared.
/// </summary>
[Collection("Game")]
public sealed class TimeMgrTests : IDisposable
{
    private static readonly DateTime Noon = new(2025, 3, 14, 12, 0, 0);
    private readonly ClockedRuntime _rt = new(Noon);
    private readonly BusLog _bus = new(SendType.RefreshDaily, SendType.SkipDaily, SendType.CheckOffline, SendType.RefreshOfflineTime);

    public void Dispose() => _rt.Dispose();

    /// <summary>What start-up does: Init in the manager order, then the one checkTime.</summary>
    private void Boot()
    {
        TimeMgr.Instance.Init();
        Send.SendMsg(SendType.checkTime);
    }

    private void RestartAndBoot()
    {
        _rt.Restart();
        _bus.Clear();
        // The log has to subscribe again after a restart and before Boot, or it would miss the
        // messages of the second start.
        _bus.Bind();
        Boot();
    }

    /// <summary>
    /// The argument is a boxed long and the cast only unboxes that exact type; an int would throw.
    /// Last also throws if no CheckOffline was sent.
    /// </summary>
    private long LastOffline() => (long)_bus.ArgsOf(SendType.CheckOffline).Last()[0];

    [Fact]
    public void FirstRunRefreshesTheDayOnceAndReportsNoTimeAway()
    {
        Boot();

        Assert.Equal(1, _bus.Count(SendType.RefreshDaily));
        Assert.Equal(0, _bus.Count(SendType.SkipDaily));
        Assert.Equal(0L, LastOffline());
        Assert.Equal(Noon.Date, LocalSave.GetDate(TimeMgr.LAST_DATE_TIME, default));
        Assert.Equal(TimeMgr.GetTimeStamp(true).ToString(), LocalSave.GetString(TimeMgr.OPEN_TIME_KEY, ""));
    }

    [Fact]
    public void AStartLaterTheSameDaySkipsTheDailyRefresh()
    {
        Boot();
        _rt.Clock.Advance(TimeSpan.FromHours(3));
        RestartAndBoot();

        Assert.Equal(0, _bus.Count(SendType.RefreshDaily));
        Assert.Equal(1, _bus.Count(SendType.SkipDaily));
    }

    [Fact]
    public void AGameLeftRunningAcrossMidnightRefreshesOnceWithinAMinute()
    {
        _rt.Clock.SetLocal(new DateTime(2025, 3, 14, 23, 58, 30));
        Boot();
        _bus.Clear();
        DateTime? refreshedAt = null;
        // The ??= keeps the time of the first refresh, so a later one could not overwrite it.
        Send.RegisterMsg(SendType.RefreshDaily, _ => refreshedAt ??= _rt.Clock.Now);

        _rt.Play(5 * 60);

        Assert.Equal(1, _bus.Count(SendType.RefreshDaily));
        Assert.NotNull(refreshedAt);
        var midnight = new DateTime(2025, 3, 15);
        // The refresh comes from a repeated check, not at midnight itself, so up to a minute's
        // delay is allowed. With a check each minute from 23:58:30, the first one in the new day
        // falls at about 00:00:30; the other checks in the five minutes send SkipDaily.
        Assert.InRange(refreshedAt!.Value, midnight, midnight.AddSeconds(60));
        Assert.True(_bus.Count(SendType.SkipDaily) >= 3, _bus.ToString());
        Assert.Equal(midnight, LocalSave.GetDate(TimeMgr.LAST_DATE_TIME, default));
    }

    [Fact]
    public void ReturningFromTheBackgroundReportsTheTimeAway()
    {
        Boot();
        _bus.Clear();

        Send.SendMsg(SendType.FocusOut);
        _rt.Clock.Advance(TimeSpan.FromSeconds(100));
        Send.SendMsg(SendType.FocusOut); // pause and focus loss both arrive; the later one counts
        _rt.Clock.Advance(TimeSpan.FromSeconds(300));
        Send.SendMsg(SendType.FocusOn);

        Assert.Equal(new[] { SendType.RefreshOfflineTime, SendType.CheckOffline }, _bus.Messages.Select(m => m.Kind));
        // 300 and not 400: the second FocusOut overwrites the first, so only the time since then
        // counts.
        Assert.All(_bus.Messages, m => Assert.Equal(300L, (long)m.Args[0]));
        Assert.Equal(300L, TimeMgr.Instance.GetOffTime());
    }

    [Fact]
    public void FocusWithoutATripAwayCreditsNoTimeTwice()
    {
        Boot();
        Send.SendMsg(SendType.FocusOut);
        _rt.Clock.Advance(TimeSpan.FromMinutes(10));
        RestartAndBoot();
        Assert.Equal(600L, LastOffline());

        // No FocusOut came after the restart, so the ten minutes credited at boot must not be paid
        // again. CheckOffline still goes out, the second after the one from Boot, but carries 0.
        Send.SendMsg(SendType.FocusOn);

        Assert.Equal(0, _bus.Count(SendType.RefreshOfflineTime));
        Assert.Equal(2, _bus.Count(SendType.CheckOffline));
        Assert.Equal(0L, LastOffline());
    }

    [Fact]
    public void TheNextStartReportsTheTimeSinceTheGameLastWentAway()
    {
        Boot();
        Send.SendMsg(SendType.FocusOut);
        _rt.Clock.Advance(TimeSpan.FromHours(2));

        RestartAndBoot();

        Assert.Equal(7200L, LastOffline());
    }

    [Fact]
    public void AClockSetBackCountsNoTimeAwayAndNoNewDay()
    {
        Boot();
        Send.SendMsg(SendType.FocusOut);
        // Both the saved date and the saved quit time now lie two days ahead. The plain difference
        // would be negative, so 0 is reported, and an earlier date counts as no new day.
        _rt.Clock.Advance(TimeSpan.FromDays(-2));

        RestartAndBoot();

        Assert.Equal(0L, LastOffline());
        Assert.Equal(0, _bus.Count(SendType.RefreshDaily));
        Assert.Equal(1, _bus.Count(SendType.SkipDaily));
        Assert.True(_rt.Logs.Contains("behind the last quit time", LogLevel.Warning));
    }

    [Fact]
    public void NothingIsReportedBeforeStartUpHasFinished()
    {
        TimeMgr.Instance.Init();
        // Init alone does not finish start-up; until checkTime has been sent, CheckOffline stays
        // silent.
        TimeMgr.Instance.CheckOffline();
        Assert.Empty(_bus.Messages);
    }

    [Theory]
    [InlineData(23, 59, 58, "00:00:02")]
    [InlineData(0, 0, 0, "24:00:00")]
    [InlineData(13, 30, 0, "10:30:00")]
    public void TimeLeftUntilMidnight(int h, int m, int s, string expected)
    {
        _rt.Clock.SetLocal(new DateTime(2025, 3, 14, h, m, s));
        // At exactly midnight the whole day is still ahead, so the answer is "24:00:00" and not
        // zero.
        Assert.Equal(expected, TimeMgr.GetNexDayInterval());
    }
}
