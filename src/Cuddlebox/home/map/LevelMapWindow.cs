using System.Globalization;
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>
/// The level map, opened from the home screen: every level with the stars won on it, the next
/// level glowing (a tap plays it, as Play does), won levels a tap away from a replay, and locks on
/// those ahead. It scrolls by wheel and drag, and follows the keyboard's ring.
/// </summary>
public class LevelMapWindow : BaseWindowWrapper<LevelMapWindow>
{
    private static readonly Color WonFace = Color.White;
    private static readonly Color NextFace = Color.FromBytes(0xB8, 0xF0, 0xC8);
    private static readonly Color LockedFace = Color.FromBytes(0xE4, 0xDE, 0xE2);

    private Button? btnClose;
    private Text? txtSummary;
    private Text? txtBeyond;
    private SceneObject? txtHint;
    private ScrollRect? scroll;
    private RectTransform? content;
    private readonly Button?[] tiles = new Button?[LevelMgr.MAX_LEVEL];
    private readonly Action?[] tileClicks = new Action?[LevelMgr.MAX_LEVEL];
    private KeyboardFocus? keys;
    private SceneObject? followed;

    /// <summary>The level a tap on the glowing tile plays; −1 once every level is passed.</summary>
    public static int NextLevel => LevelMgr.Instance.level < LevelMgr.MAX_LEVEL ? LevelMgr.Instance.level : -1;

    /// <summary>Levels won past the last one (the random replays that go on after it).</summary>
    public static int WonBeyond => Math.Max(0, LevelMgr.Instance.level - LevelMgr.MAX_LEVEL);

    protected override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(this, "Root/btnClose");
        txtSummary = Util.GetChildControl<Text>(this, "Root/txtSummary");
        txtBeyond = Util.GetChildControl<Text>(this, "Root/txtBeyond");
        txtHint = Util.GetChildControl<SceneObject>(this, "Root/txtHint");
        scroll = Util.GetChildControl<ScrollRect>(this, "Root/List");
        content = Util.GetChildControl<RectTransform>(this, "Root/List/content");
        for (int i = 0; i < tiles.Length; i++)
        {
            tiles[i] = Util.GetChildControl<Button>(this, "Root/List/content/Level" + i);
            int level = i;
            tileClicks[i] = () => OnTileClick(level);
        }
    }

    protected override void InitMsg()
    {
        btnClose?.OnClick.AddListener(OnBtnCloseClick);
        for (int i = 0; i < tiles.Length; i++) tiles[i]?.OnClick.AddListener(tileClicks[i]!);
    }

    protected override void ClearMsg()
    {
        btnClose?.OnClick.RemoveListener(OnBtnCloseClick);
        for (int i = 0; i < tiles.Length; i++) tiles[i]?.OnClick.RemoveListener(tileClicks[i]!);
    }

    protected override void OnPreOpen()
    {
        Refresh();
        ScrollToLevel(NextLevel >= 0 ? NextLevel : 0);
    }

    /// <summary>Every tile's state from the level counter and the stored stars, and the summary lines.</summary>
    public void Refresh()
    {
        int passed = Math.Min(LevelMgr.Instance.level, LevelMgr.MAX_LEVEL);
        int next = NextLevel;
        int totalStars = 0;
        for (int i = 0; i < tiles.Length; i++)
        {
            if (tiles[i] is not { } tile) continue;
            bool won = i < passed, isNext = i == next;
            int stars = won ? LevelStars.Best(i) : 0;
            totalStars += stars;
            tile.Interactable = won || isNext;
            if (tile.SceneObject.Find("Face")?.GetComponent<Graphic>() is { } face) face.Color = isNext ? NextFace : won ? WonFace : LockedFace;
            Util.SetActiveExten(tile.SceneObject.Find("Stars"), won);
            Util.SetActiveExten(tile.SceneObject.Find("Lock"), !won && !isNext);
            Util.SetActiveExten(tile.SceneObject.Find("Play"), isNext);
            if (tile.SceneObject.GetComponent<FocusFirst>() is { } first) first.Enabled = isNext;
            for (int s = 0; s < 3; s++) Util.SetActiveExten(tile.SceneObject.Find($"Stars/Star{s}/Full"), s < stars);
            if (tile.Transform.Parent?.Find("Glow" + i) is { } glow) glow.SceneObject.SetActive(isNext);
        }
        if (txtSummary is not null)
            txtSummary.Value = string.Format(CultureInfo.InvariantCulture, "{0} of {1} won · ★ {2} of {3}", passed, LevelMgr.MAX_LEVEL, totalStars, LevelMgr.MAX_LEVEL * 3);
        int beyond = WonBeyond;
        Util.SetActiveExten(txtBeyond, beyond > 0);
        Util.SetActiveExten(txtHint, beyond == 0 && passed > 0);
        if (txtBeyond is not null) txtBeyond.Value = string.Format(CultureInfo.InvariantCulture, "Won beyond level {0}: {1}", LevelMgr.MAX_LEVEL, beyond);
    }

    /// <summary>Scrolls so level <paramref name="index"/>'s row is in the middle of the list (as near as its ends allow).</summary>
    public void ScrollToLevel(int index)
    {
        if (scroll?.Viewport is not { } view || content is null) return;
        scroll.StopMovement();
        float rowMiddle = -LevelMapWindowTemplate.TilePosition(index).Y;
        float hidden = Math.Max(0f, content.SizeDelta.Y - view.Rect.Height);
        float y = Math.Clamp(rowMiddle - view.Rect.Height / 2f, 0f, hidden);
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
    }

    // The keyboard's ring can only reach what shows: a ringed tile is brought to the middle, so the rows around it show too.
    protected override void Update()
    {
        keys ??= Runtime.Current.Scene.FindObjectOfType<KeyboardFocus>();
        var focused = keys?.Focused;
        if (focused == followed) return;
        followed = focused;
        for (int i = 0; i < tiles.Length; i++)
            if (tiles[i]?.SceneObject == focused)
            {
                ScrollToLevel(i);
                return;
            }
    }

    private void OnTileClick(int index)
    {
        SettingsMgr.Instance.PlaySound(SoundType.Click, false);
        if (index != NextLevel && !LevelReplay.Instance.Begin(index)) return;
        Log.Info(index == NextLevel ? $"LevelMapWindow: playing the next level {index}" : $"LevelMapWindow: replaying level {index}");
        WindowMgr.Instance.CloseWindow<LevelMapWindow>();
        GameStateMgr.Instance.SwitchState(GameState.Battle);
        WindowMgr.Instance.CloseWindow<MainWindow>();
    }

    private void OnBtnCloseClick()
    {
        SettingsMgr.Instance.PlaySound(SoundType.Click, false);
        WindowMgr.Instance.CloseWindow<LevelMapWindow>();
    }
}
