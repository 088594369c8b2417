/*
 * Copies the whole desktop build to a temporary folder, cuts the copy's font file short and runs
 * that copy for 20 frames, then reads its log for the fallback.
 */
using System.Diagnostics;

namespace Cuddlebox.Desktop.Tests;

/// <summary>A copy of the desktop build whose font file is cut short still opens, in the built-in font.</summary>
public class DamagedFontTests
{
    [WindowFact]
    public void A_truncated_font_falls_back_to_the_built_in_one()
    {
        using var dir = new TempDir();
        string build = Path.Combine(dir.Path, "build");
        CopyFolder(Path.GetDirectoryName(DesktopProcess.Executable)!, build);
        string font = Path.Combine(build, "content", "fonts", "DejaVuSans-Bold.ttf");
        var bytes = File.ReadAllBytes(font);
        // Integer division keeps the first third of the bytes, so the file exists and begins like
        // a font but ends early. Only the copy is cut, as other tests run the original build.
        File.WriteAllBytes(font, bytes[..(bytes.Length / 3)]);

        string data = Path.Combine(dir.Path, "data");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(build, "Cuddlebox.Desktop.dll"), "--frames", "20", "--data-dir", data, "--ads", "off" })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Both pipes are drained while the program runs; if one filled up, the program would block
        // on writing and the wait below would time out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the program did not finish");
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}\n{stdout.Result}\n{stderr.Result}");

        string log = File.ReadAllText(Path.Combine(data, "cuddlebox.log"));
        Assert.Contains("DejaVuSans-Bold.ttf' is damaged", log);
        Assert.Contains("using the built-in font", log);
        Assert.DoesNotContain(" ERROR ", log);
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create them. It also refuses to overwrite,
        // so the target must not already hold these files.
        foreach (string d in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, d)));
        Directory.CreateDirectory(to);
        foreach (string f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }
}
