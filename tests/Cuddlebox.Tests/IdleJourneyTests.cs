using System.Numerics;
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>A new player's way into the town, step by step, through the screens and the town camera.</summary>
[Collection("Game")]
public sealed class IdleJourneyTests : IDisposable
{
    private const string Home = TownGame.Home;
    private const string Battle = "UIRoot/NormalCanvas/Win_BattleWindow/";
    private const string Over = "UIRoot/ModalCanvas/Win_GameOverWindow/Root/";
    private const string Rate = "UIRoot/ModalCanvas/Win_RateWindow/Root/";
    private const string Window = TownGame.Window;
    private const string Panel = TownGame.Panel;
    private readonly HeadlessGame _game = HeadlessGame.Start(new HeadlessOptions { Game = new GameOptions { Ads = "instant" } });
    private Vector3? _hinted;

    public void Dispose() => _game.Dispose();

    private bool Shown(string path) => _game.Scene.Find(path)?.ActiveInHierarchy ?? false;

    private string TextAt(string path) => _game.Scene.Find(path)!.GetComponent<Text>()!.Value;

    private Camera IdleCamera => _game.Scene.FindWithTag(BuildingView.IDLE_CAMERA_TAG)!.GetComponent<Camera>()!;

    private static BuildingView View(int n) => IdleModeViews.Instance.ViewOf(n)!;

    /// <summary>Taps where the tutorial hand points until the level is won, then Next.</summary>
    private void WinTutorialLevel()
    {
        for (int tap = 0; tap < 12 && !Shown(Over + "btnNext"); tap++)
        {
            Assert.True(_hinted is not null, $"no hint at level {LevelMgr.Instance.level} tap {tap}");
            var at = _hinted!.Value;
            _game.TapWorld(at);
            // The next hint, or the win once the last push has walked and hugged.
            _game.AdvanceUntil(() => Shown(Over + "btnNext") || (_hinted is { } next && next != at), 10);
        }
        Assert.True(Shown(Over + "btnNext"), "the tutorial level was not won");
        _game.TapUi(Over + "btnNext");
        _game.Advance(0.5f);
        if (Shown(Rate + "btnClose")) _game.TapUi(Rate + "btnClose");
        _game.Advance(0.5f);
    }

    /// <summary>Waits for the skip button and skips with a video.</summary>
    private void SkipLevel()
    {
        int level = LevelMgr.Instance.level;
        Assert.True(_game.AdvanceUntil(() => Shown(Battle + "btnSkip"), 50), "no skip button");
        _game.TapUi(Battle + "btnSkip");
        Assert.True(_game.AdvanceUntil(() => LevelMgr.Instance.level == level + 1, 3), "the skip did not move on");
        _game.Advance(0.5f);
        if (Shown(Rate + "btnClose")) _game.TapUi(Rate + "btnClose");
    }

    [Fact]
    public void FiveLevelsThenTheTownItsFirstBuildingAndGoldCollectedAfterTimeAway()
    {
        Send.RegisterMsg(SendType.ShowClickPush, args => _hinted = (bool)args[0] ? (Vector3)args[1] : null);
        Assert.True(_game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("MainWindow") && !Shown("UIRoot/SystemCanvas/Win_LoadingWindow"), 5));
        Assert.False(Shown(Home + "btnIdle"));
        _game.TapUi(Home + "Sign/dayRoot/Day1");
        _game.Advance(0.6f);

        // Five won levels: the three tutorials, then two skipped with a video.
        _game.TapUi(Home + "btnStart");
        for (int i = 0; i < 3; i++) WinTutorialLevel();
        SkipLevel();
        Assert.False(Shown(Battle + "TopUI/btnIdle"));
        SkipLevel();
        Assert.Equal(5, LevelMgr.Instance.level);
        Assert.True(IdleModeMgr.Instance.IsShowIdle());
        Assert.True(Shown(Battle + "TopUI/btnIdle"));
        Assert.True(Shown(Battle + "TopUI/btnIdle/Tutorial"));
        int gold = CurrencyMgr.Instance.Gold;
        Assert.True(gold >= 80, $"only {gold} gold after five levels and a sign-in");

