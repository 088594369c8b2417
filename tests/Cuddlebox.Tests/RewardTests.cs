/*
 * Checks how a win fills the reward bar and draws gold, and how that gold is paid out. Reward
 * seeds the saved progress and balance and initialises the managers; the tests then drive them
 * mostly through messages, with GameWin to draw, AddLevelRewardGold to multiply and
 * CollectLevelReward to pay. Drawing does not touch the balance, so the drawn amount can be read
 * between the win and the collect.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

[Collection("Game")]
public sealed class RewardTests : IDisposable
{
    private readonly FreshRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The saved values must be written before the two Init calls, which load them. The manager
    /// returned is the shared instance, so a second call in one test starts it over.
    /// </summary>
    private static LevelRewardMgr Reward(int progress = 0, int gold = 0)
    {
        LocalSave.SetInt(LevelRewardMgr.REWARD_PROGRESS, progress);
        LocalSave.SetInt(CurrencyMgr.GOLD, gold);
        CurrencyMgr.Instance.Init();
        LevelRewardMgr.Instance.Init();
        return LevelRewardMgr.Instance;
    }

    private static void Win() => Send.SendMsg(SendType.GameWin);

    /// <summary>
    /// The bar is emptied before each win, since near 100 the cap would shorten the step and spoil
    /// the measured range. Range takes a start and a count: 18 with 7 values ends at 24, and 8 with
    /// 4 ends at 11.
    /// </summary>
    [Fact]
    public void EachWinDrawsGold18To24_Success1To5_AndAStepOf8To11_EveryValueReachable()
    {
        var reward = Reward();
        var golds = new HashSet<int>();
        var pictures = new HashSet<string>();
        var steps = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            reward.RewardProgress = 0;
            Win();
            golds.Add(reward.RewardGold);
            pictures.Add(reward.ImgName);
            steps.Add(reward.RewardProgress - reward.BeforeRewardProgress);
        }
        Assert.Equal(Enumerable.Range(18, 7), golds.Order());
        Assert.Equal(Enumerable.Range(1, 5).Select(k => "Success" + k), pictures.Order());
        Assert.Equal(Enumerable.Range(8, 4), steps.Order());
    }

    /// <summary>
    /// From 95 even the smallest step of 8 would give 103, so the cap applies; from 100 the bar is
    /// already full and must stay there.
    /// </summary>
    [Theory]
    [InlineData(95)]
    [InlineData(100)]
    public void ProgressIsCappedAt100AndTheChestRoomIsOffered(int before)
    {
        var reward = Reward(before);

        Win();

        Assert.Equal((before, 100), (reward.BeforeRewardProgress, reward.RewardProgress));
        Assert.True(reward.IsShowChest());
        Assert.Equal((before / 100f, 1f), (reward.GetBeforeRewardFill(), reward.GetRewardFill()));
        Assert.Equal(100, LocalSave.GetInt("REWARD_PROGRESS", -1));
    }

    /// <summary>
    /// The bounds follow from the step size: ten steps of 11 give 110 while nine give only 99, and
    /// thirteen steps of 8 give 104 while twelve give only 96.
    /// </summary>
    [Fact]
    public void ProgressFromZeroFillsAfterTenToThirteenWinsAndNeverPasses100()
    {
        for (int seed = 1; seed <= 30; seed++)
        {
            Runtime.Current.Random.Reseed(seed);
            var reward = Reward();
            int wins = 0;
            while (!reward.IsShowChest())
            {
                Win();
                wins++;
                Assert.InRange(reward.RewardProgress, 0, 100);
            }
            Assert.InRange(wins, 10, 13);
            reward.Clear();
        }
    }

    /// <summary>
    /// The bar is emptied whether or not it was full, both in memory and in the save.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(40)]
    public void ClosingTheChestRoomEmptiesTheBar(int progress)
    {
        var reward = Reward(progress);
        Send.SendMsg(SendType.CloseChest);
        Assert.Equal(0, reward.RewardProgress);
        Assert.Equal(0, LocalSave.GetInt("REWARD_PROGRESS", -1));
    }

    [Theory]
    [InlineData(new int[0], 1, 1)]          // plain collect
    [InlineData(new[] { 10 }, 1, 10)]       // after the video
    [InlineData(new[] { 10, 10 }, 1, 100)]  // two multiplier posts stack
    [InlineData(new int[0], 2, 2)]          // collecting twice pays twice
    public void CollectingPaysTheDrawnRewardTimesItsMultipliers(int[] multipliers, int collects, int expectedTimes)
    {
        // With a balance of 50 and a draw of 20, two posts of 10 make the reward 2000 and the
        // final balance 2050.
        var reward = Reward(gold: 50);
        Win();
        int drawn = reward.RewardGold;
        foreach (int mul in multipliers) Send.SendMsg(SendType.AddLevelRewardGold, new object[] { mul });
        for (int i = 0; i < collects; i++) Send.SendMsg(SendType.CollectLevelReward);

        Assert.Equal(50 + drawn * expectedTimes, CurrencyMgr.Instance.Gold);
    }

    [Fact]
    public void CollectingWithoutAWinPaysNothing()
    {
        Reward(gold: 50);
        Send.SendMsg(SendType.CollectLevelReward);
        Assert.Equal(50, CurrencyMgr.Instance.Gold);
    }

    /// <summary>
    /// A draw is at least 18, so multiplying it by int.MaxValue leaves the 32-bit range. The
    /// balance must stop at the maximum instead of wrapping to a negative number.
    /// </summary>
    [Fact]
    public void AHugeMultipliedRewardStopsAtTheLargestBalance()
    {
        var reward = Reward(gold: 1000);
        Win();
        reward.AddRewardGold(int.MaxValue);
        Send.SendMsg(SendType.CollectLevelReward);
        Assert.Equal(int.MaxValue, CurrencyMgr.Instance.Gold);
    }

    /// <summary>
    /// Init clamps a saved value to the range 0 to 100 and names the rejected number in the log.
    /// </summary>
    [Theory]
    [InlineData(-20, 0)]
    [InlineData(250, 100)]
    public void AStoredProgressOutsideTheBarIsBroughtBackWithAWarning(int stored, int used)
    {
        var reward = Reward(stored);
        Assert.Equal(used, reward.RewardProgress);
        Assert.True(_rt.Logs.Contains("stored reward progress " + stored));
    }
}
