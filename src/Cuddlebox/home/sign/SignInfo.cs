namespace Cuddlebox.Home;

/// <summary>One day of the sign-in calendar: its table row and whether it is claimed, claimable or locked.</summary>
public class SignInfo
{
    public readonly RefSign refSign;
    public SignState signState;

    public SignInfo(RefSign refSign)
    {
        this.refSign = refSign;
        Refresh();
    }

    public int Day => refSign.Day;

    /// <summary>Only the next unclaimed day can be claimed, and only on a later calendar day than the last claim.</summary>
    public void Refresh()
    {
        int signed = SignMgr.Instance.SignDay;
        int day = refSign.Day;
        if (day <= signed) signState = SignState.Signed;
        else if (day == signed + 1) signState = SignMgr.Instance.dayInterval > 0 ? SignState.CanSign : SignState.SignLock;
        else signState = SignState.SignLock;
    }

    public int GetRewardNum() => refSign.RewardNum;

    /// <summary>Pays the day's gold (always gold, whatever the row's reward kind says).</summary>
    public void Reward()
    {
        CurrencyMgr.Instance.AddGold(refSign.RewardNum);
        Refresh();
    }
}
