/*
 * Parses the arguments, then tries help, parse error, version, autoplay and the desktop host in
 * that order; the first that applies decides the exit code.
 */
using Cuddlebox.Desktop.Cli;
using Cuddlebox.Desktop.Host;

namespace Cuddlebox.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CrashReport.InstallForAllThreads();
        var parsed = OptionParser.Parse(args);
        if (parsed.ShowHelp)
        {
            Console.WriteLine(OptionParser.Usage);
            return 0;
        }
        if (parsed.Error is { } error)
        {
            Console.Error.WriteLine($"Cuddlebox: {error}\n\n{OptionParser.Usage}");
            return 2;
        }
        // The ! relies on the error branch above having returned, so keep this check after it.
        if (parsed.Options!.ShowVersion)
        {
            Console.WriteLine(GameVersion.Banner);
            return 0;
        }
        if (parsed.Options.Autoplay is { } tapList) return Autoplay.Run(tapList);
        using var host = new DesktopHost(parsed.Options);
        return host.Run();
    }
}
