using System.Diagnostics;

namespace Cuddlebox.Bench;

/// <summary>The real desktop program, for benchmarks that time the window from outside.</summary>
public static class DesktopProgram
{
    /// <summary>Builds it in Release and returns the path of its assembly, or null (after saying why) when that fails.</summary>
    public static string? Build(string benchmark) => Build(benchmark, Path.Combine("src", "Cuddlebox.Desktop"), "Cuddlebox.Desktop");

    /// <summary>The same for another program of the repository: its project folder and assembly name.</summary>
    public static string? Build(string benchmark, string project, string assembly)
    {
        string? root = AppContext.BaseDirectory;
        while (root is not null && !File.Exists(Path.Combine(root, "Cuddlebox.slnx"))) root = Path.GetDirectoryName(root);
        if (root is null)
        {
            Console.WriteLine($"{benchmark}: the repository root (Cuddlebox.slnx) was not found");
            return null;
        }
        var build = new ProcessStartInfo("dotnet", ["build", Path.Combine(root, project), "-c", "Release", "-v", "q", "-nologo"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using (var p = Process.Start(build)!)
        {
            string log = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0)
            {
                Console.WriteLine($"{benchmark}: building {assembly} failed\n" + log);
                return null;
            }
        }
        return Path.Combine(root, project, "bin", "Release", "net10.0", assembly + ".dll");
    }
}
