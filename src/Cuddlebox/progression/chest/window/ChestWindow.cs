/*
 * Runs the chest room as a view over ChestMgr and CurrencyMgr, reading keys, chests and gold from
 * them without changing any. InitCtrl finds the controls and builds the key icons, then OnPreOpen
 * fills them from the current visit, so the visit has to be started first. From there messages
 * drive the window: key messages redraw the row, and gold messages move the counter's target while
 * FlyGold holds back what is still in the air. The buttons only start a video or leave, and
 * OnClose detaches the chest views.
 */
using System.Globalization;
using Cuddlebox.Engine;
using Kest;

namespace Cuddlebox.Progression;

/// <summary>
/// The chest room: nine chests, the key row, the gold balance, the skin that can be won, a video
/// for three more keys and the way out. Opened by the win screen right after it starts a visit.
/// </summary>
public partial class ChestWindow : BaseWindowWrapper<ChestWindow>
{
    // A warm gold from the game's palette rather than a pure yellow.
    public const string colorShowKey = "FFC23CFF";
    /// <summary>
    /// Tint for icons at or past the current key count, so a spent key stays in the row but dimmed.
    /// </summary>
    public const string colorHideKey = "00000052";
    public const string LabelAllOpen = "Tap to continue";
    public const string LabelNoKeys = "No, Thank you";
    public const string NoReadyAds = "No Ready Ads!";
    /// <summary>
    /// ChestWindowTemplate builds its registration paths from this name and KeyPrefab, which keeps
    /// loading and registering in step.
    /// </summary>
    public const string ChestItemPrefab = "ChestItem";
    public const string KeyPrefab = "ChestKey";

    private Text? txtTip;
    private Button? btnAD;
    private Text? txtBtnAD;
    private Button? btnClose;
    private Button? btnADClose;
    private Text? txtGold;
    private Image? imgKey;
    private SceneObject? chestGO;
    private RectTransform? keyRT;
    private RectTransform? chestRT;
    private RectTransform? imgGoldRT;
    private Image? imgSkinIcon;
    private SceneObject? skinItem;
    /// <summary>
    /// Only grows. RefreshKey tints the icons by index, so the length of this list does not tell
    /// how many keys are left.
    /// </summary>
    private readonly List<Image> chestKeyList = new();
    /// <summary>
    /// Slot i shows chestList[i]. Views are kept between visits, and those past the end of the list
    /// are left without handlers.
    /// </summary>
    private readonly List<ChestItemView> itemProxyList = new();
    private int curGold;
    /// <summary>
    /// Null when the gold label carries no CoinCounter; the window then writes the balance straight
    /// to the label.
    /// </summary>
    private CoinCounter? goldCounter;

    /// <summary>The chest views, one per chest of the visit.</summary>
    public IReadOnlyList<ChestItemView> ItemViews => itemProxyList;

    /// <summary>Where passing effects (the flying coins) are drawn.</summary>
    public Transform? EffectLayer { get; private set; }

    public RectTransform? GetGoldRT() => imgGoldRT;

    protected override void InitCtrl()
    {
        // Assigning through the property caches the stored flag and also writes it back, so a
        // first run leaves true in the store.
        IsFirstOpenChest = LocalSave.GetBool(IS_FIRST_OPEN_CHEST, true);
        txtTip = Util.GetChildControl<Text>(SceneObject, "Root/txtTip");
        btnAD = Util.GetChildControl<Button>(SceneObject, "Root/OpenChest/btnAD");
        btnClose = Util.GetChildControl<Button>(SceneObject, "Root/btnClose");
        btnADClose = Util.GetChildControl<Button>(SceneObject, "Root/OpenChest/btnADClose");
        txtBtnAD = Util.GetChildControl<Text>(SceneObject, "Root/OpenChest/btnADClose/Text");
        txtGold = Util.GetChildControl<Text>(SceneObject, "Root/txtCoin");
        imgGoldRT = Util.GetChildControl<RectTransform>(SceneObject, "Root/txtCoin/ImgCoin");
        keyRT = Util.GetChildControl<RectTransform>(SceneObject, "Root/OpenChest/Key");
        imgKey = Util.GetChildControl<Image>(SceneObject, "Root/OpenChest/Key/imgKey");
        chestRT = Util.GetChildControl<RectTransform>(SceneObject, "Root/OpenChest/chestRoot");
        chestGO = Util.GetChildControl<SceneObject>(SceneObject, "Root/OpenChest/chestRoot/chest");
        skinItem = Util.GetChildControl<SceneObject>(SceneObject, "Root/skin");
        imgSkinIcon = Util.GetChildControl<Image>(SceneObject, "Root/skin/imgSkin");
        EffectLayer = Util.GetChildControl<Transform>(SceneObject, "Root/Effects");
        goldCounter = txtGold?.GetComponent<CoinCounter>();
        // The counter needs all three: a label to write, an icon to aim at and a layer to draw the
        // coins in.
        if (goldCounter is not null && txtGold is not null && imgGoldRT is not null && EffectLayer is not null)
            goldCounter.Bind(txtGold, imgGoldRT, EffectLayer);
        // The key and chest built into the window are samples; hiding them leaves only the copies
        // made by CreateKey and RefreshList in view.
        Util.SetActiveExten(imgKey, false);
        Util.SetActiveExten(chestGO, false);
        CreateKey();
    }

