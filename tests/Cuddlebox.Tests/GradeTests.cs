/*
 * Pins down how GradeMgr turns experience into grades: the requirement of each grade, the surplus
 * carried over, the messages sent and what a restart restores. The Grade helper writes a starting
 * state to LocalSave before calling Init, since Init takes its values from there. Tests then send
 * AddExp over the bus and compare the manager's state with what a BusRecorder collected. Each test
 * has its own FreshRuntime, disposed at the end.
 */
namespace Cuddlebox.Tests;

[Collection("Game")]
public sealed class GradeTests : IDisposable
{
    private readonly FreshRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private static GradeMgr Grade(int grade = 1, int exp = 0)
    {
        LocalSave.SetInt(GradeMgr.GRADE, grade);
        LocalSave.SetInt(GradeMgr.CUR_EXP_NAME, exp);
        GradeMgr.Instance.Init();
        return GradeMgr.Instance;
    }

    /// <summary>
    /// Grade 4 gives 200 + 75 * 3 * 3 = 875. The last row reaches 1258291400, which still fits an
    /// int but which a float could not hold exactly, so it catches a loss of precision in the
    /// calculation.
    /// </summary>
    [Theory]
    [InlineData(1, 200)]
    [InlineData(2, 275)]
    [InlineData(3, 500)]
    [InlineData(4, 875)]
    [InlineData(5, 1400)]
    [InlineData(6, 2075)]
    [InlineData(7, 2900)]
    [InlineData(8, 3875)]
    [InlineData(9, 5000)]
    [InlineData(10, 6275)]
    [InlineData(4097, 200 + 75 * 4096 * 4096)]
    public void ExperienceCurveIs200Plus75TimesGradeMinusOneSquared(int grade, int maxExp) =>
        Assert.Equal(maxExp, Grade(grade).MaxExp);

    [Fact]
    public void GradeOneWith150Receiving300RisesToGradeTwoWith250_GradeChangeBeforeExpChange()
    {
        var grade = Grade(1, 150);
        using var bus = new BusRecorder(SendType.GradeChange, SendType.ExpChange);

        // 150 + 300 = 450; grade 1 takes 200 and leaves 250, which is short of the 275 that grade
        // 2 asks for, so the climb stops there.
        Send.SendMsg(SendType.AddExp, new object[] { 300 });

        Assert.Equal(new[] { SendType.GradeChange, SendType.ExpChange }, bus.Kinds);
        Assert.Equal(new object[] { 1, 2 }, bus.Messages[0].Args);
        Assert.Equal(250f / 275f, (float)bus.Messages[1].Args[0], 6);
        Assert.Equal((2, 250, 275), (grade.CurGrade, grade.CurExp, grade.MaxExp));
        Assert.Equal((2, 250), (LocalSave.GetInt("Grade", 0), LocalSave.GetInt("CURRENT_EXP", 0)));
    }

    [Fact]
    public void A1000ExperienceGiftAtGradeOneClimbsThreeGradesWithOneExpChangeAfterThem()
    {
        var grade = Grade();
        var seenInsideGradeChange = new List<int>();
        // Kept in a variable because the same delegate is needed to unregister it at the end.
        BroadcastCallBack peek = _ => seenInsideGradeChange.Add(grade.CurExp);
        Send.RegisterMsg(SendType.GradeChange, peek);
        using var bus = new BusRecorder(SendType.GradeChange, SendType.ExpChange);

        // The requirements are taken off one by one: 1000 - 200 = 800, 800 - 275 = 525, 525 - 500
        // = 25. Grade 4 needs 875, so the loop of grades ends with 25.
        Send.SendMsg(SendType.AddExp, new object[] { 1000 });

        Assert.Equal(new[] { SendType.GradeChange, SendType.GradeChange, SendType.GradeChange, SendType.ExpChange }, bus.Kinds);
        Assert.Equal(new[] { 2, 3, 4 }, bus.Of(SendType.GradeChange).Select(a => (int)a[1]));
        // The first argument stays 1 in each message while the second carries the grade just
        // reached.
        Assert.All(bus.Of(SendType.GradeChange), a => Assert.Equal(1, a[0]));
        // The surplus is already carried over when each grade is announced.
        Assert.Equal(new[] { 800, 525, 25 }, seenInsideGradeChange);
        Assert.Equal(25f / 875f, (float)bus.Messages[3].Args[0], 6);
        Assert.Equal("25/875", grade.GetGradeProgressDes());
        Send.UnregisterMsg(SendType.GradeChange, peek);
    }

    [Theory]
    [InlineData(0, 200, 2, 0)]    // exactly the requirement: next grade, nothing left
    [InlineData(0, 199, 1, 199)]  // one short: no grade
    [InlineData(120, 0, 1, 120)]  // nothing added: the fill is still announced
    [InlineData(10, -50, 1, 0)]   // a negative gift never leaves negative experience
    public void GradeUpHappensExactlyAtTheRequirement(int start, int added, int grade, int exp)
    {
        var mgr = Grade(1, start);
        using var bus = new BusRecorder(SendType.GradeChange, SendType.ExpChange);

        Send.SendMsg(SendType.AddExp, new object[] { added });

        Assert.Equal((grade, exp), (mgr.CurGrade, mgr.CurExp));
        // Each row starts at grade 1, so the number of grades gained is the final grade minus one.
        // ExpChange must come exactly once, even when no experience was added.
        Assert.Equal(grade - 1, bus.Of(SendType.GradeChange).Count());
        Assert.Equal((float)exp / mgr.MaxExp, (float)Assert.Single(bus.Of(SendType.ExpChange))[0], 6);
    }

    [Fact]
    public void FirstRunIsGradeOneWithNoExperience()
    {
        GradeMgr.Instance.Init();
        Assert.Equal("0/200", GradeMgr.Instance.GetGradeProgressDes());
        Assert.Equal(1, GradeMgr.Instance.CurGrade);
    }

    [Fact]
    public void ARestartRestoresGradeAndExperienceAndRecomputesTheRequirement()
    {
        Grade();
        Send.SendMsg(SendType.AddExp, new object[] { 1000 });
        // Clear detaches the old manager and ResetAll drops the statics, so the values checked
        // below can only come from the store. The requirement of 875 follows again from grade 4.
        GradeMgr.Instance.Clear();
        GameStatics.ResetAll();

        GradeMgr.Instance.Init();

        Assert.Equal((4, 25, 875), (GradeMgr.Instance.CurGrade, GradeMgr.Instance.CurExp, GradeMgr.Instance.MaxExp));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void AStoredGradeBelowOneIsReadAsOneWithAWarning(int stored)
    {
        var mgr = Grade(stored);
        // The requirement shows that the grade is corrected before the curve is applied: an
        // uncorrected 0 would give 275 and -3 would give 1400.
        Assert.Equal((1, 200), (mgr.CurGrade, mgr.MaxExp));
        Assert.True(_rt.Logs.Contains("stored grade " + stored));
    }

    [Fact]
    public void ClearStopsListeningForExperience()
    {
        var mgr = Grade();
        mgr.Clear();
        Send.SendMsg(SendType.AddExp, new object[] { 500 });
        Assert.Equal((1, 0), (mgr.CurGrade, mgr.CurExp));
    }
}
