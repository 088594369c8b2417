using Cuddlebox.Engine;

namespace Cuddlebox.Progression;

/// <summary>The player's gold balance, stored at once and announced with <see cref="SendType.GoldChange"/>.</summary>
public sealed class CurrencyMgr : Singleton<CurrencyMgr>
{
    public const string GOLD = "Gold";

    private int m_gold;

    public void Init()
    {
        m_gold = LocalSave.GetInt(GOLD, 0);
        // Prices are only paid when they can be afforded, so a balance below 0 is a damaged save.
        if (m_gold >= 0) return;
        Log.Warning($"CurrencyMgr: stored gold {m_gold} is below 0; using 0");
        m_gold = 0;
    }

    /// <summary>Writing stores any value as given and posts [change, new balance].</summary>
    public int Gold
    {
        get => m_gold;
        set
        {
            int old = m_gold;
            m_gold = value;
            LocalSave.SetInt(GOLD, value);
            Send.SendMsg(SendType.GoldChange, new object[] { SaturatingMath.Subtract(value, old), value });
        }
    }

    /// <summary>
    /// Adds (or, negative, takes) gold. A balance that would pass the 32-bit range stays at its
    /// end: a rich player who earns more keeps the largest balance rather than going negative.
    /// </summary>
    public void AddGold(int amount) => Gold = SaturatingMath.Add(m_gold, amount);

    public void Clear() { }
}
