using System.Text.Json;
using Cuddlebox.Engine;
using Cuddlebox.Testing;
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Solving;
using Kest;

namespace Cuddlebox.Tests;

/// <summary>
/// The booted game on a save folder, played through real taps: home, the level map, a battle won
/// by a shortest solution of the shipped level (the solver's, so no level's taps are written
/// here), the win screen, and a kill that keeps only what was on disk.
/// </summary>
internal sealed class MapGame : IDisposable
{
    public const string Main = "UIRoot/NormalCanvas/Win_MainWindow/Root/";
    public const string Map = "UIRoot/ModalCanvas/Win_LevelMapWindow/Root/";
    public const string Over = "UIRoot/ModalCanvas/Win_GameOverWindow/Root/";
    public const string Battle = "UIRoot/NormalCanvas/Win_BattleWindow/TopUI/";

    private static readonly Dictionary<int, IReadOnlyList<int>> Solutions = new();
    private static int? _plainLevel;

    private readonly SaveFolders _folders = new();
    private PreferencesStore _prefs = null!;
    private MemoryAnalyticsLog _events = null!;

    public HeadlessGame Game { get; private set; } = null!;

    /// <summary>A fresh save at <paramref name="level"/> with the given stored values, booted to the home screen.</summary>
    public static MapGame Start(int level, params (string Key, int Value)[] stored)
    {
        var map = new MapGame();
        var prefs = map._folders.Fresh();
        prefs.SetInt(LevelMgr.levelDesc, level);
        foreach (var (key, value) in stored) prefs.SetInt(key, value);
        map.Boot(prefs, HeadlessOptions.DefaultStartUtc);
        return map;
    }

    private void Boot(PreferencesStore prefs, DateTime utc)
    {
        GameStatics.ResetAll();
        _prefs = prefs;
        Game = HeadlessGame.Start(new HeadlessOptions { Preferences = prefs, StartUtc = utc, Game = new GameOptions { Ads = "instant" } });
        _events = new MemoryAnalyticsLog();
        FBMgr.Instance.Sdk = new LocalAppEventLog(_events, 0.1f);
        Assert.True(Game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("MainWindow")
            && !(Game.Scene.Find("UIRoot/SystemCanvas/Win_LoadingWindow")?.ActiveInHierarchy ?? false), 5));
        Game.Advance(0.5f);
    }

    /// <summary>Kills the run once its last changes are on disk, and starts again from what the disk holds.</summary>
    public void KillAndRestart()
    {
        Game.Advance((float)PreferencesStore.WriteInterval + 0.2f);
        var disk = _folders.Kill(_prefs);
        var at = Game.Clock.UtcNow + TimeSpan.FromSeconds(5);
        Game.Dispose();
        Boot(disk, at);
    }

    /// <summary>The saved entries as the disk holds them, without the clock's and the stars' own.</summary>
    public SortedDictionary<string, string> SavedProgress()
    {
        Game.Advance((float)PreferencesStore.WriteInterval + 0.2f);
        _prefs.WaitForIdle();
        using var doc = JsonDocument.Parse(File.ReadAllText(_prefs.FilePath!));
        var kept = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in doc.RootElement.GetProperty("entries").EnumerateObject())
        {
            if (entry.Name.StartsWith(LevelStars.LEVEL_STARS_PREFIX, StringComparison.Ordinal) || IsClockKey(entry.Name)) continue;
            kept[entry.Name] = entry.Value.GetRawText();
        }
        return kept;
    }

    // The quit and open times move with the clock, whatever is played.
    private static bool IsClockKey(string key) => key is "OpenTimeKey" or "QUIT_GAME_RECORD" or "LAST_DATE_TIME";

    /// <summary>Events by name, written or still held for the analytics to be ready.</summary>
    public int Events(string name) => _events.Entries.Count(e => e.Name == name)
        + FBMgr.Instance.storedComplexEvent.Count(e => e.Name == name)
        + FBMgr.Instance.storedEvent.Count(e => e == name);

    public bool Shown(string path) => Game.Scene.Find(path)?.ActiveInHierarchy ?? false;

    public string TextOf(string path) => Game.Scene.Find(path)!.GetComponent<Text>()!.Value;

    public void OpenMap()
    {
        Game.TapUi(Main + "btnMap");
        Assert.True(Game.AdvanceUntil(() => WindowMgr.Instance.IsOpen(nameof(LevelMapWindow)), 2));
        Game.Advance(0.4f);
    }

    /// <summary>Taps level <paramref name="index"/>'s tile on the open map and waits for its battle.</summary>
    public void TapTile(int index)
    {
        Game.TapUi(Map + "List/content/Level" + index);
        Assert.True(Game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Battle && PushBoxMgr.Instance.pushBoxInfoList.Count > 0, 3));
        Game.Advance(1f);
    }

    public void TapButton(int button) =>
        Game.TapAt(Game.ScreenPointOfWorld(PuzzleBoard.LidOf(PushBoxMgr.Instance.pushBoxInfoList[button])));

    /// <summary>Plays the level on the board by its shortest solution, the board settling after each tap, until the win screen offers a way on.</summary>
    public void WinByTaps(int par)
    {
        BattleMgr.Instance.Par = par;
        foreach (int button in SolutionOf(LevelMgr.Instance.CurLevelInfo.level))
        {
            TapButton(button);
            Game.Advance(3.5f);
        }
        Assert.True(Game.AdvanceUntil(() => Shown(Over + "btnNext") || Shown(Over + "btnOpenChest") || Shown(Over + "btnLevels"), 6),
            "the win screen never offered a way on");
    }

    /// <summary>Full stars on the win screen.</summary>
    public int StarsOnWinScreen() => Enumerable.Range(0, 3).Count(i => Shown($"{Over}Stars/Star{i}/Full"));

    /// <summary>Full stars on a map tile.</summary>
    public int StarsOnTile(int index) => Enumerable.Range(0, 3).Count(i => Shown($"{Map}List/content/Level{index}/Stars/Star{i}/Full"));

    public static IReadOnlyList<int> SolutionOf(int index)
    {
        lock (Solutions)
        {
            if (Solutions.TryGetValue(index, out var taps)) return taps;
            var level = LevelReader.ReadFile(Path.Combine(LevelContentTests.ShippedFolder, $"Standard_{index}.json")).Level
                ?? throw new InvalidOperationException($"level {index} does not parse");
            var solved = new Solver(new Board(level)).Solve();
            if (!solved.Solved) throw new InvalidOperationException($"level {index}: {solved.Status}");
            Solutions[index] = taps = solved.Taps;
            return taps;
        }
    }

    /// <summary>A shipped level past the first few, without a tutorial, whose shortest solution has at least four taps (so par − 3 is a par).</summary>
    public static int PlainLevel()
    {
        if (_plainLevel is { } known) return known;
        for (int i = 5; i < LevelMgr.MAX_LEVEL; i++)
        {
            var level = LevelReader.ReadFile(Path.Combine(LevelContentTests.ShippedFolder, $"Standard_{i}.json")).Level;
            if (level is null || level.Hints.Count > 0) continue;
            if (SolutionOf(i).Count >= 4) return (_plainLevel = i).Value;
        }
        throw new InvalidOperationException("no shipped level has a solution of four taps or more");
    }

    public void Dispose()
    {
        Game.Dispose();
        _folders.Dispose();
        GameStatics.ResetAll();
    }
}
