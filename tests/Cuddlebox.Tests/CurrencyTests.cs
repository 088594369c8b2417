/*
 * Checks that gold and score changes are clamped, announced on the message bus and written to the
 * local save. Each test runs in a `FreshRuntime`, calls `Init` on the manager before touching it,
 * then writes through its properties. A `BusRecorder` catches the posts made while it exists, and
 * saved values are read back through `LocalSave` or a re-created manager.
 */
namespace Cuddlebox.Tests;

[Collection("Game")]
public sealed class CurrencyTests : IDisposable
{
    private readonly FreshRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void WritingGoldStoresItAndPostsTheChangeAndTheBalance_EvenWhenUnchanged()
    {
        CurrencyMgr.Instance.Init();
        using var bus = new BusRecorder(SendType.GoldChange);

        CurrencyMgr.Instance.Gold = 120;
        CurrencyMgr.Instance.Gold = 95;
        CurrencyMgr.Instance.Gold = 95;

        // Each post holds the change, then the new balance: 0 to 120 gives 120, 120 to 95 gives
        // -25, and the repeated 95 still posts a 0.
        Assert.Equal(new[] { new object[] { 120, 120 }, new object[] { -25, 95 }, new object[] { 0, 95 } }, bus.Of(SendType.GoldChange));
        Assert.Equal(95, LocalSave.GetInt("Gold", -1));
    }

    [Fact]
    public void ARestartRestoresTheBalance()
    {
        CurrencyMgr.Instance.Init();
        CurrencyMgr.Instance.Gold = 4321;
        // Drops the manager but keeps the runtime and its preferences, so the balance can only
        // come back from the save.
        GameStatics.ResetAll();

        CurrencyMgr.Instance.Init();

        Assert.Equal(4321, CurrencyMgr.Instance.Gold);
    }

    [Theory]
    [InlineData(int.MaxValue - 5, 100, int.MaxValue, 5)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, 0)]
    [InlineData(int.MinValue + 3, -10, int.MinValue, -3)]
    [InlineData(500, -200, 300, -200)]
    public void GoldThatWouldLeaveThe32BitRangeStaysAtItsEnd(int start, int added, int balance, int change)
    {
        CurrencyMgr.Instance.Init();
        CurrencyMgr.Instance.Gold = start;
        // Recording starts after the opening balance is set, so the single post belongs to
        // `AddGold`. Its change is the clamped one: 5, not 100, in the first case.
        using var bus = new BusRecorder(SendType.GoldChange);

        CurrencyMgr.Instance.AddGold(added);

        Assert.Equal(balance, CurrencyMgr.Instance.Gold);
        Assert.Equal(new object[] { change, balance }, Assert.Single(bus.Of(SendType.GoldChange)));
    }

    [Fact]
    public void TheBestScoreIsStoredUnderItsTaskNameAndTellsTheTasks()
    {
        ScoreMgr.Instance.Init();
        using var bus = new BusRecorder(SendType.TaskValueChange, SendType.ScoreChange);

        ScoreMgr.Instance.Score = 30;
        ScoreMgr.Instance.BestScore = 30;

        Assert.Equal(new object[] { 30, 30 }, Assert.Single(bus.Of(SendType.ScoreChange)));
        Assert.Equal(new object[] { TaskType.BestScore }, Assert.Single(bus.Of(SendType.TaskValueChange)));
        Assert.Equal(30, LocalSave.GetInt("BestScore", 0));
        GameStatics.ResetAll();
        ScoreMgr.Instance.Init();
        // Only the best score survives the restart; the running score begins again at 0.
        Assert.Equal((0, 30), (ScoreMgr.Instance.Score, ScoreMgr.Instance.BestScore));
    }
}
