using Cuddlebox.Engine;
using Cuddlebox.Testing;
using Kest;

namespace Cuddlebox.Tests;

/// <summary>Undo in the booted game: real taps on the board, the undo button and its keys.</summary>
[Collection("Game")]
public sealed class UndoTests
{
    private const string UndoButton = "UIRoot/NormalCanvas/Win_BattleWindow/TopUI/btnUndo";

    // Boards of their own for what the tests need of them (two single consumers, a double one, a
    // conveyor and a creation box), played in the place of a shipped level; tutorials are shipped.
    private static HeadlessGame Boot(int level, string? fixture = null)
    {
        GameStatics.ResetAll();
        var game = HeadlessGame.Start(new HeadlessOptions { Game = new GameOptions { StartLevel = level, Ads = "off" }, Seed = 1 });
        if (fixture is not null) LevelFixtures.StandIn(game, level, fixture);
        Assert.True(game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Battle && PushBoxView.Instance.pushBoxInfoList.Count > 0, 10f));
        game.Advance(1f);
        return game;
    }

    private static void Tap(HeadlessGame game, int button) =>
        game.TapAt(game.ScreenPointOfWorld(PuzzleBoard.LidOf(PushBoxMgr.Instance.pushBoxInfoList[button])));

    private static Graphic Face(Button button) => button.SceneObject.Find("Face")!.GetComponent<Graphic>()!;

    private static string Board() => UndoMgr.Capture().Describe();

    private static string Money() => $"{CurrencyMgr.Instance.Gold}";

    // Events written, and those still held until the analytics are ready.
    internal static int AnalyticsCount()
    {
        var fb = FBMgr.Instance;
        int written = fb.Sdk is LocalAppEventLog { Sink: MemoryAnalyticsLog log } ? log.Entries.Count : 0;
        return written + fb.storedEvent.Count + fb.storedComplexEvent.Count;
    }

    // Along a winning line, every tap but the last is undone with the button and must give back
    // the whole board of the rest before it, then is made again. The cases cover a conveyor ride,
    // a creation box's release and charge, a double consumer's claims and a tutorial's step.
    [Theory]
    [InlineData(1, null, "0 1", "hint")]
    [InlineData(12, "undo_double", "0 1 0", "double")]
    [InlineData(19, null, "0 1", "hint belt")]
    [InlineData(20, null, "0 1", "hint creat")]
    [InlineData(24, "belt_creation", "1 1 2 0", "belt creat")]
    [InlineData(40, "belt_creation_double", "2 3 0 4 4 1", "belt creat double")]
    public void EveryTapIsTakenBackToTheBoardBeforeIt(int level, string? fixture, string taps, string covers)
    {
        using var game = Boot(level, fixture);
        var seen = new HashSet<string>();
        Send.RegisterMsg(SendType.BeltPush, _ => seen.Add("belt"));
        Send.RegisterMsg(SendType.BeenCreatPush, _ => seen.Add("creat"));
        int starts = 0, analytics = AnalyticsCount();
        Send.RegisterMsg(SendType.StartBattle, _ => starts++);
        string money = Money();
        var line = taps.Split(' ').Select(int.Parse).ToArray();
        for (int i = 0; i < line.Length; i++)
        {
            string before = Board();
            if (i == line.Length - 1)
            {
                // Nothing paid, taken or reported by the undos before the winning tap.
                Assert.Equal(money, Money());
                Assert.Equal(0, starts);
                Assert.Equal(analytics, AnalyticsCount());
            }
            Tap(game, line[i]);
            game.Advance(3.5f);
            if (i == line.Length - 1) break;
            if (HintMgr.Instance.curHintNumber > 0) seen.Add("hint");
            if (ConsumerMgr.Instance.consumerInfoList.Any(c => c.consumerDataItem.Amount == 2 && c.curAmount == 1)) seen.Add("double");
            game.TapUi(UndoButton);
            game.Advance(0.2f);
            Assert.Equal(before, Board());
            Tap(game, line[i]);
            game.Advance(3.5f);
        }
        Assert.True(ConsumerMgr.Instance.IsEveryConsumerClaimed(), "the winning line no longer wins after its undos");
        Assert.Subset(seen, covers.Split(' ').ToHashSet());
    }

    [Fact]
    public void UndoGoesBackToTheStartThenHasNothingLeft()
    {
        using var game = Boot(5, "two_single_consumers");
        string start = Board();
        Tap(game, 0);
        game.Advance(3.5f);
        Tap(game, PushBoxMgr.Instance.pushBoxInfoList.Count - 1);
        game.Advance(3.5f);
        game.TapUi(UndoButton);
        game.TapUi(UndoButton);
        game.Advance(0.2f);
        Assert.Equal(start, Board());
        Assert.False(UndoMgr.Instance.CanUndo);
        int tips = 0;
        Send.RegisterMsg(SendType.ShowTip, _ => tips++);
        game.TapUi(UndoButton);
        game.Advance(0.2f);
        Assert.Equal(1, tips);
        Assert.Equal(start, Board());
    }

    [Fact]
    public void ATapMadeMidWalkIsUndoneToTheRestBeforeIt()
    {
        using var game = Boot(5, "two_single_consumers");
        string rest = Board();
        Tap(game, 0);
        game.Advance(0.1f);
        Assert.False(BoardClock.Instance.IsAtRest);
        Tap(game, 0);
        game.Advance(0.1f);
        game.TapUi(UndoButton);
        game.Advance(0.2f);
        Assert.Equal(rest, Board());
        Assert.False(UndoMgr.Instance.CanUndo);
    }

    [Theory]
    [InlineData(Key.U)]
    [InlineData(Key.Z)]
    public void TheUndoKeysPressTheButton(Key key)
    {
        using var game = Boot(5, "two_single_consumers");
        string rest = Board();
        Tap(game, 0);
        game.Advance(3.5f);
        Assert.NotEqual(rest, Board());
        game.PressKey(key);
        game.Advance(0.2f);
        Assert.Equal(rest, Board());
    }

    // The focus ring reaches the button with Tab, and Enter presses it; greyed, it still answers.
    [Fact]
    public void TabReachesTheButtonWhichGreysWhenThereIsNothingToUndo()
    {
        using var game = Boot(5, "two_single_consumers");
        var button = game.Scene.Find(UndoButton)!.GetComponent<Button>()!;
        game.Advance(0.1f);
        var ready = Face(button).Color;
        string rest = Board();
        Tap(game, 0);
        game.Advance(3.5f);
        Assert.NotEqual(ready, Face(button).Color);
        ready = Face(button).Color;

        var focus = game.Scene.Find("HomeKeys")!.GetComponent<KeyboardFocus>()!;
        for (int i = 0; i < 40 && focus.Focused != button.SceneObject; i++) game.PressKey(Key.Tab);
        Assert.Equal(button.SceneObject, focus.Focused);
        game.PressKey(Key.Enter);
        game.Advance(0.2f);
        Assert.Equal(rest, Board());
        Assert.NotEqual(ready, Face(button).Color);
    }

    [Fact]
    public void NoUndoAfterTheWin()
    {
        using var game = Boot(0);
        for (int i = 0; i < 10 && !ConsumerMgr.Instance.IsEveryConsumerClaimed(); i++)
        {
            Tap(game, HintMgr.Instance.curHintNumber < HintMgr.Instance.hintDataList.Count
                ? PushBoxMgr.Instance.pushBoxInfoList.IndexOf(PushBoxMgr.Instance.GetPos(HintMgr.Instance.hintDataList[HintMgr.Instance.curHintNumber].x, HintMgr.Instance.hintDataList[HintMgr.Instance.curHintNumber].z)!)
                : 0);
            game.Advance(3.5f);
        }
        Assert.True(ConsumerMgr.Instance.IsEveryConsumerClaimed());
        string won = Board();
        Assert.False(UndoMgr.Instance.CanUndo);
        game.PressKey(Key.U);
        game.Advance(0.2f);
        Assert.Equal(won, Board());
    }

    // Rebuilt views wear what they wore, and a skin won but not yet worn still goes to the next
    // new character rather than to a view the undo rebuilt.
    [Fact]
    public void UndoKeepsEverySkinAndTheSkinStillToBeWorn()
    {
        // Two single consumers: no second one rises to wear the new skin during the tap.
        using var game = Boot(5, "two_single_consumers");
        SkinMgr.Instance.GetSkin((int)SkinType.Woman_3);
        var consumersBefore = ConsumerView.Instance.consumerItemViewList.Where(v => !v.IsCleared).Select(v => (v.ViewSId, v.skinType)).ToList();
        var charactersBefore = PushablesView.Instance.pushablesItemView.Where(v => !v.IsCleared).Select(v => (v.ViewSId, v.skinType)).ToList();
        Tap(game, 0);
        game.Advance(3.5f);
        game.TapUi(UndoButton);
        game.Advance(0.2f);

        Assert.Equal(consumersBefore, ConsumerView.Instance.consumerItemViewList.Where(v => !v.IsCleared).Select(v => (v.ViewSId, v.skinType)).ToList());
        Assert.Equal(charactersBefore, PushablesView.Instance.pushablesItemView.Where(v => !v.IsCleared).Select(v => (v.ViewSId, v.skinType)).ToList());
        Assert.True(SkinMgr.Instance.hasNewSkin, "the undo used up the skin still to be worn");
        Assert.Equal(SkinType.Woman_3, SkinMgr.Instance.PickSkin(male: false));
    }
}
