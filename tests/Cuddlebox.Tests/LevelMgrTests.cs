/*
 * Tests the level manager: the mapping from board cells to scene positions, and how the current
 * level is chosen, advanced and stored. The progression tests write a stored level first, then
 * call Init, which reads it, and then win. Level data comes from the packaged content folder,
 * added as a text root before each test.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

/// <summary>
/// The tests share the LevelMgr singleton and the saved values, so they must not run in parallel
/// with others that use them.
/// </summary>
[Collection("Game")]
public sealed class LevelMgrTests : IDisposable
{
    private readonly FreshRuntime _rt = new();

    public LevelMgrTests() => _rt.Runtime.Resources.AddTextRoot(Path.Combine(AppContext.BaseDirectory, "content"));

    public void Dispose() => _rt.Dispose();

    private static LevelMgr Levels => LevelMgr.Instance;

    /// <summary>
    /// Cell (0, 0) lies at (-0.633, -1.521) and each step adds 0.2. Cell (3, -2) is therefore at
    /// -0.633 + 0.6 = -0.033 and -1.521 - 0.4 = -1.921.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -0.633f, -1.521f)]
    [InlineData(3, -2, -0.033f, -1.921f)]
    [InlineData(6, 6, 0.567f, -0.321f)]
    public void ACellSitsAFifthOfAUnitFromItsNeighbours(int x, int z, float sceneX, float sceneZ)
    {
        var p = Levels.GetPosition(x, z);
        Assert.Equal(sceneX, p.X, 4);
        Assert.Equal(0f, p.Y);
        Assert.Equal(sceneZ, p.Z, 4);
        Assert.Equal(p, Levels.GetPosition(new PositionInfo(x, z)));
        Assert.Equal(0.2f, Levels.GetUnitDistance(), 5);
    }

    /// <summary>
    /// Back lowers z by one, so a push from (2, 5) reaches (2, 4) and nothing else, not even its
    /// own cell.
    /// </summary>
    [Theory]
    [InlineData(2, 4, true)]
    [InlineData(2, 5, false)]
    [InlineData(2, 6, false)]
    [InlineData(1, 4, false)]
    [InlineData(3, 5, false)]
    public void APushFromACellReachesTheNextCellThatWay(int x, int z, bool reached)
    {
        Assert.Equal(reached, Levels.IsBeenPush(2, 5, DirecType.Back, new PositionInfo(x, z)));
    }

    [Fact]
    public void FirstStartParsesEveryLevelAndBeginsAtLevelZero()
    {
        Levels.Init();

        Assert.Equal(0, Levels.Level);
        Assert.Equal(LevelMgr.MAX_LEVEL, Levels.levelInfoDic.Count);
        Assert.Same(Levels.levelInfoDic[0], Levels.CurLevelInfo);
        // Starting alone writes nothing; the key first appears when a level is won.
        Assert.False(LocalSave.HasKey(LevelMgr.levelDesc));
        Assert.Empty(_rt.Logs.Errors);
    }

    [Fact]
    public void TheStoredLevelIsResumed()
    {
        LocalSave.SetInt(LevelMgr.levelDesc, 42);
        Levels.Init();
        Assert.Equal(42, Levels.level);
        Assert.Same(Levels.levelInfoDic[42], Levels.CurLevelInfo);
    }

    [Fact]
    public void ANegativeStoredLevelStartsAtZeroWithAnError()
    {
        LocalSave.SetInt(LevelMgr.levelDesc, -3);
        Levels.Init();
        Assert.Equal(0, Levels.level);
        Assert.Same(Levels.levelInfoDic[0], Levels.CurLevelInfo);
        Assert.True(_rt.Logs.Contains("stored level -3", LogLevel.Error));
    }

    [Fact]
    public void WinningAdvancesAndStoresTheLevelAndPostsNextLevel()
    {
        Levels.Init();
        int next = 0;
        Send.RegisterMsg(SendType.NextLevel, _ => next++);

        Levels.WinGame();

        Assert.Equal(1, Levels.Level);
        Assert.Equal(1, LocalSave.GetInt(LevelMgr.levelDesc, -1));
        Assert.Same(Levels.levelInfoDic[1], Levels.CurLevelInfo);
        Assert.Equal(1, next);
    }

    [Fact]
    public void PastTheLastLevelARandomLevelFromTwentyOnIsServed()
    {
        // Levels are numbered from 0, so 109 is the last one and the next win leads past the end.
        LocalSave.SetInt(LevelMgr.levelDesc, 109);
        Levels.Init();

        Levels.WinGame();
        Assert.Equal(110, Levels.level);
        var first = Levels.CurLevelInfo;
        Assert.InRange(first.level, 20, 109);
        // A restart builds CurLevelInfo again without a new draw.
        Assert.Same(first, Levels.CurLevelInfo);

        Levels.WinGame();
        Assert.Equal(111, Levels.level);
        // The stored number keeps counting upwards; it is not the number of the level that was
        // drawn.
        Assert.Equal(111, LocalSave.GetInt(LevelMgr.levelDesc, -1));

        // Levels 20 to 109 are 90 values. With even odds, 2000 draws miss one of them only about
        // twice in a hundred million runs, so the exact count below is a dependable check.
        var drawn = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            Levels.ChangeLevel();
            drawn.Add(Levels.CurLevelInfo.level);
        }
        Assert.Equal(20, drawn.Min());
        Assert.Equal(109, drawn.Max());
        Assert.Equal(90, drawn.Count);
    }

    /// <summary>
    /// The stored number is zero-based: 4 is the fifth level, while winning 3 only completes the
    /// fourth.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void WinningTheFifthLevelUnlocksTheTown(int won, bool unlocked)
    {
        LocalSave.SetInt(LevelMgr.levelDesc, won);
        Levels.Init();
        HintMgr.Instance.Init();

        Levels.WinGame();

        Assert.Equal(unlocked, HintMgr.Instance.IsUnlockIdle);
        Assert.Equal(unlocked, LocalSave.GetBool(HintMgr.ISUNLOCK, false));
    }

    [Fact]
    public void WithNoBattleBuiltTheBoardIsNotLost()
    {
        Assert.False(Levels.IsGameOver());
    }
}
