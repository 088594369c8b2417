/*
 * Boots the game on saves holding impossible values and checks what the managers make of them.
 * Checks maps a case name to its steps; the theory receives the names and passes itself in, so the
 * static lambdas can use the instance's Boot and AssertWarned. Boot fills the store, starts a game
 * and waits for the main window, and a case may call it twice on one store to see what a restart
 * finds. Dispose ends the last game.
 */
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>
/// Values in a save that the game itself can never write (dates ahead of the clock, negative or
/// huge counters) are logged and brought into range at start; nothing is locked for good and no
/// counter wraps.
/// </summary>
[Collection("Game")]
public sealed class ReliabilitySaveRangeTests : IDisposable
{
    private static readonly DateTime Now = HeadlessOptions.DefaultStartUtc;
    private const string Battle = "UIRoot/NormalCanvas/Win_BattleWindow/";
    private HeadlessGame? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Disposes the previous game before starting the next, so a case can restart. Passing the
    /// returned store back in with an empty save action boots on exactly what the earlier run left
    /// there.
    /// </summary>
    private PreferencesStore Boot(Action<PreferencesStore> save, DateTime? utc = null, PreferencesStore? prefs = null)
    {
        prefs ??= PreferencesStore.InMemory();
        save(prefs);
        _game?.Dispose();
        _game = HeadlessGame.Start(new HeadlessOptions { Preferences = prefs, StartUtc = utc ?? Now, Game = new GameOptions { Ads = "instant" } });
        Assert.True(_game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("MainWindow")
            && !(_game.Scene.Find("UIRoot/SystemCanvas/Win_LoadingWindow")?.ActiveInHierarchy ?? false), 5));
        return prefs;
    }

    private static SignState Day(int day) => SignMgr.Instance.GetSignInfo(day)!.signState;

    /// <summary>
    /// On failure the message lists the whole log, which shows how the warning was really worded.
    /// </summary>
    private void AssertWarned(string fragment) =>
        Assert.True(_game!.Logs.Contains(fragment, LogLevel.Warning), $"no warning with \"{fragment}\" in:\n{string.Join("\n", _game.Logs.Entries.Select(e => e.Message))}");

    /// <summary>
    /// Evaluated on access, so it does not matter that the static Checks is declared, and therefore
    /// initialised, after it.
    /// </summary>
    public static TheoryData<string> Cases => new(Checks.Keys);

    private static readonly Dictionary<string, Action<ReliabilitySaveRangeTests>> Checks = new()
    {
        // The clock ran a year ahead, day 3 was claimed then, the clock came back.
        ["sign-in claimed in the future"] = t =>
        {
            var prefs = t.Boot(p =>
            {
                p.SetInt("SignInDay", 3);
                p.SetString(SignMgr.LAST_SIGNED_TIME, LocalSave.FormatDate(Now.Date.AddYears(1)));
            });
            t.AssertWarned("after today");
            // Day 4 is locked as if day 3 had been claimed today, and opens one day later on the
            // same store. Kept as stored, the date would have locked it for a year.
            Assert.Equal(SignState.SignLock, Day(4));
            t.Boot(_ => { }, Now.AddDays(1), prefs);
            Assert.Equal(SignState.CanSign, Day(4));
        },
        ["negative sign-in day"] = t =>
        {
            t.Boot(p => p.SetInt("SignInDay", -3));
            t.AssertWarned("sign-in day -3");
            Assert.Equal(0, SignMgr.Instance.SignDay);
            Assert.Equal(SignState.CanSign, Day(1));
        },
        ["sign-in day past the calendar"] = t =>
        {
            t.Boot(p => p.SetInt("SignInDay", int.MaxValue));
            // Cut to the last day of the calendar, which leaves all days signed and none to claim.
            Assert.Equal(SignMgr.MAX_SIGN_DAY, SignMgr.Instance.SignDay);
            Assert.All(SignMgr.Instance.signInfoList, d => Assert.Equal(SignState.Signed, d.signState));
        },
        ["daily refresh dated in the future"] = t =>
        {
            t.Boot(p => p.SetString(TimeMgr.LAST_DATE_TIME, LocalSave.FormatDate(Now.Date.AddDays(30))));
            t.AssertWarned("after today");
            Assert.Equal(Now.Date, LocalSave.GetDate(TimeMgr.LAST_DATE_TIME, default));
            int refreshed = 0;
            Send.RegisterMsg(SendType.RefreshDaily, _ => refreshed++);
            // Sets the clock to 23:59:55 on the same day. One check interval plus a second has to
            // carry it past midnight, where the refresh must come exactly once, not 30 days later.
            t._game!.Clock.UtcNow = Now.Date.AddDays(1).AddSeconds(-5);
            t._game.Advance(TimeMgr.CHECK_INTERVAL + 1f);
            Assert.Equal(1, refreshed);
        },
        ["level index at the 32-bit end"] = t =>
        {
            var prefs = t.Boot(p => p.SetInt(LevelMgr.levelDesc, int.MaxValue));
            t.AssertWarned("stored level 2147483647");
            t._game!.TapUi("UIRoot/NormalCanvas/Win_MainWindow/Root/btnStart");
            // The skip button is not there at once; after 46 s of battle it must be showing.
            t._game.Advance(46f);
            Assert.True(t._game.Scene.Find(Battle + "btnSkip")!.ActiveInHierarchy);
            t._game.TapUi(Battle + "btnSkip");
            Assert.True(t._game.AdvanceUntil(() => !t._game.Scene.Find(Battle + "btnSkip")!.ActiveInHierarchy, 3), "the skip never happened");
            // A skip moves on to the next level, but at the last index it has to stay put. Adding
            // one to the stored 2147483647 would have wrapped to -2147483648.
            Assert.Equal(LevelMgr.LAST_LEVEL_INDEX, LocalSave.GetInt(LevelMgr.levelDesc, 0));
            string label = t._game.Scene.Find(Battle + "TopUI/txtLevel")!.GetComponent<Text>()!.Value;
            Assert.Equal("Level " + LevelMgr.LAST_LEVEL_INDEX, label);
            // The restart shows that the corrected level was also saved, not just held in memory.
            t.Boot(_ => { }, prefs: prefs);
            Assert.Equal(LevelMgr.LAST_LEVEL_INDEX, LevelMgr.Instance.level);
        },
        ["grade and experience at the 32-bit end"] = t =>
        {
            t.Boot(p =>
            {
                p.SetInt(GradeMgr.GRADE, int.MaxValue);
                p.SetInt(GradeMgr.CUR_EXP_NAME, int.MaxValue);
            });
            t.AssertWarned("stored grade 2147483647");
            // The largest possible gain on top of corrected values: a plain int sum could turn
            // negative, which the CurExp check would catch.
            Send.SendMsg(SendType.AddExp, new object[] { int.MaxValue });
            Assert.Equal(GradeMgr.MAX_GRADE, GradeMgr.Instance.CurGrade);
            Assert.True(GradeMgr.Instance.MaxExp > 0);
            Assert.True(GradeMgr.Instance.CurExp >= 0);
        },
        ["gold below zero and at the 32-bit end"] = t =>
        {
            t.Boot(p => p.SetInt(CurrencyMgr.GOLD, -500));
            t.AssertWarned("stored gold -500");
            Assert.Equal(0, CurrencyMgr.Instance.Gold);
            // Five below the limit plus 24 would overflow by 19; AddGold must stop at
            // int.MaxValue.
            CurrencyMgr.Instance.Gold = int.MaxValue - 5;
            CurrencyMgr.Instance.AddGold(24);
            Assert.Equal(int.MaxValue, CurrencyMgr.Instance.Gold);
        },
        ["production timer longer than a cycle"] = t =>
        {
            t.Boot(p =>
            {
                p.SetInt("BUILDING_LEVEL_1", 1);
                p.SetFloat("COLLECT_TIME_1", 1e30f);
            });
            t.AssertWarned("collect time");
            // The timer is already running while the game boots, hence the 5 s of room below a
            // full cycle. Building 1 in the save keys is entry 0 of the list.
            Assert.InRange(IdleModeMgr.Instance.buildingInfoList[0].CollectTime, BuildingInfo.COLLECT_TOTAL_TIME - 5f, BuildingInfo.COLLECT_TOTAL_TIME);
        },
        ["rating asked in the future, count below zero"] = t =>
        {
            long inTenYears = (long)(Now.AddYears(10) - DateTime.UnixEpoch).TotalSeconds;
            t.Boot(p =>
            {
                p.SetString(RateMgr.LAST_RATE_TIME_KEY, inTenYears.ToString(System.Globalization.CultureInfo.InvariantCulture));
                p.SetInt(RateMgr.RATE_COUNT_KEY, -1);
            });
            t.AssertWarned("after now");
            Assert.Equal(0, RateMgr.Instance.RateCount);
            // Compared with the current time rather than a fixed stamp; a time left ten years
            // ahead would hold back every ask until then.
            Assert.True(RateMgr.Instance.LastRateTime <= TimeMgr.GetTimeStamp(true));
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AValueTheGameCannotWriteIsBroughtIntoRange(string name)
    {
        Checks[name](this);
        // Correcting a value may log warnings but no errors, and this holds for all cases.
        Assert.Empty(_game!.Logs.Errors);
    }
}
