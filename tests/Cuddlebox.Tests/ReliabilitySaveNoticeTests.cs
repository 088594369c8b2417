/*
 * Drives SaveNotice with a fake health source and checks the toast on screen and the log behind
 * it. A problem reported through FakeHealth reaches the notice by event, or by property if it
 * existed before Watch; a frame must then pass before the window is checked.
 */
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>When progress stops reaching the disk the player is told once, and the log says why.</summary>
[Collection("Game")]
public sealed class ReliabilitySaveNoticeTests
{
    /// <summary>
    /// Null means saving works. Report sets the property before raising the event, so a handler
    /// that reads SaveProblem sees the value it was called with.
    /// </summary>
    private sealed class FakeHealth : ISaveHealth
    {
        public string? SaveProblem { get; private set; }
        public event Action<string?>? SaveProblemChanged;

        public void Report(string? problem)
        {
            SaveProblem = problem;
            SaveProblemChanged?.Invoke(problem);
        }
    }

    private const string Toast = "UIRoot/TipCanvas/Win_ToastWindow/Root/txtTip";

    [Fact]
    public void AFailingSaveIsShownOnceAndAgainOnlyAfterItHasWorkedInBetween()
    {
        using var game = HeadlessGame.Start();
        Assert.True(game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("MainWindow"), 5));
        var health = new FakeHealth();
        SaveNotice.Instance.Watch(health);
        game.Frame();
        Assert.False(WindowMgr.Instance.IsOpen("ToastWindow"));

        health.Report("the disk is full");
        game.Frame();
        Assert.True(WindowMgr.Instance.IsOpen("ToastWindow"));
        Assert.Equal(SaveNotice.Message, game.Scene.Find(Toast)!.GetComponent<Text>()!.Value);
        game.ExpectErrors("Progress is not being saved");
        Assert.Contains(game.Logs.Errors, e => e.Message.Contains("Progress is not being saved: the disk is full"));

        // Still failing, for another reason: no second notice, and the first one goes away in time.
        game.Advance(SaveNotice.HOLD_SECONDS + 1f);
        // A changed reason is still the same failure: the toast stays closed and the log stays at
        // one error.
        health.Report("the folder is read-only");
        game.Advance(0.5f);
        Assert.False(WindowMgr.Instance.IsOpen("ToastWindow"));
        Assert.Single(game.Logs.Errors);

        // Null ends the failure and re-arms the notice, so the next problem is shown although its
        // text is the same as the first.
        health.Report(null);
        game.Frame();
        Assert.True(game.Logs.Contains("Saving works again"));
        health.Report("the disk is full");
        game.Frame();
        Assert.True(WindowMgr.Instance.IsOpen("ToastWindow"));
    }

    [Fact]
    public void AProblemReportedBeforeWatchingBeganIsShownToo()
    {
        using var game = HeadlessGame.Start();
        var health = new FakeHealth();
        // Nobody listens to the event yet, so the notice can learn of this problem only by reading
        // SaveProblem when Watch is called.
        health.Report("no data folder");
        game.ExpectErrors("Progress is not being saved: no data folder");
        Assert.True(game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("MainWindow"), 5));
        SaveNotice.Instance.Watch(health);
        game.Advance(0.2f);

        Assert.True(WindowMgr.Instance.IsOpen("ToastWindow"));
        Assert.True(WindowMgr.Instance.IsOpen("MainWindow"));
    }
}
