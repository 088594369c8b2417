using System.Globalization;
using Cuddlebox.Engine;

namespace Cuddlebox.App;

/// <summary>
/// The game's clock service: Unix time stamps, the once-a-day refresh of the daily features,
/// and how long the player was away (which the idle town pays out).
/// </summary>
public class TimeMgr : Singleton<TimeMgr>
{
    public const string OPEN_TIME_KEY = "OpenTimeKey";
    public const string QUIT_GAME_RECORD = "QUIT_GAME_RECORD";
    public const string LAST_DATE_TIME = "LAST_DATE_TIME";
    public const float CHECK_INTERVAL = 60f;

    private long m_openTime;
    private long m_quitRecord;
    private DateTime m_lastDateTime;
    private bool isFocusOut;
    private bool isStartBattle;
    private long m_quitTime;
    private long m_LogInTime;
    private int dayInterval;
    private TimerUpdateItem? checkTimer;
    // The away time goes to the idle town once; a focus gain with no trip away reports nothing new.
    private bool quitTimeReported;
    private bool initialised;
    private long lastBeat;

    // The store this game stamps on every save; a store outlives a game in tests and tools.
    private static PreferencesStore? stampedStore;
    private static Action? stampOnSave;

    static TimeMgr() => GameStatics.Register(UnhookStore);

    /// <summary>Unix seconds at this start.</summary>
    public long OpenTime
    {
        get => m_openTime;
        set { m_openTime = value; LocalSave.SetLong(OPEN_TIME_KEY, value); }
    }

    /// <summary>Unix seconds when the game last went to the background.</summary>
    public long QuitRecord
    {
        get => m_quitRecord;
        set { m_quitRecord = value; LocalSave.SetLong(QUIT_GAME_RECORD, value); }
    }

    /// <summary>The calendar day (local midnight) on which the daily refresh last ran.</summary>
    public DateTime LastDateTime
    {
        get => m_lastDateTime;
        set { m_lastDateTime = value.Date; LocalSave.SetDate(LAST_DATE_TIME, m_lastDateTime); }
    }

    /// <summary>Whole days between today and the last refresh, as of the last check.</summary>
    public int DayInterval => dayInterval;
    public bool IsFocusOut => isFocusOut;

    public void Init()
    {
        InitData();
        HookStore();
        Send.RegisterMsg(SendType.FocusOut, OnFocusOut);
        Send.RegisterMsg(SendType.FocusOn, OnFocusOn);
        Send.RegisterMsg(SendType.checkTime, OnCheckTime);
    }

    public void Clear()
    {
        Send.UnregisterMsg(SendType.FocusOut, OnFocusOut);
        Send.UnregisterMsg(SendType.FocusOn, OnFocusOn);
        Send.UnregisterMsg(SendType.checkTime, OnCheckTime);
        if (checkTimer is not null) TimerUpdate.Instance.RemoveTimer(checkTimer);
        checkTimer = null;
        UnhookStore();
        initialised = false;
    }

    /// <summary>
    /// Per frame: keeps the quit record at most a second old while the game runs, so a run that
    /// ends without a quit (a crash, a kill) is not counted as time away on the next start, and
    /// a return to the foreground credits only the time the game really stood still.
    /// </summary>
    public void Update()
    {
        if (!initialised) return;
        if (GetTimeStamp(true) != lastBeat) StampQuitRecord();
    }

    /// <summary>Time since 1970-01-01 UTC: seconds when <paramref name="bflag"/> is true, else milliseconds.</summary>
    public static long GetTimeStamp(bool bflag)
    {
        var span = Runtime.Current.Clock.UtcNow - DateTime.UnixEpoch;
        return bflag ? (long)span.TotalSeconds : (long)span.TotalMilliseconds;
    }

    /// <summary>Today's local date at midnight.</summary>
    public static DateTime Today => Runtime.Current.Clock.Now.Date;

    public void CheckTime() => OnCheckTime(Array.Empty<object>());

    /// <summary>Seconds the player was away before the last start or return.</summary>
    public long GetOffTime() => m_quitTime;

    public static string GetTimeDesc() => Runtime.Current.Clock.Now.ToString(CultureInfo.InvariantCulture);

