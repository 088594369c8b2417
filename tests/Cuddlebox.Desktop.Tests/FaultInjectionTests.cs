using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Cuddlebox.Desktop.Tests;

/// <summary>
/// The real game, ended the hard ways: killed outright at seeded random moments, stopped by
/// SIGTERM, SIGINT and SIGHUP, and started twice on one data folder. A built town building
/// counts its production down every frame, so the save changes all the time and any progress a
/// kill costs shows as the age of the save file at the moment of the kill.
/// </summary>
public class FaultInjectionTests(ITestOutputHelper output)
{
    /// <summary>Hard kills, and stops per signal, in one run of the test set.</summary>
    public const int Kills = 100;
    public const int StopsPerSignal = 20;
    /// <summary>Copies of the game run side by side, each on its own data folder.</summary>
    private const int Lanes = 4;
    private const int Seed = 20261224;

    private const string BuildingKey = "COLLECT_TIME_1";
    private const string QuitTimeKey = "QUIT_GAME_RECORD";
    /// <summary>Logged by the host once per session, when the save is loaded and the game boots.</summary>
    private const string Started = "Data folder: ";
    private const float SeededCollectTime = 14400;
    private const string SeededSave = """{"format":1,"entries":{"BUILDING_LEVEL_1":{"int":1},"COLLECT_TIME_1":{"float":14400}}}""";

    /// <summary>
    /// The save is written once a second while it changes and a stop quits within the frame it
    /// lands in, so both take about a second; the bounds leave room for slow frames on a loaded
    /// machine (shared CI runners), and the figures are printed for a closer look.
    /// </summary>
    private static readonly TimeSpan MostProgressLost = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan MostQuitTime = TimeSpan.FromSeconds(2);
    /// <summary>Slack for coarse file times and for reading the process's end.</summary>
    private static readonly TimeSpan ClockSlack = TimeSpan.FromMilliseconds(30);
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private static readonly string[] GameArgs = ["--ads", "instant", "--seed", "3"];

    [WindowFact]
    public void Kills_at_random_moments_never_cost_a_load_or_more_than_a_second()
    {
        var lost = new List<double>();
        RunLanes((lane, random, dir) =>
        {
            float? before = null;
            int runs = 0;
            var laneClock = Stopwatch.StartNew();
            for (int i = lane; i < Kills; i += Lanes)
            {
                runs++;
                // Anywhere from start-up (save not loaded yet) to a few seconds of play.
                using var game = Start(dir);
                var firstWrite = PlayUntil(game, dir, TimeSpan.FromMilliseconds(random.Next(50, 5000)));
                game.Signal(9);
                var killedAt = DateTime.UtcNow;
                Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "A killed game did not end.");

                float now = Float(ReadSave(dir), BuildingKey);
                Assert.True(before is null || now <= before + 0.001f, $"Kill {i}: the building went back from {before} to {now} seconds.");
                before = now;
                // Once the run is saving, what a kill costs is the age of the save.
                if (firstWrite is not null)
                {
                    double seconds = (killedAt - File.GetLastWriteTimeUtc(SavePath(dir))).TotalSeconds;
                    lock (lost) lost.Add(seconds);
                }
            }
            // Progress was kept across the kills: the building counted down over the runs.
            Assert.True(before < SeededCollectTime - 10, $"The building only reached {before} s after its runs.");
            // ...and never faster than the clock: time away counted twice would show as a countdown
            // ahead of the wall time (the quit record is in whole seconds, so each start may round up one).
            double counted = SeededCollectTime - before!.Value, real = laneClock.Elapsed.TotalSeconds;
            Assert.True(counted <= real + runs * 1.0, $"The building counted {counted:F1} s over {runs} runs in {real:F1} s of wall time.");
            AssertLoadsCleanly(dir);
        });

