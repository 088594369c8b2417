/*
 * Checks the level map, star ratings and replays by playing shipped levels through MapGame, which
 * boots a run on its own save folder, taps the buttons and can kill and restart the run. A typical
 * test stores a player level above the one it replays, takes a snapshot with SavedProgress, plays
 * from the map and compares the snapshot again. That snapshot leaves out stars and clock entries,
 * so stars are checked separately through LevelStars. The later tests cover the map itself: tile
 * states, scrolling, keyboard focus and layout.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

/// <summary>
/// Stars at the win, the level map and replays, played through real taps in the booted game:
/// stars against par stored and shown, the best kept, a replay that pays and counts nothing and
/// survives a kill, the map's next level and its count past the last level, and Play's number.
/// </summary>
[Collection("Game")]
public sealed class LevelMapTests
{
    private const string Over = MapGame.Over;
    private const string Map = MapGame.Map;

    // Taps made are the solution's length n; the par is set to n − offset.
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    public void AWinEarnsStarsAgainstParKeepsThemAndShowsThemOnTheWinScreenAndTheMap(int overPar, int expected)
    {
        int level = MapGame.PlainLevel();
        // PlainLevel picks a level whose solution has at least four taps, so even the largest
        // offset of 3 leaves a par of 1 or more.
        int taps = MapGame.SolutionOf(level).Count;
        using var game = MapGame.Start(level);
        game.Game.TapUi(MapGame.Main + "btnStart");
        game.Game.Advance(1f);

        // With a six-tap solution and an offset of 2 the par is 4, so the win is two over par and
        // earns two stars.
        game.WinByTaps(par: taps - overPar);

        Assert.Equal(taps, BattleMgr.Instance.Taps);
        Assert.Equal(expected, LevelStars.Best(level));
        Assert.Equal(expected, game.StarsOnWinScreen());
        Assert.False(game.Shown(Over + "txtReplay"));

        // WinByTaps returns as soon as any way on shows, which may be the chest button, so Next
        // gets its own wait.
        Assert.True(game.Game.AdvanceUntil(() => game.Shown(Over + "btnNext"), 3));
        game.Game.TapUi(Over + "btnNext");
        // Restarting from disk proves that the stars and the new level were saved, not just held
        // in memory.
        game.KillAndRestart();
        game.OpenMap();
        Assert.Equal(expected, game.StarsOnTile(level));
        Assert.True(game.Shown($"{Map}List/content/Glow{level + 1}"));
    }

    // A replay stores only a better count; its win screen shows what this replay earned.
    [Theory]
    [InlineData(3, 3, 1, 3, false)]
    [InlineData(2, 1, 2, 2, false)]
    [InlineData(1, 0, 3, 3, true)]
    [InlineData(0, 0, 3, 3, true)]
    public void AReplayKeepsTheBestAndLeavesEveryProgressValueAsItWas(int storedStars, int overPar, int earned, int best, bool newBest)
    {
        // The player's level is set three above this one, which makes the tile a level already
        // won, and a tap on it a replay.
        int level = MapGame.PlainLevel();
        int taps = MapGame.SolutionOf(level).Count;
        // Progress that a real win would move: the level, gold, experience, the reward bar.
        using var game = MapGame.Start(level + 3,
            (LevelStars.LEVEL_STARS_PREFIX + level, storedStars), (CurrencyMgr.GOLD, 500), (LevelRewardMgr.REWARD_PROGRESS, 95));
        // Taken before the map opens, since this is the state the replay must leave untouched. The
        // call also lets pending writes reach the disk first.
        var progress = game.SavedProgress();
        // Chest keys are compared through the manager as well, so a change held only in memory
        // would show.
        int chestKeys = ChestMgr.Instance.KeyNumber;

        game.OpenMap();
        game.TapTile(level);
        Assert.True(LevelReplay.Instance.Active);
        Assert.Equal("Replay " + level, game.TextOf(MapGame.Battle + "txtLevel"));
        game.WinByTaps(par: taps - overPar);

        // Best and earned can differ: in the first row three stars are stored and one is earned,
        // so the store keeps 3 while the win screen shows 1. Equalling the stored count, as in the
        // second row, is not a new best.
        Assert.Equal(best, LevelStars.Best(level));
        Assert.Equal(earned, game.StarsOnWinScreen());
        Assert.True(game.Shown(Over + "txtReplay"));
        Assert.Contains("no rewards", game.TextOf(Over + "txtReplay"));
        Assert.Equal(newBest, game.TextOf(Over + "txtReplay").Contains("New best!"));
        foreach (var hidden in new[] { "btnNext", "txtGold", "btnOpenChest", "GetKey" }) Assert.False(game.Shown(Over + hidden), hidden);
        // A replay must leave no pending win behind, or the save would hold a win that belongs to
        // no real progress.
        Assert.False(LocalSave.HasKey(PendingWin.PENDING_WIN_LEVEL));

        game.Game.TapUi(Over + "btnLevels");
        game.Game.Advance(0.5f);
        Assert.True(WindowMgr.Instance.IsOpen(nameof(LevelMapWindow)));
        Assert.True(WindowMgr.Instance.IsOpen(nameof(MainWindow)));
        Assert.False(LevelReplay.Instance.Active);
        Assert.Equal(best, game.StarsOnTile(level));

        Assert.Equal(progress, game.SavedProgress());
        Assert.Equal(chestKeys, ChestMgr.Instance.KeyNumber);
        // Events counts both written entries and those still held back, so a zero means the event
        // was not raised at all. Replays report under their own two names instead.
        Assert.Equal(0, game.Events("Level_Start"));
        Assert.Equal(0, game.Events("Level_Complete"));
        Assert.Equal(1, game.Events("Level_Replay_Start"));
        Assert.Equal(1, game.Events("Level_Replay_Complete"));

        // Play goes on with the player's own level.
        game.Game.TapUi(Map + "btnClose");
        game.Game.Advance(0.5f);
        game.Game.TapUi(MapGame.Main + "btnStart");
        game.Game.Advance(1f);
        // Same compares references, so this is the player's own level entry and not merely one
        // with equal contents.
        Assert.Same(LevelMgr.Instance.levelInfoDic[level + 3], LevelMgr.Instance.CurLevelInfo);
        Assert.Equal(1, game.Events("Level_Start"));
    }

    // The win screen's tap-to-skip must lead a replay back to the map: its Next would count the level.
    [Fact]
    public void ATapThatSkipsAReplaysWinScreenOffersTheMapNeverNext()
    {
        int level = MapGame.PlainLevel();
        using var game = MapGame.Start(level + 3, (CurrencyMgr.GOLD, 500));
        var progress = game.SavedProgress();
        game.OpenMap();
        game.TapTile(level);
        BattleMgr.Instance.Par = MapGame.SolutionOf(level).Count;
        // The taps are made here and not by WinByTaps, which would wait until a button shows and
        // so miss the moment when the win screen can still be skipped.
        foreach (int button in MapGame.SolutionOf(level))
        {
            game.TapButton(button);
            game.Game.Advance(3.5f);
        }
        Assert.True(game.Game.AdvanceUntil(() => WindowMgr.Instance.IsOpen(nameof(GameOverWindow)), 3));
        game.Game.Advance(0.1f);
        // Confirms that the screen is still in its opening sequence; otherwise the tap below would
        // skip nothing and the test would prove little.
        Assert.False(game.Shown(Over + "btnLevels"));

        game.Game.TapUi(Over + "Bg");
        game.Game.Advance(0.1f);
        Assert.True(game.Shown(Over + "btnLevels"));
        Assert.False(game.Shown(Over + "btnNext"));
        // Time runs on after the skip so that a Next button shown late, by a step still running,
        // would be caught too.
        game.Game.Advance(3f);
        Assert.False(game.Shown(Over + "btnNext"));
        Assert.Equal(progress, game.SavedProgress());
    }

    /// <summary>
    /// Kills the run at two moments: 0.2 seconds after the first tap of a replay, and on its win
    /// screen. In both cases the new start must come up on home with the stored level, gold and
    /// reward bar.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKillDuringAReplayThenANewStartTouchesNoProgress(bool onTheWinScreen)
    {
        int level = MapGame.PlainLevel();
        using var game = MapGame.Start(level + 2, (CurrencyMgr.GOLD, 70), (LevelRewardMgr.REWARD_PROGRESS, 40));
        var progress = game.SavedProgress();
        game.OpenMap();
        game.TapTile(level);
        if (onTheWinScreen) game.WinByTaps(par: MapGame.SolutionOf(level).Count);
        else
        {
            game.TapButton(MapGame.SolutionOf(level)[0]);
            game.Game.Advance(0.2f);
        }

        game.KillAndRestart();

        Assert.True(WindowMgr.Instance.IsOpen(nameof(MainWindow)));
        Assert.False(WindowMgr.Instance.IsOpen(nameof(GameOverWindow)));
        Assert.False(LevelReplay.Instance.Active);
        Assert.Equal(level + 2, LevelMgr.Instance.level);
        Assert.Equal(70, CurrencyMgr.Instance.Gold);
        Assert.Equal(40, LevelRewardMgr.Instance.RewardProgress);
        // Boot installs a new event log, so this counts the new run alone: the start must not
        // complete a level on behalf of the killed replay.
        Assert.Equal(0, game.Events("Level_Complete"));
        Assert.Equal(progress, game.SavedProgress());
        // Stars are the one thing a finished replay keeps. The par equals the taps made, so the
        // win earns 3; the replay killed after one tap has stored none.
        Assert.Equal(onTheWinScreen ? 3 : 0, LevelStars.Best(level));

        game.Game.TapUi(MapGame.Main + "btnStart");
        game.Game.Advance(1f);
        Assert.Same(LevelMgr.Instance.levelInfoDic[level + 2], LevelMgr.Instance.CurLevelInfo);
        Assert.Equal("Level " + (level + 2), game.TextOf(MapGame.Battle + "txtLevel"));
    }

    // A replay offers no skip (a skip would count the player's own level), and leaving it for the town ends it.
    [Fact]
    public void AReplayHasNoSkipAndTheTownLeavesItForThePlayersOwnLevel()
    {
        int level = MapGame.PlainLevel();
        using var game = MapGame.Start(level + 4, (HintMgr.ISUNLOCK, 1), (HintMgr.ISUNLOCKClick, 1));
        game.OpenMap();
        game.TapTile(level);
        // The same 50 seconds are waited at the end on the player's own level, where the skip
        // button does appear. That second wait shows that this one is long enough for its absence
        // to mean something.
        game.Game.Advance(50f);
        Assert.False(game.Shown("UIRoot/NormalCanvas/Win_BattleWindow/btnSkip"));

        game.Game.TapUi(MapGame.Battle + "btnIdle");
        game.Game.Advance(1f);
        Assert.False(LevelReplay.Instance.Active);
        game.Game.TapUi("UIRoot/NormalCanvas/Win_IdleModeWindow/Root/btnMainR");
        game.Game.Advance(1f);
        Assert.Same(LevelMgr.Instance.levelInfoDic[level + 4], LevelMgr.Instance.CurLevelInfo);
        Assert.Equal("Level " + (level + 4), game.TextOf(MapGame.Battle + "txtLevel"));
        // One start in total: the return from the town counted, the replay before it did not.
        Assert.Equal(1, game.Events("Level_Start"));
        game.Game.Advance(50f);
        Assert.True(game.Shown("UIRoot/NormalCanvas/Win_BattleWindow/btnSkip"));
    }

    /// <summary>
    /// Uses a save at level 7, so levels 0 to 6 are won, 7 is next and the rest are locked. The
    /// star total is out of 330 because each of the 110 levels can hold three.
    /// </summary>
    [Fact]
    public void TheMapHighlightsTheNextLevelAndATapOnItPlaysItAsPlayWould()
    {
        using var game = MapGame.Start(7, (LevelStars.LEVEL_STARS_PREFIX + 3, 2));
        Assert.Equal("Level 7", game.TextOf(MapGame.Main + "btnStart/txtLevel"));
        game.OpenMap();

        Assert.Equal("7 of 110 won · ★ 2 of 330", game.TextOf(Map + "txtSummary"));
        Assert.False(game.Shown(Map + "txtBeyond"));
        for (int i = 0; i < 10; i++)
        {
            var tile = game.Game.Scene.Find($"{Map}List/content/Level{i}")!.GetComponent<Button>()!;
            // Won tiles and the next one can be tapped. Tile 6 shows stars, tile 7 only the glow,
            // tile 8 only the lock.
            Assert.Equal(i <= 7, tile.Interactable);
            Assert.Equal(i == 7, game.Shown($"{Map}List/content/Glow{i}"));
            Assert.Equal(i > 7, game.Shown($"{Map}List/content/Level{i}/Lock"));
            Assert.Equal(i < 7, game.Shown($"{Map}List/content/Level{i}/Stars"));
        }
        Assert.Equal(2, game.StarsOnTile(3));
        // A level won without a stored count still shows its row of stars, with none of them full.
        Assert.Equal(0, game.StarsOnTile(4));

        // A locked tile answers nothing.
        game.Game.TapUi(Map + "List/content/Level9");
        game.Game.Advance(0.5f);
        Assert.True(WindowMgr.Instance.IsOpen(nameof(LevelMapWindow)));

        game.TapTile(7);
        // Tapping the next level's tile is ordinary play, so no replay is active and the start is
        // counted as a normal one.
        Assert.False(LevelReplay.Instance.Active);
        Assert.False(WindowMgr.Instance.IsOpen(nameof(LevelMapWindow)));
        Assert.False(WindowMgr.Instance.IsOpen(nameof(MainWindow)));
        Assert.Same(LevelMgr.Instance.levelInfoDic[7], LevelMgr.Instance.CurLevelInfo);
        Assert.Equal("Level 7", game.TextOf(MapGame.Battle + "txtLevel"));
        Assert.Equal(1, game.Events("Level_Start"));
    }

    /// <summary>
    /// Past the last level the number shown keeps growing while the boards repeat: at 115 the map
    /// reports 115 - 110 = 5 wins beyond the end.
    /// </summary>
    [Fact]
    public void PastTheLastLevelTheMapCountsTheLevelsWonBeyondItAndPlayGoesOnWithRandomReplays()
    {
        using var game = MapGame.Start(115);
        Assert.Equal("Level 115", game.TextOf(MapGame.Main + "btnStart/txtLevel"));
        game.OpenMap();
        Assert.Equal("Won beyond level 110: 5", game.TextOf(Map + "txtBeyond"));
        Assert.True(game.Shown(Map + "txtBeyond"));
        Assert.False(game.Shown(Map + "txtHint"));
        Assert.StartsWith("110 of 110 won", game.TextOf(Map + "txtSummary"));
        Assert.DoesNotContain(Enumerable.Range(0, 110), i => game.Shown($"{Map}List/content/Glow{i}"));

        game.Game.TapUi(Map + "btnClose");
        game.Game.Advance(0.5f);
        game.Game.TapUi(MapGame.Main + "btnStart");
        game.Game.Advance(1f);
        // The board comes from the replay range, whose top is MAX_LEVEL - 1 because indexes start
        // at 0, yet the title checked next still shows the player's own number.
        Assert.InRange(LevelMgr.Instance.CurLevelInfo.level, LevelMgr.FIRST_REPLAY_LEVEL, LevelMgr.MAX_LEVEL - 1);
        Assert.Equal("Level 115", game.TextOf(MapGame.Battle + "txtLevel"));
    }

    [Fact]
    public void TheMapScrollsByWheelAndDragAndEscClosesIt()
    {
        using var game = MapGame.Start(0);
        game.OpenMap();
        var content = game.Game.Scene.Find(Map + "List/content")!.RectTransform!;
        var middle = game.Game.ScreenPointOfUi(Map + "List");
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);

        game.Game.Input.Move(middle);
        // A frame runs after the move so that the pointer is over the list before the wheel turns.
        game.Game.Frame();
        game.Game.Input.Scroll(new System.Numerics.Vector2(0, -3));
        game.Game.Advance(0.2f);
        float wheeled = content.AnchoredPosition.Y;
        // Only a lower bound is asked for, so the scroll step can be tuned without breaking the
        // test. Scrolling down raises the content's Y, and the upward drag below must raise it
        // further.
        Assert.True(wheeled > 200f, $"the wheel moved the list only to {wheeled}");

        game.Game.Drag(middle, middle + new System.Numerics.Vector2(0, 500));
        game.Game.Advance(0.3f);
        Assert.True(content.AnchoredPosition.Y > wheeled + 200f, $"the drag moved the list only from {wheeled} to {content.AnchoredPosition.Y}");

        game.Game.PressKey(Key.Escape);
        game.Game.Advance(0.5f);
        Assert.False(WindowMgr.Instance.IsOpen(nameof(LevelMapWindow)));
        // One press of Escape must close the map only, and not also reach home, where it would ask
        // about quitting.
        Assert.False(WindowMgr.Instance.IsOpen(nameof(QuitWindow)));
    }

    [Fact]
    public void TheKeyboardRingReachesAnyLevelTheMapScrollingAlong()
    {
        using var game = MapGame.Start(60);
        game.Game.PressKey(Key.Down);
        game.Game.Advance(0.1f);
        // From Play, the ring goes right onto the map button, and Enter opens the map.
        game.Game.PressKey(Key.Right);
        game.Game.Advance(0.1f);
        game.Game.PressKey(Key.Enter);
        game.Game.Advance(0.5f);
        Assert.True(WindowMgr.Instance.IsOpen(nameof(LevelMapWindow)));

        // The first key on the map rings the next level, its rows in sight.
        var keys = game.Game.Scene.FindObjectOfType<KeyboardFocus>()!;
        game.Game.PressKey(Key.Down);
        game.Game.Advance(0.1f);
        Assert.Equal("Level60", keys.Focused?.Name);
        for (int i = 0; i < 40 && keys.Focused?.Name != "Level0"; i++)
        {
            // Skips the five letters of "Level" to read the index, so "Level60" gives 60. A ring
            // that strays onto something other than a tile fails the parse.
            int at = int.Parse(keys.Focused!.Name.AsSpan(5));
            // Up goes back a whole row while there is one above; in the first row Left takes
            // single steps to tile 0. The 40-step bound stops a ring that is stuck.
            game.Game.PressKey(at >= LevelMapWindowTemplate.Columns ? Key.Up : Key.Left);
            game.Game.Advance(0.1f);
        }
        Assert.Equal("Level0", keys.Focused?.Name);
        game.Game.PressKey(Key.Enter);
        game.Game.Advance(1f);
        Assert.True(LevelReplay.Instance.Active);
        Assert.Equal(0, LevelReplay.Instance.Index);
    }

    [Fact]
    public void TheMapsRectanglesStayInsideTheirParentsAndApart()
    {
        using var game = MapGame.Start(110);
        game.OpenMap();
        game.Game.Advance(0.5f);
        Rect Of(string path) => RectTransformUtility.GetCanvasRect(game.Game.Scene.Find(Map + path)!.RectTransform!);
        // Map ends in a slash for appending names, so it is trimmed here to find the Root object
        // itself.
        var card = RectTransformUtility.GetCanvasRect(game.Game.Scene.Find(Map.TrimEnd('/'))!.RectTransform!);
        // Canvas coordinates have their origin in the middle, so a 1080 by 1920 screen runs from
        // -540 to 540 and from -960 to 960.
        var screen = new Rect(-540, -960, 1080, 1920);

        var parts = new[] { "Ribbon", "txtSummary", "List", "txtHint", "btnClose" };
        Assert.True(Inside(card, screen), $"card {card}");
        // The title ribbon and the close button sit across the card's top edge, as on every dialog, so on the screen.
        foreach (var part in parts)
            Assert.True(Inside(Of(part), part is "Ribbon" or "btnClose" ? screen : card), $"{part} {Of(part)} leaves its place");
        // The ordinal comparison takes each pair once and leaves out a part against itself. Five
        // parts make ten pairs, less the ribbon and the close button, which may overlap each
        // other.
        foreach (var a in parts)
            foreach (var b in parts)
                if (string.CompareOrdinal(a, b) < 0 && !(a is "Ribbon" or "btnClose" && b is "Ribbon" or "btnClose"))
                    Assert.False(Overlap(Of(a), Of(b)), $"{a} {Of(a)} overlaps {b} {Of(b)}");
        // This text is checked against the list alone; the hint line, which is among the parts, is
        // hidden when it shows.
        Assert.False(Overlap(Of("txtBeyond"), Of("List")));

        var content = Of("List/content");
        var tiles = Enumerable.Range(0, LevelMgr.MAX_LEVEL).Select(i => Of("List/content/Level" + i)).ToArray();
        Assert.Equal(content.Width, Of("List").Width, 1);
        for (int i = 0; i < tiles.Length; i++)
        {
            Assert.True(Inside(tiles[i], content), $"tile {i} {tiles[i]} leaves the list's content {content}");
            // Starting at i + 1 compares each pair of tiles once.
            for (int j = i + 1; j < tiles.Length; j++) Assert.False(Overlap(tiles[i], tiles[j]), $"tiles {i} and {j} overlap");
        }
    }

    /// <summary>
    /// Allows half a unit of overhang on each side, so rounding in the layout does not fail the
    /// test: an inner edge at 9.5 still fits an outer edge at 10.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// Rectangles that touch, or overlap by no more than half a unit on either axis, count as
    /// apart. For example, one ending at X 100 and one starting at 99.5 do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;
}