    protected override void OnPreOpen()
    {
        // Hidden again at each opening, until ShowChestClose brings it back.
        Util.SetActiveExten(btnClose, false);
        if (txtGold is not null) txtGold.Value = Gold.ToString(CultureInfo.InvariantCulture);
        // Also reattaches the handlers of the chest views, which OnClose took away.
        RefreshList();
        RefreshKey();
        curGold = Gold;
        // Drops coins left in the air from an earlier visit, so their gold is not held back from
        // the balance shown now.
        goldCounter?.ResetTo(curGold);
        bool skinToWin = ChestMgr.Instance.Skins.HasEmptySkin();
        Util.SetActiveExten(skinItem, skinToWin);
        Util.SetActiveExten(imgSkinIcon, skinToWin);
        if (skinToWin) SetSkinPicture(imgSkinIcon, ChestMgr.Instance.skinIndex);
    }

    /// <summary>Coins for <paramref name="amount"/> gold fly from <paramref name="from"/> into the counter.</summary>
    public void FlyGold(RectTransform from, int amount) => goldCounter?.Fly(from.Position, amount);

    /// <summary>Once this visit's skin is won the prize card has nothing left to offer.</summary>
    public void OnSkinWon() => Util.SetActiveExten(skinItem, false);

    protected override void OnClose()
    {
        // The window's own ClearMsg covers only its own handlers. The views registered theirs
        // separately and would keep answering OpenChestView.
        foreach (var view in itemProxyList) view.ClearMsg();
        base.OnClose();
    }

    protected override void InitMsg()
    {
        btnAD?.OnClick.AddListener(OnBtnAdClick);
        btnClose?.OnClick.AddListener(OnBtnCloseClick);
        btnADClose?.OnClick.AddListener(OnBtnAdCloseClick);
        Send.RegisterMsg(SendType.GoldChange, OnGoldChange);
        Send.RegisterMsg(SendType.NewChestKey, OnNewChestKey);
        Send.RegisterMsg(SendType.ShowChestClose, OnShowChestClose);
        Send.RegisterMsg(SendType.KeyNumberChange, OnKeyNumberChange);
    }

    /// <summary>
    /// Has to mirror InitMsg entry for entry: a handler left registered would still run after the
    /// window has let go of its messages.
    /// </summary>
    protected override void ClearMsg()
    {
        btnAD?.OnClick.RemoveListener(OnBtnAdClick);
        btnClose?.OnClick.RemoveListener(OnBtnCloseClick);
        btnADClose?.OnClick.RemoveListener(OnBtnAdCloseClick);
        Send.UnregisterMsg(SendType.GoldChange, OnGoldChange);
        Send.UnregisterMsg(SendType.NewChestKey, OnNewChestKey);
        Send.UnregisterMsg(SendType.ShowChestClose, OnShowChestClose);
        Send.UnregisterMsg(SendType.KeyNumberChange, OnKeyNumberChange);
    }

    protected override void Update()
    {
        foreach (var view in itemProxyList) view.OnUpdate();
    }

