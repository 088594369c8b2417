using System.Diagnostics;
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Display;
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Replay;
using Cuddlebox.Tools.Solving;
using Xunit.Abstractions;

namespace Cuddlebox.Tests;

/// <summary>
/// The proof that every shipped level can be won: for each, the game boots headless at that
/// level, the solver's taps go in as pointer presses and releases where each button shows, the
/// board settles between taps (and matches the solver's model after each), and the level is won
/// with the end-of-level window open. Tutorials are also won by tapping their hints in order.
/// </summary>
[Collection("Game")]
public sealed class LevelAutoplayTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_shipped_level_is_won_in_the_game_by_its_solution()
    {
        var wall = Stopwatch.StartNew();
        var failures = new List<string>();
        double gameSeconds = 0;
        int taps = 0;
        foreach (var file in LevelFolder.Expand(new[] { LevelContentTests.ShippedFolder }))
        {
            int index = LevelReader.IndexOf(file)!.Value;
            var level = LevelReader.ReadFile(file).Level;
            if (level is null) { failures.Add($"{index}: does not parse"); continue; }
            var board = new Board(level);
            var solved = new Solver(board).Solve();
            if (!solved.Solved) { failures.Add($"{index}: {solved.Status}"); continue; }

            var sequences = new List<(string What, IReadOnlyList<int> Taps)> { ("solution", solved.Taps) };
            if (level.Hints.Count > 0) sequences.Add(("hints", level.Hints.Select(h => level.Buttons.FindIndex(b => b.BuiltPosition == h)).ToList()));
            foreach (var (what, sequence) in sequences)
            {
                var play = Playthrough.Play(board, sequence);
                var r = GameReplay.Play(index, sequence, expected: play.States, board: board);
                gameSeconds += r.GameSeconds;
                taps += sequence.Count;
                if (!r.Won) failures.Add($"level {index} ({what} {AsciiBoard.Taps(sequence)}): {r.Failure}");
            }
        }
        output.WriteLine($"autoplay: {taps} taps over {gameSeconds:0} s of game time in {wall.Elapsed.TotalSeconds:0.0} s");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