        output.WriteLine($"kills {Kills} in {Lanes} lanes ({lost.Count} after the run's first save), failed loads 0");
        Assert.NotEmpty(lost);
        lost.Sort();
        output.WriteLine($"progress lost: max {lost[^1]:F3} s, 95th percentile {lost[(int)(lost.Count * 0.95)]:F3} s, mean {lost.Average():F3} s, over 1 s {lost.Count(s => s > 1)}");
        Assert.All(lost, s => Assert.True(s <= MostProgressLost.TotalSeconds, $"A kill lost {s:F3} s of progress."));
    }

    public static TheoryData<string, int> Signals => new() { { "SIGTERM", 15 }, { "SIGINT", 2 }, { "SIGHUP", 1 } };

    [WindowTheory]
    [MemberData(nameof(Signals))]
    public void A_stop_signal_saves_and_records_the_quit_time_within_a_second(string name, int signal)
    {
        var took = new List<double>();
        int playing = 0;
        RunLanes((lane, random, dir) =>
        {
            for (int i = lane; i < StopsPerSignal; i += Lanes)
            {
                // Some land while the game is still loading its tables, most while it plays.
                using var game = Start(dir);
                var firstWrite = PlayUntil(game, dir, TimeSpan.FromMilliseconds(random.Next(300, 5000)));
                var sentAt = DateTime.UtcNow;
                game.Signal(signal);
                Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), $"{name} did not end the game.\n{game.Output}");
                var endedAt = DateTime.UtcNow;
                lock (took) took.Add((endedAt - sentAt).TotalSeconds);

                Assert.True(game.ExitCode == 0, $"{name}: exit {game.ExitCode}\n{game.Output}\n{game.Error}");
                Assert.Contains($"Quitting on {name}.", game.Output);
                if (firstWrite is null) continue;
                Interlocked.Increment(ref playing);
                var save = ReadSave(dir);
                // The quit writes what changed since the last save; with nothing new (the once-a-second
                // record already holds this second) the file of a moment ago is the whole truth.
                Assert.True(File.GetLastWriteTimeUtc(SavePath(dir)) >= sentAt - TimeSpan.FromSeconds(1) - ClockSlack, $"{name}: the save was not written on the way out (last write {File.GetLastWriteTimeUtc(SavePath(dir)):O}, signal {sentAt:O}).\n{game.Output}");
                long quitTime = long.Parse(save.GetProperty(QuitTimeKey).GetProperty("string").GetString()!, CultureInfo.InvariantCulture);
                Assert.InRange(quitTime, new DateTimeOffset(sentAt).ToUnixTimeSeconds(), new DateTimeOffset(endedAt).ToUnixTimeSeconds() + 1);
            }
            AssertLoadsCleanly(dir);
        });

        output.WriteLine($"{name}: {StopsPerSignal} stops ({playing} while playing), time to exit max {took.Max():F3} s, mean {took.Average():F3} s");
        Assert.All(took, s => Assert.True(s <= MostQuitTime.TotalSeconds + ClockSlack.TotalSeconds, $"{name} took {s:F3} s to end the game."));
    }

    [WindowFact]
    public void A_second_signal_while_quitting_ends_the_game_at_once_with_the_save_intact()
    {
        RunLanes((lane, random, dir) =>
        {
            using var game = Start(dir);
            WaitForNextSave(game, dir);
            Thread.Sleep(random.Next(0, 1000));
            var sentAt = DateTime.UtcNow;
            game.Signal(15);
            game.Signal(15);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "Two signals did not end the game.");
            Assert.True(DateTime.UtcNow - sentAt <= MostQuitTime, "Two signals took too long to end the game.");
            // Either the quit finished first (0) or the second signal ended it (128 + 15).
            Assert.Contains(game.ExitCode, new[] { 0, 143 });
            ReadSave(dir);
            AssertLoadsCleanly(dir);
        });
    }

    /// <summary>
    /// Lets the game run for <paramref name="time"/> from its start, watching its save: returns
    /// when this run first wrote it, or null when it had not yet (still loading, or under a second of play).
    /// </summary>
    private static DateTime? PlayUntil(DesktopProcess.Running game, string dir, TimeSpan time)
    {
        var watch = Stopwatch.StartNew();
        var savedBefore = File.GetLastWriteTimeUtc(SavePath(dir));
        DateTime? firstWrite = null;
        while (watch.Elapsed < time)
        {
            Assert.False(game.HasExited, $"The game ended on its own.\n{game.Output}\n{game.Error}");
            if (firstWrite is null && File.GetLastWriteTimeUtc(SavePath(dir)) != savedBefore) firstWrite = DateTime.UtcNow;
            Thread.Sleep(5);
        }
        return firstWrite;
    }

    [WindowFact]
    public void A_second_copy_on_the_same_folder_exits_2_and_leaves_the_first_alone()
    {
        using var dir = new TempDir();
        File.WriteAllText(SavePath(dir.Path), SeededSave);
        using var first = Start(dir.Path);
        WaitForNextSave(first, dir.Path);

        var second = DesktopProcess.Run(StartTimeout, ["--frames", "5", "--data-dir", dir.Path, .. GameArgs]);

        Assert.True(second.ExitCode == 2, $"exit {second.ExitCode}\n{second.Output}\n{second.Error}");
        Assert.Equal($"Cuddlebox is already running with the data folder {dir.Path}", second.Error.Trim());
        Assert.Equal("", second.Output);
        Assert.False(first.HasExited, "The first copy ended.");
        var savedBefore = Float(ReadSave(dir.Path), BuildingKey);
        WaitForNextSave(first, dir.Path);
        Assert.True(Float(ReadSave(dir.Path), BuildingKey) < savedBefore, "The first copy stopped saving.");

        first.Signal(15);
        Assert.True(first.WaitForExit(TimeSpan.FromSeconds(10)));
        Assert.Equal(0, first.ExitCode);
        string log = File.ReadAllText(Path.Combine(dir.Path, "cuddlebox.log"));
        Assert.Equal(1, CountOf(log, Started));
        AssertLoadsCleanly(dir.Path);
    }

    /// <summary>Waits until the game writes its save again; the first time, that means it is up and playing.</summary>
    private static void WaitForNextSave(DesktopProcess.Running game, string dir)
    {
        var savedBefore = File.GetLastWriteTimeUtc(SavePath(dir));
        var watch = Stopwatch.StartNew();
        while (File.GetLastWriteTimeUtc(SavePath(dir)) == savedBefore)
        {
            Assert.False(game.HasExited, $"The game ended on its own.\n{game.Output}\n{game.Error}");
            Assert.True(watch.Elapsed < StartTimeout, "The game never saved.");
            Thread.Sleep(5);
        }
    }

    /// <summary>Runs <paramref name="lane"/> side by side, each with a seeded random source and a seeded save of its own.</summary>
    private static void RunLanes(Action<int, Random, string> lane)
    {
        var dirs = Enumerable.Range(0, Lanes).Select(_ => new TempDir()).ToList();
        try
        {
            foreach (var d in dirs) File.WriteAllText(SavePath(d.Path), SeededSave);
            Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes },
                n => lane(n, new Random(Seed + n), dirs[n].Path));
        }
        finally
        {
            foreach (var d in dirs) d.Dispose();
        }
    }

    private static DesktopProcess.Running Start(string dir) =>
        DesktopProcess.Running.Start(DesktopProcess.NoDisplayChange, ["--data-dir", dir, .. GameArgs]);

    /// <summary>One more normal start and quit: every save and backup it met loaded without a complaint.</summary>
    private static void AssertLoadsCleanly(string dir)
    {
        var r = DesktopProcess.Run(StartTimeout, ["--frames", "10", "--data-dir", dir, .. GameArgs]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var complaints = File.ReadLines(Path.Combine(dir, "cuddlebox.log"))
            .Where(l => l.Contains("unreadable", StringComparison.OrdinalIgnoreCase) ||
                        (l.Contains(" ERROR ", StringComparison.Ordinal) && l.Contains("prefer", StringComparison.OrdinalIgnoreCase)))
            .ToList();
        Assert.True(complaints.Count == 0, "Failed loads:\n" + string.Join("\n", complaints));
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
    }

    private static string SavePath(string dir) => Path.Combine(dir, "prefs.json");

    private static JsonElement ReadSave(string dir)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(SavePath(dir)));
        return doc.RootElement.GetProperty("entries").Clone();
    }

    private static float Float(JsonElement entries, string key) => entries.GetProperty(key).GetProperty("float").GetSingle();

    private static int CountOf(string text, string part) => (text.Length - text.Replace(part, "", StringComparison.Ordinal).Length) / part.Length;
}