    /// <summary>One key icon per key of the first opening (three); later visits reuse them.</summary>
    public void CreateKey()
    {
        if (keyRT is null) return;
        // Never fewer than a visit's keys, even if the window is built before its first visit starts.
        int count = Math.Max(ChestMgr.Instance.KeyNumber, ChestMgr.KEYS_PER_VISIT);
        // Starts after the icons already made: with none and a count of 3 it makes three, and a
        // second call makes none.
        for (int i = chestKeyList.Count; i < count; i++)
        {
            var icon = LocalAssetMgr.Instance.Load_UIPrefab(KeyPrefab)?.Instantiate(keyRT)?.GetComponent<Image>();
            if (icon is null) return;
            icon.SceneObject.SetActive(true);
            chestKeyList.Add(icon);
        }
    }

    /// <summary>
    /// Chooses between three states. With keys left and a chest still closed, only the key row
    /// shows. With no keys, the tip, the video button and "No, Thank you" replace it. With all
    /// chests open, only the leave button remains, reading "Tap to continue", however many keys are
    /// left.
    /// </summary>
    public void RefreshKey()
    {
        int keys = ChestMgr.Instance.KeyNumber;
        bool all = ChestMgr.Instance.IsAllOpen();
        Util.SetActiveExten(keyRT?.SceneObject, !all && keys != 0);
        Util.SetActiveExten(txtTip, !all && keys == 0);
        Util.SetActiveExten(btnAD, !all && keys == 0);
        Util.SetActiveExten(btnADClose, all || keys == 0);
        if (txtBtnAD is not null) txtBtnAD.Value = all ? LabelAllOpen : LabelNoKeys;
        var shown = ToolMgr.HexToColor(colorShowKey);
        var used = ToolMgr.HexToColor(colorHideKey);
        // With 2 keys and three icons, icons 0 and 1 are gold and icon 2 is dimmed.
        for (int i = 0; i < chestKeyList.Count; i++) chestKeyList[i].Color = i < keys ? shown : used;
    }

    public void RefreshList()
    {
        // Detaches all views first; SetInfo then reattaches those that get a chest, so a shorter
        // list leaves no surplus view listening.
        foreach (var view in itemProxyList) view.ClearMsg();
        var chests = ChestMgr.Instance.chestList;
        for (int i = 0; i < chests.Count; i++)
        {
            if (i >= itemProxyList.Count)
            {
                var copy = LocalAssetMgr.Instance.Load_UIPrefab(ChestItemPrefab)?.Instantiate(chestRT);
                if (copy is null) return;
                copy.Name = "chest" + i;
                itemProxyList.Add(new ChestItemView(copy));
            }
            itemProxyList[i].SetInfo(chests[i]);
        }
        for (int i = chests.Count; i < itemProxyList.Count; i++) itemProxyList[i].ClearMsg();
    }

    // The counter rises as the chest's coins land, not when the gold is paid.
    public void OnGoldChange(object[] args)
    {
        curGold = Gold;
        // The counter shows its target minus the gold in flight. If 50 is paid onto 100, the
        // target becomes 150, and once Fly has put the 50 in the air the label reads 100 and
        // climbs to 150 as coins land.
        if (goldCounter is not null) goldCounter.SetTarget(curGold);
        else if (txtGold is not null) txtGold.Value = curGold.ToString(CultureInfo.InvariantCulture);
    }

    public void OnKeyNumberChange(object[] args) => RefreshKey();

    public void OnNewChestKey(object[] args)
    {
        RefreshKey();
        RefreshList();
    }

    public void OnShowChestClose(object[] args) => Util.SetActiveExten(btnClose, true);

    public void OnBtnAdClick()
    {
        SettingsMgr.Instance.PlaySound(SoundType.Click);
        if (!AdManager.Instance.IsRewardADReady(true))
        {
            Send.SendMsg(SendType.ShowTip, new object[] { NoReadyAds });
            return;
        }
        AdManager.Instance.ShowReward(ADType.ChestKey, RewardAddChestKey, null);
    }

    /// <summary>
    /// Only asks for the keys. The row changes when NewChestKey or KeyNumberChange comes back.
    /// </summary>
    public void RewardAddChestKey() => Send.SendMsg(SendType.AddChestKey);

    public void OnBtnAdCloseClick() => Leave();

    public void OnBtnCloseClick() => Leave();

    private void Leave()
    {
        SettingsMgr.Instance.PlaySound(SoundType.Click);
        // The window is told to close before CloseChest goes out, so whoever answers that message
        // finds the room already on its way out.
        WindowMgr.Instance.CloseWindow<ChestWindow>();
        Send.SendMsg(SendType.CloseChest);
    }

    private static int Gold => CurrencyMgr.Instance.Gold;
}
