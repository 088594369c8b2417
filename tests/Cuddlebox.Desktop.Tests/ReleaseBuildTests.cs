using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Xunit.Abstractions;

namespace Cuddlebox.Desktop.Tests;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeadlessGameCollection
{
    // The headless game keeps static state; nothing else may run beside it.
    public const string Name = "Headless game";
}

/// <summary>
/// The unpacked linux-x64 release, run as a player would: no .NET on the PATH, a fresh data folder,
/// real X pointer clicks on Play, on level 0's push box and on Next.
/// </summary>
[Collection(HeadlessGameCollection.Name)]
public class ReleaseBuildTests(ITestOutputHelper output)
{
    private const int Width = 540;
    private const int Height = 960;
    private const string Ads = "instant";

    [ReleaseFact]
    public void The_release_wins_level_0_with_real_clicks_and_saves_it()
    {
        var plan = LevelZeroPlan.Make(Width, Height, Ads);
        output.WriteLine($"plan: play {plan.Play}, box {plan.Box}, next {plan.Next}, win after {plan.WinSeconds:0.0} s");

        string release = Environment.GetEnvironmentVariable(ReleaseFactAttribute.Variable)!;
        string program = Path.Combine(release, "cuddlebox");
        Assert.True(File.Exists(program), $"No program at {program}");
        // A fresh home of its own and no XDG_DATA_HOME: the build finds this system's data folder itself.
        using var home = new TempDir();
        string dataDir = Path.Combine(home.Path, ".local", "share", "cuddlebox");
        string log = Path.Combine(dataDir, "cuddlebox.log");

        using var game = StartWithoutDotnet(program, home.Path, "--windowed", $"{Width}x{Height}", "--ads", Ads, "--seed", "1");
        try
        {
            string window = WaitFor(() => XPointer.WindowNamed("Cuddlebox"), 30, "the window to appear", game, log);

            // Loaded: the level manager has read the levels; give the home screen its fade-in.
            WaitFor(() => ReadShared(log)?.Contains("Level:0") == true ? "" : null, 30, "the game to load", game, log);
            Thread.Sleep(2500);

            // The window is placed and given its icon just after it opens; by now both are settled.
            var g = XPointer.Geometry(window);
            output.WriteLine($"window {window} at {g.X},{g.Y} size {g.Width}x{g.Height}");
            Assert.True((g.Width, g.Height) == (Width, Height), $"The window is {g.Width}x{g.Height}, not {Width}x{Height}.");
            void Tap(Vector2 p) => XPointer.Click(g.X + (int)MathF.Round(p.X), g.Y + (int)MathF.Round(Height - p.Y));
            if (XPointer.OnPath("xprop") is not null)
                Assert.True(XPointer.IconSize(window) == (256, 256), "The window has no 256 px icon.");

            // A busy machine may still be fading the home screen in: tap Play again until the level starts.
            string analytics = Path.Combine(dataDir, "analytics.jsonl");
            bool LevelStarted() => ReadShared(analytics)?.Contains("\"Level_Start\"") == true;
            for (int attempt = 0; attempt < 3 && !LevelStarted(); attempt++)
            {
                Tap(plan.Play);
                for (int i = 0; i < 50 && !LevelStarted(); i++) Thread.Sleep(100);
            }
            Assert.True(LevelStarted(), $"Level 0 did not start after tapping Play.\n{ReadShared(log)}");
            Thread.Sleep(1500);

            // The box, then Next on the win window; the save's level moves to 1 on Next.
            for (int attempt = 0; attempt < 3 && SavedLevel(dataDir) != 1; attempt++)
            {
                Tap(plan.Box);
                Thread.Sleep(TimeSpan.FromSeconds(plan.WinSeconds + 1.5));
                for (int next = 0; next < 3 && SavedLevel(dataDir) != 1; next++)
                {
                    Tap(plan.Next);
                    for (int i = 0; i < 20 && SavedLevel(dataDir) != 1; i++) Thread.Sleep(100);
                }
            }
            Assert.True(SavedLevel(dataDir) == 1, $"The save's level did not move to 1.\n{ReadShared(log)}");
            Assert.Contains("\"Level_Complete\"", ReadShared(analytics));
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            game.WaitForExit(10_000);
        }

        var errors = (ReadShared(log) ?? "").Split('\n').Where(l => l.Contains(" ERROR ", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, "Errors in the log:\n" + string.Join("\n", errors));
    }

    /// <summary>Starts the program with .NET out of reach (no DOTNET_ variables, no PATH entry that holds dotnet) in a home of its own.</summary>
    private static Process StartWithoutDotnet(string program, string home, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["HOME"] = home;
        start.Environment.Remove("XDG_DATA_HOME");
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("DOTNET_", StringComparison.Ordinal)).ToList())
            start.Environment.Remove(key);
        string path = Environment.GetEnvironmentVariable("PATH") ?? "";
        start.Environment["PATH"] = string.Join(Path.PathSeparator,
            path.Split(Path.PathSeparator).Where(d => d.Length > 0 && !File.Exists(Path.Combine(d, "dotnet"))));
        var p = Process.Start(start)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static string WaitFor(Func<string?> probe, double seconds, string what, Process game, string log)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (probe() is { } found) return found;
            if (game.HasExited) throw new InvalidOperationException($"The game exited (code {game.ExitCode}) while waiting for {what}.\n{ReadShared(log)}");
            Thread.Sleep(200);
        }
        throw new TimeoutException($"Waited {seconds} s for {what}.\n{ReadShared(log)}");
    }

    /// <summary>A file the game may be writing, read without getting in its way; null while it does not exist.</summary>
    private static string? ReadShared(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException) { return null; }
    }

    /// <summary>The "GameLevel" entry of prefs.json, or null before the game saved one.</summary>
    private static int? SavedLevel(string dataDir)
    {
        string? text = ReadShared(Path.Combine(dataDir, "prefs.json"));
        if (text is null) return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.GetProperty("entries").TryGetProperty("GameLevel", out var entry) && entry.TryGetProperty("int", out var value)
                ? value.GetInt32() : null;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException) { return null; }
    }
}
