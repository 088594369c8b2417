/*
 * Checks the seven-day sign-in reward against a clock the tests set themselves. Boot loads the
 * table and initialises the managers, Tap posts the message a tile would send, and States turns
 * the refreshed list into a seven-letter string for comparison. RestartOn moves the clock and
 * boots again on the same save, so a claim made before it must still count afterwards.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

[Collection("Game")]
public sealed class SignMgrTests : IDisposable
{
    private readonly ClockedRuntime _rt = new(new DateTime(2025, 3, 14, 9, 30, 0));
    /// <summary>
    /// Records just these two kinds of message, so Empty and the order checks below say nothing
    /// about others.
    /// </summary>
    private readonly BusLog _bus = new(SendType.SignDayChange, SendType.GoldChange);

    public SignMgrTests() => Boot();

    public void Dispose() => _rt.Dispose();

    private static SignMgr Sign => SignMgr.Instance;

    /// <summary>
    /// The reward table is loaded before Sign.Init, which builds the day list.
    /// </summary>
    private void Boot()
    {
        SignTable.Load();
        CurrencyMgr.Instance.Init();
        TimeMgr.Instance.Init();
        Sign.Init();
    }

    /// <summary>
    /// The clock is set first so that Boot already sees the new day. The message log is emptied and
    /// bound again after the restart, before Boot can post anything.
    /// </summary>
    private void RestartOn(DateTime local)
    {
        _rt.Clock.SetLocal(local);
        _rt.Restart();
        _bus.Clear();
        _bus.Bind();
        Boot();
    }

    /// <summary>What a tap on a tile posts.</summary>
    private static void Tap(int day) => Send.SendMsg(SendType.TrySign, new object[] { Sign.GetSignInfo(day)!, null! });

    /// <summary>The seven states as letters: C claimable, S signed, L locked.</summary>
    private static string States()
    {
        // States are refreshed before reading, since the clock may have moved since the list was
        // last worked out.
        Sign.RefreshList();
        return string.Concat(Sign.signInfoList.Select(i => i.signState switch
        {
            SignState.CanSign => 'C',
            SignState.Signed => 'S',
            _ => 'L',
        }));
    }

    [Fact]
    public void AFreshInstallCanClaimDayOneAtOnce()
    {
        Assert.Equal("CLLLLLL", States());
        Assert.True(Sign.HasCanSign());
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7 }, Sign.signInfoList.Select(i => i.Day));
    }

    [Fact]
    public void ClaimingPaysTheDayAndLocksTheNextUntilTomorrow()
    {
        CurrencyMgr.Instance.Gold = 100;
        // Setting the balance posts a GoldChange of its own, which must not be counted with those
        // of the claim.
        _bus.Clear();

        Tap(1);

        Assert.Equal(100 + SignTable.RewardOf(1), CurrencyMgr.Instance.Gold);
        Assert.Equal(1, Sign.SignDay);
        Assert.Equal("SLLLLLL", States());
        Assert.False(Sign.HasCanSign());
        // The gold is paid before the day change is announced, so a listener to SignDayChange
        // already sees the new balance.
        Assert.Equal(new[] { SendType.GoldChange, SendType.SignDayChange }, _bus.Messages.Select(m => m.Kind));
        Assert.Equal(1, (int)_bus.ArgsOf(SendType.SignDayChange).Single()[0]);
        Assert.Equal(new DateTime(2025, 3, 14), LocalSave.GetDate(SignMgr.LAST_SIGNED_TIME, default));
    }

    [Theory]
    [InlineData(2)] // locked
    [InlineData(1)] // already claimed
    public void TappingATileThatCannotBeClaimedDoesNothing(int day)
    {
        Tap(1);
        int gold = CurrencyMgr.Instance.Gold;
        _bus.Clear();

        Tap(day);

        Assert.Equal(gold, CurrencyMgr.Instance.Gold);
        Assert.Equal(1, Sign.SignDay);
        Assert.Empty(_bus.Messages);
    }

    /// <summary>
    /// The claim is made at 9:30 on 14 March and the restart is at 23:59, so the row with 0 shows
    /// that hours do not matter, only the calendar date. Going back to 11 March opens nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "SLLLLLL")]  // later the same day
    [InlineData(1, "SCLLLLL")]  // the next calendar day
    [InlineData(3, "SCLLLLL")]  // three days away: one day claimable, no catch-up
    [InlineData(-3, "SLLLLLL")] // the clock set back before the claim
    public void AfterAClaimTheNextDayOpensOnALaterCalendarDay(int daysLater, string expected)
    {
        Tap(1);

        RestartOn(new DateTime(2025, 3, 14, 23, 59, 0).AddDays(daysLater));

        Assert.Equal(expected, States());
        // Day 3 is locked in every row, even after three days away, so this tap must leave the
        // count at 1.
        Tap(3);
        Assert.Equal(1, Sign.SignDay);
    }

    /// <summary>
    /// There is no restart here: five seconds past midnight the running game has to notice the new
    /// date by itself.
    /// </summary>
    [Fact]
    public void MidnightOpensTheNextDayInTheSameRun()
    {
        Tap(1);
        _rt.Clock.SetLocal(new DateTime(2025, 3, 15, 0, 0, 5));

        Assert.True(Sign.HasCanSign());
        Assert.Equal("SCLLLLL", States());
    }

    /// <summary>
    /// Claims fall on every second day, from 16 to 28 March, so each finds its day open. The
    /// balance starts at zero and must end as the exact sum of the seven rewards.
    /// </summary>
    [Fact]
    public void AfterTheSeventhClaimNothingIsEverClaimableAgain()
    {
        var day = new DateTime(2025, 3, 14, 10, 0, 0);
        for (int d = 1; d <= 7; d++)
        {
            RestartOn(day.AddDays(d * 2));
            Tap(d);
        }
        int gold = CurrencyMgr.Instance.Gold;
        Assert.Equal(Enumerable.Range(1, 7).Sum(SignTable.RewardOf), gold);

        RestartOn(day.AddDays(60));

        Assert.Equal("SSSSSSS", States());
        Assert.False(Sign.HasCanSign());
        Tap(7);
        Assert.Equal(gold, CurrencyMgr.Instance.Gold);
        Assert.Equal(7, Sign.SignDay);
    }

    /// <summary>
    /// The first argument carries the day's info; when it is null the handler logs an error and
    /// claims nothing.
    /// </summary>
    [Fact]
    public void ATapWithoutADayIsLoggedAndIgnored()
    {
        Send.SendMsg(SendType.TrySign, new object[] { null!, null! });

        Assert.True(_rt.Logs.Contains("signInfo is null:", LogLevel.Error));
        Assert.Equal(0, Sign.SignDay);
    }
}
