using System.Diagnostics;
using System.Globalization;

namespace Cuddlebox.Bench;

/// <summary>
/// Start-up against a yardstick: the game, started as a whole process, until its first home-screen
/// frame is shown, next to a bare raylib window (bench/Cuddlebox.Bench.BareWindow) that opens
/// 540×960 and draws one frame. Runs alternate game and window, so a busy machine slows both
/// alike; medians, their ratio and peak resident memory (VmHWM at that frame) are printed. The
/// game runs twice per round: with a data folder kept between runs (a usual start) and with a new
/// one (the very first start). Needs a display:
/// <c>xvfb-run -a dotnet run -c Release --project bench/Cuddlebox.Bench -- startup [--runs N] [--game PATH] [--anchor PATH]</c>.
/// PATH is an executable (a Native AOT build, say) or a .dll run with dotnet; by default both
/// are built in Release and their app hosts are run.
/// </summary>
public static class StartupBench
{
    private const int DefaultRuns = 15;
    private const int WarmUpFrames = 60;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static void Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("startup: needs a display; run it under xvfb-run -a");
            return;
        }
        if (!TryReadArgs(args, out int runs, out string? game, out string? anchor)) return;
        game ??= AppHost(DesktopProgram.Build("startup"));
        anchor ??= AppHost(DesktopProgram.Build("startup", Path.Combine("bench", "Cuddlebox.Bench.BareWindow"), "Cuddlebox.Bench.BareWindow"));
        if (game is null || anchor is null) return;

        string keptData = NewDataFolder();
        try
        {
            // One unmeasured start each, the game's run to a normal quit: it fills the kept data
            // folder (save, sprite cache) and the disk caches of the OS.
            if (Launch(anchor, null) is null || Launch(game, keptData, WarmUpFrames) is null) return;
            var bare = new List<Sample>();
            var usual = new List<Sample>();
            var first = new List<Sample>();
            for (int i = 0; i < runs; i++)
            {
                // Rotate the order so neither program always follows the other.
                for (int k = 0; k < 3; k++)
                {
                    switch ((i + k) % 3)
                    {
                        case 0: if (!Add(bare, Launch(anchor, null))) return; break;
                        case 1: if (!Add(usual, Launch(game, keptData))) return; break;
                        default:
                            string fresh = NewDataFolder();
                            bool ok = Add(first, Launch(game, fresh));
                            Delete(fresh);
                            if (!ok) return;
                            break;
                    }
                }
            }
            Console.WriteLine($"startup: {runs} alternating rounds; game {game}; bare window {anchor}");
            Print("bare window, first frame", bare, null);
            Print("game, home frame (kept data folder)", usual, bare);
            Print("game, home frame (new data folder)", first, bare);
            Console.WriteLine("startup: 'seen' is from launch until the line is read outside; 'inside' is what the process reports since its start; ratios are to the bare window's medians");
        }
        finally
        {
            Delete(keptData);
        }
    }

    /// <summary>One start: when its marker was seen from outside, what it reported, its peak memory.</summary>
    private readonly record struct Sample(double SeenMs, double InsideMs, double PeakMb, double ManagedMb);

    private static bool TryReadArgs(string[] args, out int runs, out string? game, out string? anchor)
    {
        runs = DefaultRuns;
        game = anchor = null;
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--runs" when int.TryParse(value, out int n) && n > 0: runs = n; i++; break;
                case "--game" when value is not null: game = Path.GetFullPath(value); i++; break;
                case "--anchor" when value is not null: anchor = Path.GetFullPath(value); i++; break;
                default:
                    Console.WriteLine($"startup: unknown or incomplete option '{args[i]}' (use --runs N, --game PATH, --anchor PATH)");
                    return false;
            }
        }
        foreach (string? path in new[] { game, anchor })
        {
            if (path is null || File.Exists(path)) continue;
            Console.WriteLine($"startup: no such program: {path}");
            return false;
        }
        return true;
    }

    // The app host sits next to the assembly under the same name; it is what a player starts.
    private static string? AppHost(string? assembly)
    {
        if (assembly is null) return null;
        string host = Path.ChangeExtension(assembly, null);
        return File.Exists(host) ? host : assembly;
    }

    private static bool Add(List<Sample> samples, Sample? sample)
    {
        if (sample is null) return false;
        samples.Add(sample.Value);
        return true;
    }

    /// <summary>
    /// Starts the program and waits for its start-up marker. The game is then stopped, its work
    /// done, unless <paramref name="frames"/> is given: then it runs that many frames and quits.
    /// </summary>
    private static Sample? Launch(string program, string? dataDir, int? frames = null)
    {
        bool isGame = dataDir is not null;
        bool viaDotnet = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(viaDotnet ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (viaDotnet) start.ArgumentList.Add(program);
        if (isGame)
            foreach (string a in new[] { "--windowed", "540x960", "--bench-frames", (frames ?? 100_000).ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir!, "--seed", "1" })
                start.ArgumentList.Add(a);

        string marker = isGame ? "bench home-frame-ms " : "bench first-frame-ms ";
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        Sample? sample = null;
        var reading = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (sample is not null || !line.StartsWith(marker, StringComparison.Ordinal)) continue;
                double seen = clock.Elapsed.TotalMilliseconds;
                // "bench home-frame-ms 412.3 peak-kb 120000 managed-kb 9000"
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                sample = new Sample(seen, Number(parts, 2), Number(parts, 4) / 1024.0, Number(parts, 6) / 1024.0);
                if (frames is null) return;
            }
        });
        bool done = reading.Wait(Patience);
        if ((isGame && frames is null) || !done)
        {
            try { process.Kill(); } catch (InvalidOperationException) { }
        }
        process.WaitForExit();
        if (sample is null) Console.WriteLine($"startup: {Path.GetFileName(program)} never printed '{marker.Trim()}' (exit code {process.ExitCode})");
        return sample;
    }

    private static double Number(string[] parts, int index) =>
        index < parts.Length && double.TryParse(parts[index], NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : 0;

    private static void Print(string what, List<Sample> samples, List<Sample>? yardstick)
    {
        double seen = Median(samples, s => s.SeenMs), inside = Median(samples, s => s.InsideMs);
        double peak = Median(samples, s => s.PeakMb), managed = Median(samples, s => s.ManagedMb);
        string ratio = "";
        if (yardstick is not null)
        {
            double rSeen = seen / Median(yardstick, s => s.SeenMs), rPeak = peak / Median(yardstick, s => s.PeakMb);
            ratio = string.Create(CultureInfo.InvariantCulture, $"  ratio {rSeen:F2}x time, {rPeak:F2}x memory");
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup {what}: seen {seen:F0} ms (best {samples.Min(s => s.SeenMs):F0}), inside {inside:F0} ms, peak {peak:F0} MB (managed heap {managed:F0} MB){ratio}"));
    }

    private static double Median(List<Sample> samples, Func<Sample, double> value)
    {
        var sorted = samples.Select(value).Order().ToList();
        int n = sorted.Count;
        return n == 0 ? 0 : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "cuddlebox-startup-" + Guid.NewGuid().ToString("N"));

    private static void Delete(string folder)
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
