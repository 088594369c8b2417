/*
 * Measures the desktop program from outside by starting it as a child process and reading the
 * `bench` lines it prints. `Run` builds it once, launches it several times for a single frame to
 * get start-up medians, then once more for a long run that yields the frame times. `Launch` does
 * each start and returns the parsed figures by name, or null after a failed exit, which ends the
 * whole benchmark.
 */
using System.Diagnostics;
using System.Globalization;

namespace Cuddlebox.Bench;

/// <summary>
/// The real window: time from process start to the first presented frame, and the mean and
/// 99th-percentile frame time of the showcase scene at 540×960 with no frame cap. Runs the
/// Release desktop build (built first) and needs a display: <c>xvfb-run -a dotnet run -c Release
/// --project bench/Cuddlebox.Bench -- window [frames]</c>.
/// </summary>
public static class WindowBench
{
    /// <summary>
    /// Odd, so the middle of the sorted list is a true median: 5 / 2 = 2, the third of five.
    /// </summary>
    private const int StartRuns = 5;
    private const int DefaultFrames = 300;

    public static void Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("window: needs a display; run it under xvfb-run -a");
            return;
        }
        // The first 10 frames are warm-up, so a count must exceed 10 to leave any to measure; 10
        // or unreadable text falls back to the default.
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 10 ? n : DefaultFrames;
        string? desktop = DesktopProgram.Build("window");
        if (desktop is null) return;

        var starts = new List<double>();
        var inside = new List<double>();
        for (int i = 0; i < StartRuns; i++)
        {
            var run = Launch(desktop, 1);
            if (run is null) return;
            starts.Add(run.Value.FirstFrameSeen);
            inside.Add(run.Value.Figures.GetValueOrDefault("first-frame-ms"));
        }
        // Each list is sorted on its own, so the two medians may come from different launches.
        starts.Sort();
        inside.Sort();
        Console.WriteLine($"window start to first frame: median {starts[StartRuns / 2]:F0} ms, best {starts[0]:F0} ms " +
                          $"(launch to first frame seen; the process itself reports median {inside[StartRuns / 2]:F0} ms from its start)");

        var measured = Launch(desktop, frames);
        if (measured is null) return;
        var f = measured.Value.Figures;
        Console.WriteLine($"window showcase 540x960 uncapped, {f.GetValueOrDefault("frames"):F0} frames after 10 warm-up: " +
                          $"mean {f.GetValueOrDefault("frame-mean-ms"):F2} ms, p99 {f.GetValueOrDefault("frame-p99-ms"):F2} ms, {f.GetValueOrDefault("fps"):F0} fps");
    }

    private readonly record struct LaunchResult(double FirstFrameSeen, Dictionary<string, double> Figures);

    private static LaunchResult? Launch(string desktop, int frames)
    {
        // A new name per launch keeps one start from reusing data saved by another.
        string dataDir = Path.Combine(Path.GetTempPath(), "cuddlebox-bench-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { desktop, "--scene", "showcase", "--windowed", "540x960", "--bench-frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir, "--seed", "1" })
            start.ArgumentList.Add(a);

        var figures = new Dictionary<string, double>();
        double firstFrameSeen = 0;
        // Started before the process, so the time seen includes creating it and loading the
        // runtime.
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        // Draining stderr keeps a full pipe from blocking the child while the loop below waits on
        // stdout.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            // Lines look like "bench frame-mean-ms 3.210" or "bench window 540x960 frames 290".
            if (!line.StartsWith("bench ", StringComparison.Ordinal)) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts[1] == "first-frame-ms" && firstFrameSeen == 0) firstFrameSeen = clock.Elapsed.TotalMilliseconds;
            // Stores each word followed by a number under that word: `window 540x960 frames 290`
            // gives only `frames` = 290. A repeated name keeps its last value.
            for (int i = 1; i + 1 < parts.Length; i++)
                if (double.TryParse(parts[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) figures[parts[i]] = v;
        }
        process.WaitForExit();
        // A folder that was never created also raises an `IOException`, so it is ignored too.
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        if (process.ExitCode != 0)
        {
            Console.WriteLine($"window: the desktop program exited with {process.ExitCode}");
            return null;
        }
        return new LaunchResult(firstFrameSeen, figures);
    }
}
