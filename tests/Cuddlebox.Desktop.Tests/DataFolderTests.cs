/*
 * Checks the rules that decide whether the desktop host can start: which data folder it picks,
 * whether that folder can be used, whether another holder has it locked, and which library log
 * lines are fatal. DataFolder.Resolve gets its system, environment and home folder as arguments,
 * so the cases for Linux, Windows and macOS run on one machine. The probe and lock tests work on
 * real folders, mostly inside a TempDir.
 */
using Cuddlebox.Desktop.Host;

namespace Cuddlebox.Desktop.Tests;

/// <summary>Where the data folder is on each system, and what makes one unusable.</summary>
public class DataFolderTests
{
    private const string Home = "/home/me";

    [Theory]
    [InlineData(HostOs.Linux, "/given", "/xdg", null, "/given")]
    [InlineData(HostOs.Linux, null, "/xdg", null, "/xdg/cuddlebox")]
    [InlineData(HostOs.Linux, null, "relative/xdg", null, "/home/me/.local/share/cuddlebox")]
    [InlineData(HostOs.Linux, null, "", null, "/home/me/.local/share/cuddlebox")]
    [InlineData(HostOs.Linux, null, null, "/appdata", "/home/me/.local/share/cuddlebox")]
    [InlineData(HostOs.Windows, "/given", null, "/appdata", "/given")]
    [InlineData(HostOs.Windows, null, "/xdg", "/appdata", "/appdata/Cuddlebox")]
    [InlineData(HostOs.Windows, null, null, null, "/home/me/AppData/Local/Cuddlebox")]
    [InlineData(HostOs.Windows, null, null, "relative", "/home/me/AppData/Local/Cuddlebox")]
    [InlineData(HostOs.MacOs, null, "/xdg", "/appdata", "/home/me/Library/Application Support/Cuddlebox")]
    [InlineData(HostOs.MacOs, "/given", null, null, "/given")]
    public void The_command_line_wins_then_each_system_has_its_own_place(HostOs os, string? given, string? xdg, string? localAppData, string expected)
    {
        // Stands in for the real environment and answers null for other names. The rows show that
        // a relative or empty variable is passed over: "relative/xdg" on Linux gives the folder
        // under Home.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "LOCALAPPDATA" => localAppData, _ => null };
        string dir = DataFolder.Resolve(given, os, Env, Home);
        // Separators are made uniform so that one expected string fits whichever separator the
        // path was joined with.
        Assert.Equal(expected, dir.Replace('\\', '/'));
    }

    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("file/below", "is a file, not a folder")]
    [InlineData("/proc/cuddlebox", "cannot be used")]
    public void A_folder_that_cannot_take_a_file_is_named_with_the_reason(string where, string reason)
    {
        using var temp = new TempDir();
        File.WriteAllText(Path.Combine(temp.Path, "file"), "in the way");
        // The relative cases land in the temporary folder, on the blocking file or below it;
        // "/proc/cuddlebox" is rooted and used as it stands.
        string dir = Path.IsPathRooted(where) ? where : Path.Combine(temp.Path, where);

        string? problem = DataFolder.Probe(dir);

        Assert.NotNull(problem);
        Assert.Contains(dir, problem);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_usable_folder_is_created_and_left_as_it_was()
    {
        using var temp = new TempDir();
        string dir = Path.Combine(temp.Path, "new", "cuddlebox");
        // Null means usable. Neither "new" nor "cuddlebox" exists yet, so the probe has to create
        // both levels, and the empty listing below shows it leaves no trial file behind.
        Assert.Null(DataFolder.Probe(dir));
        Assert.True(Directory.Exists(dir));
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void One_lock_per_folder_until_its_holder_lets_go()
    {
        using var temp = new TempDir();
        using (var first = DataFolderLock.TryTake(temp.Path, out string? none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            // The lock holds even against a second attempt from the same process, and the refusal
            // comes back as null plus a message, not as an exception.
            Assert.Null(DataFolderLock.TryTake(temp.Path, out string? problem));
            Assert.Equal($"Cuddlebox is already running with the data folder {temp.Path}", problem);
        }
        // The block above has disposed the first lock, so the same folder can be taken again.
        using var again = DataFolderLock.TryTake(temp.Path, out _);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: The DISPLAY environment variable is missing", null)]
    [InlineData("GLFW: Failed to initialize GLFW", "Cuddlebox: no display found (X11: earlier)")]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", "Cuddlebox: could not create an OpenGL 3.3 context (GLX: GLX extension not found)")]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "Cuddlebox: could not create an OpenGL 3.3 context (GLX: Failed to create context: GLXBadFBConfig)")]
    [InlineData("GLFW: Failed to initialize Window", "Cuddlebox: could not create an OpenGL 3.3 context (X11: earlier)")]
    [InlineData("GLFW: Error: 65548 Description: X11: Standard cursor shape unavailable", null)]
    [InlineData("AUDIO: Failed to initialize playback device", null)]
    public void Only_a_failed_display_or_context_ends_the_start(string message, string? fatal)
    {
        // The second argument is the detail of an earlier error, used when the message has none of
        // its own: "Failed to initialize Window" yields "(X11: earlier)", while error 65542 yields
        // its own description. The missing DISPLAY line gives null, as it is the later "Failed to
        // initialize GLFW" that ends the start.
        Assert.Equal(fatal, RaylibLog.FatalLine(message, "X11: earlier"));
    }
}
