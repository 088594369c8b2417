using System.Diagnostics;
using System.Runtime.InteropServices;
using Xunit.Abstractions;

namespace Cuddlebox.Desktop.Tests;

/// <summary>
/// The Native AOT build: publishes it with zero warnings, then proves the published binary plays
/// every level exactly as the JIT build does (the same lines, to the hundredth of a second of
/// play) and opens the home screen. Publishing takes a while, so these run only when
/// CUDDLEBOX_AOT_PROOF=1 (CI sets it) and a native linker is there; otherwise they are Skipped.
/// </summary>
public class NativeBuildTests(ITestOutputHelper output)
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(180);

    [NativeBuildFact]
    public void The_published_build_wins_every_level_exactly_as_the_jit_build_does()
    {
        var build = NativeBuild.Published.Value;
        output.WriteLine($"published in {build.PublishTime.TotalSeconds:0} s: {build.Executable} ({new FileInfo(build.Executable).Length / 1024} KiB)");
        string taps = Path.Combine(AppContext.BaseDirectory, "Fixtures", "level-taps.txt");
        int levels = File.ReadLines(taps).Count(l => l.Length > 0 && l[0] != '#');

        var native = DesktopProcess.RunProgram(build.Executable, ["--autoplay", taps], RunTimeout);
        Assert.True(native.ExitCode == 0, $"exit {native.ExitCode}\n{native.Output}\n{native.Error}");
        Assert.EndsWith($"autoplay: {levels} won, 0 failed", native.Output.TrimEnd());

        var jit = DesktopProcess.Run(RunTimeout, "--autoplay", taps);
        Assert.True(jit.ExitCode == 0, $"exit {jit.ExitCode}\n{jit.Output}\n{jit.Error}");
        Assert.Equal(jit.Output, native.Output);
    }

    [NativeBuildFact(Window = true)]
    public void The_published_build_opens_the_home_screen_as_the_jit_build_does()
    {
        var build = NativeBuild.Published.Value;
        using var dir = new TempDir();
        string[] Args(string name) => ["--frames", "120", "--screenshot", Path.Combine(dir.Path, name + ".png"), "--data-dir", Path.Combine(dir.Path, name), "--seed", "3"];

        var native = DesktopProcess.RunProgram(build.Executable, Args("native"), RunTimeout);
        Assert.True(native.ExitCode == 0, $"exit {native.ExitCode}\n{native.Output}\n{native.Error}");
        var errors = File.ReadLines(Path.Combine(dir.Path, "native", "cuddlebox.log")).Where(l => l.Contains(" ERROR ", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, "Errors in the log:\n" + string.Join("\n", errors));
        var jit = DesktopProcess.Run(RunTimeout, Args("jit"));
        Assert.True(jit.ExitCode == 0, $"exit {jit.ExitCode}\n{jit.Output}\n{jit.Error}");

        // The same screen; only what moves with real time (a bobbing box, a pulsing button) may differ.
        var a = PngImage.Load(Path.Combine(dir.Path, "native.png"));
        var b = PngImage.Load(Path.Combine(dir.Path, "jit.png"));
        Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
        int differ = 0, colours = 0;
        var seen = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) > 48) differ++;
                if (seen.Add(p)) colours++;
            }
        double share = differ / (double)(a.Width * a.Height);
        output.WriteLine($"{share:P2} of the pixels differ from the JIT build's; {colours} colours");
        Assert.True(colours > 200, $"The screenshot has only {colours} colours: nothing much was drawn.");
        Assert.True(share < 0.03, $"{share:P1} of the screen differs from the JIT build's.");
    }
}

/// <summary>A fact that needs the Native AOT build (and, with <see cref="Window"/>, a display); Skipped without them.</summary>
public sealed class NativeBuildFactAttribute : FactAttribute
{
    public NativeBuildFactAttribute() => Skip = NativeBuild.WhyNot;

    public bool Window
    {
        get => false;
        init
        {
            if (value && Skip is null && !DesktopProcess.HasDisplay) Skip = "No DISPLAY: the native build's window is not opened (CI runs it under Xvfb).";
        }
    }
}

/// <summary>The desktop program published with Native AOT once per test run, into the test build's folder.</summary>
public sealed class NativeBuild
{
    public const string ProofVariable = "CUDDLEBOX_AOT_PROOF";

    public static readonly Lazy<NativeBuild> Published = new(() => new NativeBuild(), LazyThreadSafetyMode.ExecutionAndPublication);

    private NativeBuild()
    {
        string root = RepositoryRoot();
        string folder = Path.Combine(AppContext.BaseDirectory, "aot-publish");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        var clock = Stopwatch.StartNew();
        var r = DesktopProcess.RunProgram("dotnet",
            ["publish", Path.Combine(root, "src", "Cuddlebox.Desktop"), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
             "-p:PublishAot=true", "-o", folder, "-nologo"],
            TimeSpan.FromMinutes(10));
        PublishTime = clock.Elapsed;
        Assert.True(r.ExitCode == 0, $"dotnet publish failed (exit {r.ExitCode})\n{r.Output}\n{r.Error}");
        var warnings = r.Output.Split('\n').Where(l => l.Contains(": warning ", StringComparison.Ordinal)).Distinct().ToList();
        Assert.True(warnings.Count == 0, "The native build warns:\n" + string.Join("\n", warnings));

        Executable = Path.Combine(folder, "Cuddlebox.Desktop");
        foreach (var needed in new[] { Executable, Path.Combine(folder, "libraylib.so"), Path.Combine(folder, "content", "config", "ads.json"),
                     Path.Combine(folder, "content", "refdata", "Level", "Standard_109.json") })
            Assert.True(File.Exists(needed), $"The published folder lacks {Path.GetRelativePath(folder, needed)}");
        // Native through and through: no managed copy of the game to fall back on.
        Assert.False(File.Exists(Path.Combine(folder, "Cuddlebox.dll")), "The published folder holds managed assemblies.");
    }

    public string Executable { get; }
    public TimeSpan PublishTime { get; }

    /// <summary>Why the native build cannot be proven here, or null when it can.</summary>
    public static string? WhyNot
    {
        get
        {
            if (Environment.GetEnvironmentVariable(ProofVariable) != "1") return $"Set {ProofVariable}=1 to publish the Native AOT build and prove it (takes a minute or two).";
            if (!OperatingSystem.IsLinux()) return "The native build is proven on Linux.";
            if (!OnPath("clang") && !OnPath("gcc")) return "No clang or gcc: Native AOT cannot link (apt-get install clang zlib1g-dev).";
            return null;
        }
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cuddlebox.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository (Cuddlebox.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
