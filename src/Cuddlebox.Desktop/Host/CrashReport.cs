using System.Reflection;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Host;

/// <summary>Puts an error that would end the game into the log (whose lines reach the file at once), with the build's version.</summary>
public static class CrashReport
{
    private static int _installed;

    /// <summary>The build's informational version, when the build stamped one.</summary>
    public static string? Version =>
        typeof(CrashReport).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;

    /// <summary>Logs errors escaping any thread; the runtime still ends the process after them, as it must.</summary>
    public static void InstallForAllThreads()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 1) return;
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Write("An unhandled error ends the game", e.ExceptionObject);
    }

    public static void Write(string what, object error)
    {
        try { Log.Error(Describe(what, error)); }
        catch (Exception) { }
    }

    public static string Describe(string what, object error) =>
        Version is { } version ? $"{what} (Cuddlebox {version}): {error}" : $"{what}: {error}";
}
