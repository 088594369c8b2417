namespace Cuddlebox.PuzzleView;

/// <summary>
/// Which skins the player owns (one stored flag per skin), the fixed order in which the chest room
/// gives the rest, and the freshly won skin that the next character of its kind wears.
/// </summary>
public sealed class SkinMgr : Singleton<SkinMgr>, IChestSkins
{
    /// <summary>Skins 0–3 dress pushable characters, 4–7 consumers.</summary>
    public const int FirstFemaleSkin = (int)SkinType.Woman_1;

    public Dictionary<SkinType, bool> skinDic = new();
    public Dictionary<SkinType, string> skinNameDic = new();
    /// <summary>The order in which skins are won.</summary>
    public List<SkinType> skinList = new();
    /// <summary>Where the next search for a skin to win starts; 0 at every launch.</summary>
    public int skinIndex;
    /// <summary>A skin was just won and no character has worn it yet (memory only).</summary>
    public bool hasNewSkin;
    public SkinType newSkin;

    public static bool IsMale(SkinType skin) => (int)skin < FirstFemaleSkin;

    public void Init()
    {
        skinDic.Clear();
        foreach (var skin in Enum.GetValues<SkinType>()) skinDic[skin] = LocalSave.GetBool(skin.ToString(), false);

        skinNameDic.Clear();
        skinNameDic[SkinType.Man_1] = "";
        skinNameDic[SkinType.Man_2] = "Playboy";
        skinNameDic[SkinType.Man_3] = "Programmer";
        skinNameDic[SkinType.Man_4] = "Trendy Boys";
        skinNameDic[SkinType.Woman_1] = "";
        skinNameDic[SkinType.Woman_2] = "Aboriginal Princess";
        skinNameDic[SkinType.Woman_3] = "Slovenly Girl";
        skinNameDic[SkinType.Woman_4] = "Trendy Girl";

        // The starting skins are always owned, old saves included.
        Own(SkinType.Man_1);
        Own(SkinType.Woman_1);

        skinList.Clear();
        skinList.AddRange(new[] { SkinType.Man_2, SkinType.Woman_4, SkinType.Man_4, SkinType.Woman_2, SkinType.Man_3, SkinType.Woman_3 });
        skinIndex = 0;

        // The chest room gives skins from this collection.
        ChestMgr.Instance.Skins = this;
    }

    public bool HasEmptySkin()
    {
        foreach (var owned in skinDic.Values)
            if (!owned) return true;
        return false;
    }

    /// <summary>The next skin to win, scanning the win order as a ring from where the last search stopped; −1 when all are owned.</summary>
    public int RandomGetSkinIndex()
    {
        if (!HasEmptySkin() || skinList.Count == 0) return -1;
        for (int tries = 0; tries < skinList.Count; tries++)
        {
            var skin = skinList[skinIndex];
            skinIndex = (skinIndex + 1) % skinList.Count;
            if (!IsOwned(skin)) return (int)skin;
        }
        return -1;
    }

    /// <summary>Grants a skin; the next character of its kind that is built wears it.</summary>
    public void GetSkin(int skin)
    {
        if (!Enum.IsDefined((SkinType)skin))
        {
            Cuddlebox.Engine.Log.Error("SkinMgr: no skin " + skin);
            return;
        }
        newSkin = (SkinType)skin;
        hasNewSkin = true;
        Own(newSkin);
    }

    public bool IsOwned(SkinType skin) => skinDic.TryGetValue(skin, out bool owned) && owned;

    /// <summary>
    /// The skin for a new character: the freshly won one when it is of this kind (once), else one
    /// of the owned skins of the kind, drawn evenly.
    /// </summary>
    /// <summary>
    /// While the returned scope lasts, picks do not use up a newly won skin: an undo rebuilds views
    /// that already chose theirs, and the next new character must still be the one to wear it.
    /// </summary>
    public PendingSkinScope KeepNewSkin() => new(this, hasNewSkin);

    public readonly struct PendingSkinScope(SkinMgr owner, bool pending) : IDisposable
    {
        public void Dispose() => owner.hasNewSkin = pending;
    }

    public SkinType PickSkin(bool male)
    {
        if (hasNewSkin && IsMale(newSkin) == male)
        {
            hasNewSkin = false;
            return newSkin;
        }
        var owned = new List<SkinType>(4);
        foreach (var skin in Enum.GetValues<SkinType>())
            if (IsMale(skin) == male && IsOwned(skin)) owned.Add(skin);
        if (owned.Count == 0) return male ? SkinType.Man_1 : SkinType.Woman_1;
        return owned[Cuddlebox.Engine.Runtime.Current.Random.Range(0, owned.Count)];
    }

    private void Own(SkinType skin)
    {
        skinDic[skin] = true;
        LocalSave.SetBool(skin.ToString(), true);
    }
}
