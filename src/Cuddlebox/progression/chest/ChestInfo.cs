using Cuddlebox.Engine;

namespace Cuddlebox.Progression;

/// <summary>One chest of a visit: closed, or open with the gold amount or skin it gave.</summary>
public sealed class ChestInfo(int sid)
{
    public int sid { get; set; } = sid;
    /// <summary>The gold amount, or the skin value, the chest gave.</summary>
    public int rewardIndex { get; set; }
    public ChestRewardType chestRewardType { get; set; }
    public bool isOpen { get; private set; }

    public void Clear() => isOpen = false;

    /// <summary>Puts back what the chest was in a visit read from the save.</summary>
    public void Restore(bool open, ChestRewardType type, int reward)
    {
        isOpen = open;
        chestRewardType = type;
        rewardIndex = reward;
    }

    /// <summary>The chest view's tap: asks the rules to open it (they check the keys).</summary>
    public void TryOpenChest(bool isFirst)
    {
        if (isOpen)
        {
            Log.Info("sid:" + sid + "isOpen");
            return;
        }
        Send.SendMsg(SendType.ShowChestReward, new object[] { sid, isFirst });
    }

    /// <summary>Pays the reward, marks the chest open and lets its view play the opening.</summary>
    public void SetRewardType(ChestRewardType type)
    {
        var chests = ChestMgr.Instance;
        chestRewardType = type;
        if (type == ChestRewardType.Skin)
        {
            rewardIndex = chests.skinIndex;
            chests.Skins.GetSkin(rewardIndex);
        }
        else
        {
            rewardIndex = chests.GetRewardGold();
            CurrencyMgr.Instance.AddGold(rewardIndex);
        }
        isOpen = true;
        Send.SendMsg(SendType.OpenChestView, new object[] { sid });
    }
}
