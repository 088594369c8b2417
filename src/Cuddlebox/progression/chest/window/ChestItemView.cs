/*
 * Connects one chest object to its model record: a tap only passes on a request to open, and the
 * picture changes when an OpenChestView message names this chest. ChestWindow creates a view once
 * and reuses it, with SetInfo swapping in the record, resetting the look of a closed chest and
 * attaching the handlers. ClearMsg has to end the binding, or the view goes on answering messages
 * after the window has closed.
 */
using System.Globalization;
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Progression;

/// <summary>One chest on screen: a tap asks the rules to open it; the model's answer plays the opening.</summary>
public sealed class ChestItemView
{
    public const string SpringTrigger = ChestAnimations.Spring;
    public const string OpenTrigger = ChestAnimations.Open;

    private readonly SceneObject itemGO;
    private readonly Button? btnItem;
    private readonly Image? imgIcon;
    private readonly Text? txtDesc;
    private readonly RectTransform? rt;
    private readonly Image? imgSkin;
    private readonly Image? imgLight;
    private readonly Animator? animatorChest;
    private ChestInfo? chestInfo;
    /// <summary>
    /// True while the click and message handlers are attached, so a repeated SetInfo cannot attach
    /// them twice and play one opening twice.
    /// </summary>
    private bool listening;

    public ChestItemView(SceneObject chest)
    {
        itemGO = chest;
        btnItem = chest.GetComponent<Button>();
        // The paths here must match the node names given in ChestWindowTemplate.BuildChest.
        imgIcon = Util.GetChildControl<Image>(chest, "reward/imgMoney");
        txtDesc = Util.GetChildControl<Text>(chest, "reward/Text");
        rt = Util.GetChildControl<RectTransform>(chest, "reward");
        imgSkin = Util.GetChildControl<Image>(chest, "skin/skinIcon");
        imgLight = Util.GetChildControl<Image>(chest, "skin/light");
        animatorChest = chest.GetComponent<Animator>();
        chest.SetActive(true);
    }

    public SceneObject ItemGO => itemGO;
    public ChestInfo? ChestInfo => chestInfo;

    /// <summary>Binds the view to a chest of the current visit; a closed chest shows closed again.</summary>
    public void SetInfo(ChestInfo chest)
    {
        chestInfo = chest;
        // An opened chest keeps its present picture, so rebinding the list after new keys arrive
        // does not shut it again.
        if (!chest.isOpen) ShowClosed();
        InitMsg();
    }

    public void InitMsg()
    {
        if (listening) return;
        listening = true;
        btnItem?.OnClick.AddListener(OnBtnItemClick);
        Send.RegisterMsg(SendType.OpenChestView, OnOpenChestView);
    }

    public void ClearMsg()
    {
        if (!listening) return;
        listening = false;
        btnItem?.OnClick.RemoveListener(OnBtnItemClick);
        Send.UnregisterMsg(SendType.OpenChestView, OnOpenChestView);
    }

    public void ClearData() => ClearMsg();

    /// <summary>Every frame: closed chests keep springing.</summary>
    public void OnUpdate() => animatorChest?.SetTrigger(SpringTrigger);

    public void OnBtnItemClick() => chestInfo?.TryOpenChest(ChestWindow.IsFirstOpenChest);

    public void OnOpenChestView(object[] args)
    {
        // The message reaches each listening view, and the sid in args[0] picks out the one it
        // concerns.
        if (chestInfo is null || (int)args[0] != chestInfo.sid) return;
        SettingsMgr.Instance.PlaySound(SoundType.Chest);
        bool gold = chestInfo.chestRewardType == ChestRewardType.Gold;
        Util.SetActiveExten(imgIcon, gold);
        Util.SetActiveExten(txtDesc, gold);
        Util.SetActiveExten(imgSkin, !gold);
        Util.SetActiveExten(imgLight, !gold);
        // rewardIndex has two meanings. In a gold chest it is the amount: 50 writes "50" here and
        // sends 50 gold flying below. Otherwise it is the skin handed to the announcement, and
        // this text stays hidden.
        if (txtDesc is not null) txtDesc.Value = chestInfo.rewardIndex.ToString(CultureInfo.InvariantCulture);
        if (!gold)
        {
            ChestWindow.OpenNewSkinTip(chestInfo.rewardIndex);
            ChestWindow.SetSkinPicture(imgSkin, ChestMgr.Instance.skinIndex);
            ChestWindow.Instance?.OnSkinWon();
        }
        animatorChest?.SetTrigger(OpenTrigger);
        if (rt is not null && gold) ChestCoinEffect.Play(rt, chestInfo.rewardIndex);
    }

    private void ShowClosed()
    {
        // Drops a pending open trigger before going idle, so an opening from an earlier binding
        // cannot play on the newly bound chest.
        animatorChest?.ResetTrigger(OpenTrigger);
        animatorChest?.Play(ChestAnimations.Idle);
        Util.SetActiveExten(imgSkin, false);
        Util.SetActiveExten(imgLight, false);
        Util.SetActiveExten(imgIcon, true);
        Util.SetActiveExten(txtDesc, true);
        if (txtDesc is not null) txtDesc.Value = "";
    }

    /// <summary>The reward's point on the logical screen (where the coins burst from).</summary>
    public Vector2 RewardScreenPoint() => rt is null ? Vector2.Zero : RectTransformUtility.GetScreenCenter(rt);
}
