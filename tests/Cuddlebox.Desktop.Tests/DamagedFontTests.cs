/*
 * Runs the real desktop program as a child process on a private copy of its build, so cutting
 * fonts short leaves the shared build output intact. Each case truncates the named fonts, starts
 * the program for 20 frames with its own data folder, then reads the log written there. The run
 * must exit with code 0, name the damaged font and report which font replaced it.
 */
using System.Diagnostics;

namespace Cuddlebox.Desktop.Tests;

/// <summary>A copy of the desktop build whose font files are cut short still opens: in the fallback font, else the built-in one.</summary>
public class DamagedFontTests
{
    [WindowTheory]
    [InlineData(new[] { "Quicksand-Bold.ttf" }, "Quicksand-Bold.ttf' is damaged", "DejaVuSans-Bold.ttf' instead")]
    [InlineData(new[] { "Quicksand-Bold.ttf", "DejaVuSans-Bold.ttf" }, "Quicksand-Bold.ttf' is damaged", "using the built-in font")]
    public void A_truncated_font_falls_back(string[] damaged, string problem, string outcome)
    {
        using var dir = new TempDir();
        string build = Path.Combine(dir.Path, "build");
        CopyFolder(Path.GetDirectoryName(DesktopProcess.Executable)!, build);
        foreach (string name in damaged)
        {
            string font = Path.Combine(build, "content", "fonts", name);
            var bytes = File.ReadAllBytes(font);
            // Integer division keeps the first third, so 100 bytes become 33: the file still
            // exists but its content is incomplete.
            File.WriteAllBytes(font, bytes[..(bytes.Length / 3)]);
        }

        string data = Path.Combine(dir.Path, "data");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(build, "Cuddlebox.Desktop.dll"), "--frames", "20", "--data-dir", data, "--ads", "off" })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Both pipes are drained while the program runs; a full one would block it until the wait
        // below times out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the program did not finish");
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}\n{stdout.Result}\n{stderr.Result}");

        string log = File.ReadAllText(Path.Combine(data, "cuddlebox.log"));
        Assert.Contains(problem, log);
        Assert.Contains(outcome, log);
        Assert.DoesNotContain(" ERROR ", log);
    }

    private static void CopyFolder(string from, string to)
    {
        // File.Copy creates no folders, so the whole tree must exist before the files are copied.
        foreach (string d in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, d)));
        Directory.CreateDirectory(to);
        foreach (string f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }
}
