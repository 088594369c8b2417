/*
 * Builds the programs a benchmark runs and gathers the numbers it compares. Find yields the
 * program paths, and RunBare takes the bare one, plays a saved draw list through it in a child
 * process and picks the mean frame time out of its output. IntOption, Median and Load are
 * independent helpers for reading arguments and summarising results.
 */
using System.Diagnostics;
using System.Globalization;

namespace Cuddlebox.Bench;

/// <summary>The programs a window benchmark compares: this game, optionally an older build, and the bare raylib yardstick.</summary>
public sealed record WindowPrograms(string Game, string? Before, string Bare)
{
    /// <summary>Builds the game and the bare program; <c>--before DESKTOP.dll</c> names an older build to run alongside.</summary>
    public static WindowPrograms? Find(string benchmark, string[] args)
    {
        string? game = DesktopProgram.Build(benchmark);
        string? bare = DesktopProgram.Build(benchmark, Path.Combine("bench", "Cuddlebox.Bench.BareWindow"), "Cuddlebox.Bench.BareWindow");
        if (game is null || bare is null) return null;
        int at = Array.IndexOf(args, "--before");
        // A relative path is resolved against the current folder; with nothing after --before, no
        // older build is compared.
        string? before = at >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : null;
        if (before is not null && !File.Exists(before))
        {
            Console.WriteLine($"{benchmark}: no program at {before}");
            return null;
        }
        return new WindowPrograms(game, before, bare);
    }

    /// <summary>
    /// Falls back when the option is absent, has no value, or its value is not a whole number above
    /// zero, so "0" also gives the fallback.
    /// </summary>
    public static int IntOption(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int v) && v > 0 ? v : fallback;
    }

    /// <summary>The bare program's mean frame time drawing a written frame, or null after saying why.</summary>
    public static double? RunBare(string bare, string drawList, int frames)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { bare, "--draw-list", drawList, frames.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Standard error is drained and discarded, because a full pipe would block the child while
        // this loop waits on its standard output.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double? mean = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            int at = Array.IndexOf(parts, "frame-mean-ms");
            // A line such as "bare-bench frame-mean-ms 4.2" yields 4.2; a later matching line
            // replaces it.
            if (line.StartsWith("bare-bench ", StringComparison.Ordinal) && at > 0
                && double.TryParse(parts[at + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) mean = v;
        }
        process.WaitForExit();
        if (mean is null) Console.WriteLine($"bare program: exited with {process.ExitCode} and no figures");
        return mean;
    }

    /// <summary>
    /// NaN entries are dropped first, so 4, NaN, 1, 3, 2 gives (2 + 3) / 2 = 2.5; no usable values
    /// give NaN.
    /// </summary>
    public static double Median(List<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).OrderBy(v => v).ToList();
        return sorted.Count == 0 ? double.NaN : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    public static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
}
