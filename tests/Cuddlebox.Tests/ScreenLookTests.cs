using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>
/// The look around the screens: the home ground reaches every edge, screen changes fade out of a
/// veil that never eats a tap, and a battle opens with its level ribbon, which never blocks the board.
/// </summary>
[Collection("Game")]
public sealed class ScreenLookTests : IDisposable
{
    private const string Main = "UIRoot/NormalCanvas/Win_MainWindow/Root/";
    private const string Loading = "UIRoot/SystemCanvas/Win_LoadingWindow";
    private HeadlessGame _game = null!;

    public void Dispose() => _game.Dispose();

    private void Boot(int width = 1080, int height = 1920)
    {
        _game = HeadlessGame.Start(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height, Game = new GameOptions { Ads = "instant" } });
        Assert.True(_game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("MainWindow") && !Shown(Loading), 5), "the home screen never opened");
    }

    private bool Shown(string path) => _game.Scene.Find(path)?.ActiveInHierarchy ?? false;

    private Rect CanvasRect(string path) => RectTransformUtility.GetCanvasRect(_game.Scene.Find(path)!.RectTransform!);

    private void PlayBattle()
    {
        _game.TapUi(Main + "btnStart");
        Assert.True(WindowMgr.Instance.IsOpen("BattleWindow"));
    }

    private static ScreenCurtain Curtain => ScreenCurtain.Current;
    private static LevelIntroBanner Banner => LevelIntroBanner.Current;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    // A landscape window still draws the canvas at 9:16 between bars; the canvas is what must be covered.
    [InlineData(1200, 700)]
    public void TheHomeSkyAndGroundCoverTheWholeCanvas(int width, int height)
    {
        Boot(width, height);
        var canvas = new Rect(-Canvas.ReferenceWidth / 2f, -Canvas.ReferenceHeight / 2f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);

        var sky = CanvasRect(Main + "Bg");
        var ground = CanvasRect(Main + "Ground");

        Assert.True(sky.X <= canvas.X && sky.Y <= canvas.Y && sky.XMax >= canvas.XMax && sky.YMax >= canvas.YMax, $"sky {sky}");
        // From its top down, the ground runs past the bottom and both sides: no band of anything else below it.
        Assert.True(ground.X < canvas.X && ground.XMax > canvas.XMax && ground.Y < canvas.Y, $"ground {ground}");
        Assert.InRange(ground.YMax, canvas.Y + 400f, canvas.Y + canvas.Height / 2f);
        Assert.Null(_game.Scene.Find(Main + "GroundShade"));
    }

    [Fact]
    public void TheFirstHomeScreenFadesInAfterTheLoadingPictureNeverThroughIt()
    {
        _game = HeadlessGame.Start();
        _game.Frame();
        Assert.True(WindowMgr.Instance.IsOpen("MainWindow"));
        Assert.True(Curtain.Showing);

        // The picture stays opaque (no fading through to home) while the veil rises over it...
        var group = _game.Scene.Find(Loading)!.GetComponent<CanvasGroup>();
        float risen = 0f;
        while (Shown(Loading))
        {
            Assert.Equal(1f, group?.Alpha ?? 1f);
            risen = Curtain.Opacity;
            _game.Frame();
        }
        // ...and is gone only once the veil covers the screen; then the veil lifts off home.
        Assert.True(risen > 0.9f, $"the veil was at {risen} when the picture went");
        Assert.True(_game.AdvanceUntil(() => !Curtain.Showing, ScreenCurtain.Duration + 0.1f));
        Assert.Equal(0f, Curtain.Opacity);
    }

    [Theory]
    [InlineData(0.05f)] // under the veil, just after the change
    [InlineData(ScreenCurtain.Duration + 0.05f)] // once it has lifted
    public void ATapRightAfterAScreenChangeReachesTheNewScreen(float after)
    {
        Boot();
        PlayBattle();
        Assert.True(Curtain.Showing);
        var messages = new BoardMessages();

        _game.Advance(after);
        _game.TapAt(_game.ScreenPointOfWorld(PuzzleBoard.LidOf(PushBoxMgr.Instance.pushBoxInfoList[0])));

        Assert.Equal(1, messages.Count(SendType.BoxPush));
    }

    [Fact]
    public void TheVeilLiftsInItsTimeAndEveryScreenChangeStartsItAgain()
    {
        Boot();
        _game.Advance(ScreenCurtain.Duration);
        Assert.False(Curtain.Showing);

        PlayBattle();
        Assert.Equal(1f, Curtain.Opacity);
        _game.Advance(ScreenCurtain.Duration + 0.05f);
        Assert.False(Curtain.Showing);
        Assert.False(Shown(ScreenCurtain.ObjectName + "/Veil"));

        Send.SendMsg(SendType.ModeChange, new object[] { ModeType.Main });
        Assert.True(Curtain.Showing);
        Assert.True(WindowMgr.Instance.IsOpen("MainWindow"));
    }

    [Fact]
    public void ABattleOpensWithItsLevelRibbonInsideTheCanvasWhichThenGoes()
    {
        Boot();
        PlayBattle();
        string pill = _game.Scene.Find("UIRoot/NormalCanvas/Win_BattleWindow/TopUI/txtLevel")!.GetComponent<Text>()!.Value;

        Assert.True(Banner.Showing);
        Assert.Equal(pill, Banner.Caption);
        _game.Advance(LevelIntroBanner.EnterSeconds + 0.1f);
        var ribbon = CanvasRect(LevelIntroBanner.ObjectName + "/Ribbon");
        var canvas = new Rect(-Canvas.ReferenceWidth / 2f, -Canvas.ReferenceHeight / 2f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        Assert.True(ribbon.X >= canvas.X && ribbon.XMax <= canvas.XMax && ribbon.Y >= canvas.Y && ribbon.YMax <= canvas.YMax, $"ribbon {ribbon}");
        // Clear of the level pill and the round buttons along the top.
        var top = CanvasRect("UIRoot/NormalCanvas/Win_BattleWindow/TopUI/txtLevel");
        Assert.True(ribbon.YMax < top.Y, $"ribbon {ribbon} under the pill {top}");

        _game.Advance(LevelIntroBanner.TotalSeconds);
        Assert.False(Banner.Showing);
        Assert.False(Shown(LevelIntroBanner.ObjectName + "/Ribbon"));

        // A long number (the endless levels after the last file) shrinks to stay on the ribbon.
        LevelIntroBanner.Show("Level 123456");
        Assert.Equal(LevelIntroBanner.CaptionSize * 9 / 12, Banner.CaptionFontSize, 3);
    }

    [Fact]
    public void LeavingTheBattleTakesTheRibbonAlong()
    {
        Boot();
        PlayBattle();
        _game.Advance(LevelIntroBanner.EnterSeconds);
        Assert.True(Banner.Showing);

        // As the battle's town button leaves: back to the home state first.
        GameStateMgr.Instance.SwitchState(GameState.Main);
        _game.Frame();

        Assert.False(WindowMgr.Instance.IsOpen("BattleWindow"));
        Assert.False(Shown(LevelIntroBanner.ObjectName + "/Ribbon"));
    }

    [Fact]
    public void TheRibbonNeverStandsBetweenAFingerAndTheBoard()
    {
        Boot();
        PlayBattle();
        var messages = new BoardMessages();
        _game.Advance(LevelIntroBanner.EnterSeconds + 0.1f);
        Assert.True(Banner.Showing);

        var lid = _game.ScreenPointOfWorld(PuzzleBoard.LidOf(PushBoxMgr.Instance.pushBoxInfoList[0]));
        _game.TapAt(lid);
        Assert.Equal(1, messages.Count(SendType.BoxPush));
        foreach (var graphic in _game.Scene.Find(LevelIntroBanner.ObjectName)!.GetComponentsInChildren<Graphic>(includeInactive: true))
            Assert.False(graphic.RaycastTarget, graphic.SceneObject.Name);
    }
}
