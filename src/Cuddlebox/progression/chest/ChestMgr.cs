using Cuddlebox.Engine;

namespace Cuddlebox.Progression;

/// <summary>
/// The chest room: nine chests, keys to open them, and the rules that decide gold or the skin.
/// A visit starts with <see cref="OpenChest"/> and ends when the room is left; until then it is
/// saved after every change, so a run that ends inside the room resumes the same visit.
/// </summary>
public sealed partial class ChestMgr : Singleton<ChestMgr>
{
    public const int MINI_GOLD = 18;
    public const int MAX_GOLD = 25;
    public const int KEYS_PER_VISIT = 3;
    public const int KEYS_PER_VIDEO = 3;

    public int ChestNumber { get; } = 9;
    public int hasSkinNumber;
    public int skinIndex = -1;
    public bool isDouble;
    public readonly List<RateInfo> rateInfoList = new();
    public readonly List<ChestInfo> chestList = new();

    private int keyNumber;

    /// <summary>Where skins come from; the skin manager, or a stand-in in tests.</summary>
    public IChestSkins Skins { get; set; } = new NoChestSkins();

    public void Init()
    {
        chestList.Clear();
        rateInfoList.Clear();
        for (int i = 0; i < ChestNumber; i++) chestList.Add(new ChestInfo(i));
        rateInfoList.Add(new RateInfo(0, 3, 0f));
        rateInfoList.Add(new RateInfo(3, 6, 0.1f));
        rateInfoList.Add(new RateInfo(6, 9, 0.5f));
        InitMsg();
    }

    public void InitMsg()
    {
        Send.RegisterMsg(SendType.ShowChestReward, OnShowChestReward);
        Send.RegisterMsg(SendType.AddChestKey, OnAddChestKey);
        Send.RegisterMsg(SendType.CloseChest, OnCloseChest);
    }

    /// <summary>Keys left in this visit; writing posts <see cref="SendType.KeyNumberChange"/>.</summary>
    public int KeyNumber
    {
        get => keyNumber;
        set
        {
            keyNumber = value;
            Send.SendMsg(SendType.KeyNumberChange, new object[] { value });
        }
    }

    /// <summary>Starts a visit: every chest closed, three keys, the skin this visit can give.</summary>
    public void OpenChest()
    {
        foreach (var chest in chestList) chest.Clear();
        skinIndex = -1;
        KeyNumber = KEYS_PER_VISIT;
        hasSkinNumber = 1;
        if (Skins.HasEmptySkin()) skinIndex = Skins.RandomGetSkinIndex();
        else hasSkinNumber = 0;
        isDouble = false;
        SaveVisit();
    }

    public void OnAddChestKey(object[] args) => GetKey();

    /// <summary>Three more keys; the rest of the visit's gold is doubled.</summary>
    public void GetKey()
    {
        KeyNumber = keyNumber + KEYS_PER_VIDEO;
        isDouble = true;
        SaveVisit();
    }

    public bool HasKey() => keyNumber > 0;

    public void UseKey() => KeyNumber = keyNumber - 1;

    public void OnShowChestReward(object[] args)
    {
        int n = (int)args[0];
        bool isFirst = (bool)args[1];
        if (keyNumber <= 0)
        {
            Log.Info("Dont Has Key");
            return;
        }
        if (n < 0 || n >= chestList.Count)
        {
            Log.Error($"ChestMgr: no chest {n}; there are {chestList.Count}");
            return;
        }
        int opened = OpenedCount();
        var area = FindRateArea(opened);
        var type = GetRewardType(area, opened, isFirst);
        chestList[n].SetRewardType(type);
        KeyNumber = keyNumber - 1;
        SaveVisit();
    }

    public RateInfo FindRateArea(int opened)
    {
        foreach (var area in rateInfoList)
            if (area.Covers(opened)) return area;
        Log.Error("Wrong Index: Rate Has Not Been Find");
        return new RateInfo(0, 0, 0f);
    }

    public ChestRewardType GetRewardType(RateInfo area, int opened, bool isFirst)
    {
        ChestRewardType candidate;
        if (opened + hasSkinNumber == ChestNumber)
        {
            // The chests left are exactly the skins still due: this one must hold it.
            candidate = Skins.HasEmptySkin() ? ChestRewardType.Skin : ChestRewardType.Gold;
        }
        else
        {
            int roll = Runtime.Current.Random.Range(1, 100);
            candidate = area.skinRate * 100 >= roll ? ChestRewardType.Skin : ChestRewardType.Gold;
        }
        if (isFirst)
        {
            ChestWindow.IsFirstOpenChest = false;
            candidate = ChestRewardType.Skin;
        }
        var result = hasSkinNumber <= 0 ? ChestRewardType.Gold : candidate;
        if (result == ChestRewardType.Skin) hasSkinNumber -= 1;
        return result;
    }

    public bool IsAllOpen() => OpenedCount() == ChestNumber;

    public int GetRewardGold() => (isDouble ? 2 : 1) * Runtime.Current.Random.Range(MINI_GOLD, MAX_GOLD);

    public int GetRewardSkin() => skinIndex;

    private int OpenedCount()
    {
        int count = 0;
        foreach (var chest in chestList)
            if (chest.isOpen) count++;
        return count;
    }
}
