using System.Diagnostics;
using System.Globalization;

namespace Cuddlebox.Desktop;

/// <summary>
/// Start-up figures for the benchmarks: the time since the process started and its peak resident
/// memory, printed as one "bench" line when a milestone frame has been shown.
/// </summary>
public static class StartupMarker
{
    private static bool s_homeReported;
    private static List<(string Name, double AtMs)>? s_phases;

    /// <summary>Starts recording start-up phases (under --bench-frames); they are printed with the home frame.</summary>
    public static void TimePhases() => s_phases ??= new List<(string, double)>();

    /// <summary>Marks the end of a start-up phase, when phases are being timed.</summary>
    public static void Phase(string name) => s_phases?.Add((name, SinceStart().TotalMilliseconds));

    // Read once: asking the system for the start time at every phase would slow what is timed.
    private static DateTime? s_started;

    public static TimeSpan SinceStart() => DateTime.Now - (s_started ??= Process.GetCurrentProcess().StartTime);

    /// <summary>Prints "bench NAME-ms T peak-kb K managed-kb M" (M: bytes on the garbage-collected heap now).</summary>
    public static void Report(string name)
    {
        var sinceStart = SinceStart();
        long managed = GC.GetTotalMemory(forceFullCollection: false) / 1024;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench {name}-ms {sinceStart.TotalMilliseconds:F1} peak-kb {PeakKilobytes()} managed-kb {managed}"));
        Console.Out.Flush();
    }

    /// <summary>Call after each presented frame: reports the first one that showed the home screen.</summary>
    public static void AfterFrame(bool homeShown)
    {
        if (s_homeReported || !homeShown) return;
        s_homeReported = true;
        Report("home-frame");
        if (s_phases is null) return;
        // "bench phase NAME AT-ms +SPENT-ms": each phase ends at AT, SPENT after the one before.
        double before = 0;
        foreach (var (name, at) in s_phases)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench phase {name} {at:F1} +{at - before:F1}"));
            before = at;
        }
        s_phases = null;
    }

    /// <summary>VmHWM, the most resident memory the process has had (0 where /proc is missing).</summary>
    public static long PeakKilobytes()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var digits = line.AsSpan(6).Trim();
                int end = digits.IndexOf(' ');
                return long.Parse(end < 0 ? digits : digits[..end], CultureInfo.InvariantCulture);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }
}