        // Into the town: the pointer at the first building, the camera at its stop.
        _game.TapUi(Battle + "TopUI/btnIdle");
        _game.Advance(0.5f);
        Assert.True(WindowMgr.Instance.IsOpen("IdleModeWindow"));
        Assert.False(IdleModeMgr.Instance.IsTutorialClick);
        Assert.True(View(1).TutorialGO!.ActiveInHierarchy);
        var rig = BattleMgr.Instance.idleRT!;

        // Drag to scroll: it follows, glides on, and a flick back stops at the end.
        _game.Drag(new Vector2(800, 1100), new Vector2(450, 1100), frames: 5);
        float released = rig.LocalPosition.X;
        Assert.True(released < BattleMgr.MIN_LIMIT);
        _game.Advance(0.4f);
        Assert.True(rig.LocalPosition.X < released);
        _game.Drag(new Vector2(100, 1100), new Vector2(1000, 1100), frames: 3);
        _game.Advance(2.5f);
        Assert.Equal(BattleMgr.MIN_LIMIT, rig.LocalPosition.X);

        // Tap building 1: the camera glides to it and the panel slides up.
        var spot = View(1).BuildingTransform!;
        _game.TapAt(_game.ScreenPointOfWorld(spot.TransformPoint(new Vector3(0, 0.5f, 0.7f)), IdleCamera));
        _game.Advance(0.45f);
        Assert.Equal(IdleModeWindow.SHOW_POS, _game.Scene.Find(Window + "chooseSR")!.RectTransform!.AnchoredPosition.Y, 2);
        Assert.False(View(1).TutorialGO!.ActiveSelf);

        // Buy level 1: the burst, the building, experience.
        _game.TapUi(Panel + "itemBuilding0/btnUnlcok");
        Assert.Contains(spot.Children, c => c.Name == "Building(Clone)" && c.SceneObject.ActiveSelf);
        Assert.True(View(1).buildingDic["101"].ActiveSelf);
        Assert.False(View(1).lockGO!.ActiveSelf);
        Assert.Equal(gold - 80, CurrencyMgr.Instance.Gold);
        _game.Advance(1f);
        Assert.Equal("80/200", TextAt(Window + "fill/imgFill/txtExp"));

        // The land and the first decoration finish the grade: the bar wraps, the star shows 2 and
        // the grade-up card pops up.
        _game.TapUi(Panel + "itemLand0/btnUnlcok");
        _game.TapUi(Panel + "itemDecoration0/btnUnlcok");
        Assert.True(_game.AdvanceUntil(() => GradeMgr.Instance.CurGrade == 2, 3), "the grade did not move");
        Assert.True(_game.AdvanceUntil(() => Shown(Window + "gradeUp"), 3), "no grade-up card after the wrap");
        Assert.Equal("2", TextAt(Window + "imgLevel/txtLevel"));
        Assert.Equal("Level 2", TextAt(Window + "gradeUp/Card/txtGrade"));
        _game.TapUi(Window + "gradeUp"); // a tap sends it away
        Assert.False(Shown(Window + "gradeUp"));
        _game.Advance(1f);
        Assert.True(View(1).landDic["11"].ActiveSelf);
        Assert.True(View(1).decorationDic["1011"].ActiveSelf);

        // Home, away for five hours, back to the town: the gold is ready.
        _game.TapUi(Window + "btnCloseChoose");
        _game.Advance(0.3f);
        _game.TapUi(Window + "btnMain");
        _game.Advance(0.5f);
        _game.Runtime.Focus(false);
        _game.Clock.Advance(TimeSpan.FromHours(5));
        _game.Runtime.Focus(true);
        _game.Advance(0.5f);
        Assert.True(Shown(Home + "btnIdle/tip"));
        _game.TapUi(Home + "btnIdle");
        _game.Advance(0.5f);
        Assert.True(View(1).imgTip!.ActiveInHierarchy);

        int before = CurrencyMgr.Instance.Gold;
        _game.TapAt(_game.ScreenPointOfWorld(View(1).GoldButton!.Transform.Position, IdleCamera));
        Assert.Equal(before + 45, CurrencyMgr.Instance.Gold);
        Assert.False(View(1).imgTip!.ActiveSelf);
        Assert.Empty(_game.Logs.Errors);
    }
}
