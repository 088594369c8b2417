using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>
/// The seven-day sign-in calendar. Progress is a plain count of claimed days; each calendar day
/// the next day's gold can be claimed, and a missed day is simply claimed later.
/// </summary>
public class SignMgr : Singleton<SignMgr>
{
    public const int MAX_SIGN_DAY = 7;
    public const string LAST_SIGNED_TIME = "LAST_SIGNED_TIME";

    public int dayInterval;
    public Camera? camera;
    public readonly List<SignInfo> signInfoList = new();
    private string nextDayTimeDes = "";
    private DateTime m_lastsignedTime;

    /// <summary>Days claimed so far; shares its entry with the sign-in task counter.</summary>
    public int SignDay
    {
        get => LocalSave.GetInt(TaskType.SignInDay, 0);
        set => LocalSave.SetInt(TaskType.SignInDay, value);
    }

    /// <summary>The calendar day of the last claim.</summary>
    public DateTime LastSignedTime
    {
        get => m_lastsignedTime;
        set { m_lastsignedTime = value.Date; LocalSave.SetDate(LAST_SIGNED_TIME, m_lastsignedTime); }
    }

    public string NextDayTimeDes => nextDayTimeDes;

    public void Init()
    {
        camera = Runtime.Current.Scene.FindWithTag("UICamera")?.GetComponent<Camera>();
        m_lastsignedTime = LocalSave.GetDate(LAST_SIGNED_TIME, TimeMgr.Today.AddDays(-1)).Date;
        KeepSignDayInRange();
        dayInterval = DaysSinceLastSign();
        InitList();
        InitMsg();
    }

    public void Clear() => ClearMsg();

    public void InitMsg() => Send.RegisterMsg(SendType.TrySign, OnTrySign);

    public void ClearMsg() => Send.UnregisterMsg(SendType.TrySign, OnTrySign);

    /// <summary>Recomputes every day's state and tells whether one can be claimed now.</summary>
    public bool HasCanSign()
    {
        RefreshList();
        foreach (var info in signInfoList)
            if (info.signState == SignState.CanSign) return true;
        return false;
    }

    public void RefreshList()
    {
        dayInterval = DaysSinceLastSign();
        foreach (var info in signInfoList) info.Refresh();
    }

    public SignInfo? GetSignInfo(int day)
    {
        foreach (var info in signInfoList)
            if (info.Day == day) return info;
        return null;
    }

    public bool IsMaxSignDay() => SignDay > MAX_SIGN_DAY - 1;

    public void OnTrySign(object[] _objs)
    {
        var info = _objs.Length > 0 ? _objs[0] as SignInfo : null;
        var rt = _objs.Length > 1 ? _objs[1] as RectTransform : null;
        TrySign(info, rt);
    }

    /// <summary>Claims <paramref name="info"/>'s day when it is claimable; anything else does nothing.</summary>
    public void TrySign(SignInfo? info, RectTransform? rt)
    {
        if (info is null)
        {
            Log.Error("signInfo is null:" + (rt?.SceneObject.Name ?? "no tile"));
            return;
        }
        if (info.signState != SignState.CanSign) return;

        SignDay += 1;
        SettingsMgr.Instance.PlaySound(SoundType.Collect, false);
        LastSignedTime = TimeMgr.Today;
        dayInterval = 0;
        info.Refresh();
        info.Reward();
        if (rt is not null) SignCoinFly.Play(rt);
        Send.SendMsg(SendType.SignDayChange, new object[] { SignDay });
    }

    private void InitList()
    {
        signInfoList.Clear();
        foreach (var row in RefSign.cacheMap.Values) signInfoList.Add(new SignInfo(row));
    }

    /// <summary>
    /// Whole days since the last claim. A claim dated after today can only come from a clock that
    /// ran ahead; waiting for that day would lock the calendar until then, so the claim counts as
    /// today's (the next day is claimable tomorrow, and no day can be claimed twice).
    /// </summary>
    private int DaysSinceLastSign()
    {
        int days = (int)(TimeMgr.Today - m_lastsignedTime).TotalDays;
        if (days >= 0) return days;
        Log.Warning($"SignMgr: the last claim is dated {LocalSave.FormatDate(m_lastsignedTime)}, after today; counting it as today's");
        LastSignedTime = TimeMgr.Today;
        return 0;
    }

    // The count only grows from 0 to the last day of the table; anything else is a damaged save.
    private void KeepSignDayInRange()
    {
        int stored = SignDay;
        int lastDay = 0;
        foreach (var row in RefSign.cacheMap.Values) lastDay = Math.Max(lastDay, row.Day);
        int kept = Math.Clamp(stored, 0, Math.Max(lastDay, MAX_SIGN_DAY));
        if (kept == stored) return;
        Log.Warning($"SignMgr: stored sign-in day {stored} is outside 0..{Math.Max(lastDay, MAX_SIGN_DAY)}; using {kept}");
        SignDay = kept;
    }
}