    /// <summary>Time left until the next local midnight, "HH:mm:ss".</summary>
    public static string GetNexDayInterval()
    {
        var now = Runtime.Current.Clock.Now;
        var left = now.Date.AddDays(1) - now;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);
    }

    private void InitData()
    {
        if (checkTimer is not null) TimerUpdate.Instance.RemoveTimer(checkTimer);
        checkTimer = new TimerUpdateItem(CHECK_INTERVAL, true, 0f, CheckDayInterval);
        TimerUpdate.Instance.AddTimer(checkTimer);

        OpenTime = GetTimeStamp(true);
        m_LogInTime = GetTimeStamp(true);
        m_quitRecord = LocalSave.GetLong(QUIT_GAME_RECORD, GetTimeStamp(true));
        m_quitTime = AwayTime(m_LogInTime, m_quitRecord);
        quitTimeReported = false;
        m_lastDateTime = LocalSave.GetDate(LAST_DATE_TIME, Today.AddDays(-1)).Date;
        lastBeat = m_LogInTime;
        initialised = true;
    }

    private void StampQuitRecord()
    {
        lastBeat = GetTimeStamp(true);
        QuitRecord = lastBeat;
    }

    private void HookStore()
    {
        UnhookStore();
        var store = Runtime.Current.Preferences;
        var self = this;
        stampOnSave = () =>
        {
            if (self.initialised && Runtime.HasCurrent && ReferenceEquals(Runtime.Current.Preferences, store)) self.StampQuitRecord();
        };
        store.Saving += stampOnSave;
        stampedStore = store;
    }

    private static void UnhookStore()
    {
        if (stampedStore is not null && stampOnSave is not null) stampedStore.Saving -= stampOnSave;
        stampedStore = null;
        stampOnSave = null;
    }

    public void OnCheckTime(object[] _objs)
    {
        isStartBattle = true;
        CheckDayInterval();
        CheckOffline();
    }

    /// <summary>Sends <see cref="SendType.RefreshDaily"/> once per new calendar day, else <see cref="SendType.SkipDaily"/>.</summary>
    public void CheckDayInterval()
    {
        dayInterval = (int)(Today - m_lastDateTime).TotalDays;
        if (dayInterval < 0)
        {
            // A day after today can only come from a clock that ran ahead; waiting for it would
            // hold back the daily refresh until then. Today is as far as the game can have got.
            Log.Warning($"TimeMgr: the last daily refresh is dated {LocalSave.FormatDate(m_lastDateTime)}, after today; counting it as today");
            LastDateTime = Today;
            dayInterval = 0;
        }
        if (dayInterval <= 0)
        {
            Send.SendMsg(SendType.SkipDaily);
            return;
        }
        Send.SendMsg(SendType.RefreshDaily);
        LastDateTime = Today;
        dayInterval = 0;
    }

    public void CheckOffline()
    {
        if (!isStartBattle) return;
        ReportOffline();
        isFocusOut = false;
    }

    public void OnFocusOut(object[] _objs)
    {
        QuitRecord = GetTimeStamp(true);
        isFocusOut = true;
    }

    public void OnFocusOn(object[] _objs)
    {
        if (isFocusOut)
        {
            m_LogInTime = GetTimeStamp(true);
            isFocusOut = false;
            m_quitTime = AwayTime(m_LogInTime, m_quitRecord);
            quitTimeReported = false;
            Send.SendMsg(SendType.RefreshOfflineTime, new object[] { m_quitTime });
        }
        ReportOffline();
    }

    private void ReportOffline()
    {
        long seconds = quitTimeReported ? 0L : m_quitTime;
        quitTimeReported = true;
        Send.SendMsg(SendType.CheckOffline, new object[] { seconds });
    }

    // A clock set back makes the difference negative; time away is never less than nothing.
    private static long AwayTime(long login, long quit)
    {
        // A quit record from the far past must not wrap the difference round to "behind".
        long away = (long)Int128.Clamp((Int128)login - quit, long.MinValue, long.MaxValue);
        if (away >= 0) return away;
        Log.Warning($"TimeMgr: the clock is {-away} s behind the last quit time; counting no time away");
        return 0;
    }
}
