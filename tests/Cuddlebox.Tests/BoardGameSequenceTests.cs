using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>
/// The booted game's board messages for taps of a few shipped levels, with the frame each is
/// posted on, pinned to files under Fixtures/Sequences. Here every start-up object and window takes
/// its turn in the frame, so this shows a rule moved to another step of the frame. (The order within
/// a frame is pinned by the board sequence tests; here each frame's lines are sorted.) Set
/// CUDDLEBOX_PIN_SEQUENCES=1 to write the files afresh after a deliberate change.
/// </summary>
[Collection("Game")]
public sealed class BoardGameSequenceTests
{
    [Theory]
    // The boards these were pinned on, kept as fixtures played in their old places.
    [InlineData(0, null, "0")]
    [InlineData(23, "release_shove", "2 2 1 0")]
    [InlineData(40, "belt_creation_double", "2 3 0 4 4 1")]
    public void In_the_booted_game_taps_post_the_pinned_messages_on_the_pinned_frames(int level, string? fixture, string taps)
    {
        GameStatics.ResetAll();
        var lines = new List<(long Frame, string Text)>();
        using (var game = HeadlessGame.Start(new HeadlessOptions { Game = new GameOptions { StartLevel = level, Ads = "off" }, Seed = 1, WallClockFollowsFrames = true }))
        {
            if (fixture is not null) LevelFixtures.StandIn(game, level, fixture);
            Assert.True(game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Battle && PushBoxView.Instance.pushBoxInfoList.Count > 0, 10f));
            game.Advance(1f);
            long start = game.Runtime.Time.FrameCount;
            foreach (var type in BoardSequenceTests.Recorded.Where(t => t is not (SendType.ShowStandByAnim or SendType.ClearGO)))
            {
                var kind = type;
                Send.RegisterMsg(kind, args => lines.Add((Runtime.Current.Time.FrameCount - start, $"{kind} {BoardSequenceTests.Describe(args)}".TrimEnd())));
            }
            foreach (var tap in taps.Split(' ').Select(int.Parse))
            {
                var box = PushBoxMgr.Instance.pushBoxInfoList[tap];
                game.TapAt(game.ScreenPointOfWorld(PuzzleBoard.LidOf(box)));
                game.Advance(3.5f);
            }
        }
        GameStatics.ResetAll();
        BoardSequenceTests.AssertPinned($"game_level{level}", lines.GroupBy(l => l.Frame)
            .SelectMany(g => g.Select(l => l.Text).OrderBy(t => t, StringComparer.Ordinal).Select(t => $"{g.Key,4} {t}")).ToList());
    }
}
