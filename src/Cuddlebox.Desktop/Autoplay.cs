using Cuddlebox.Headless;

namespace Cuddlebox.Desktop;

/// <summary>
/// --autoplay FILE: plays the levels of a tap list in the headless game (no window) through its
/// real pointer path, so a build (the Native AOT one above all) can prove it plays every level
/// as the tests do. Exit 0 when every level is won, 1 when one is not, 2 when the list cannot be read.
/// </summary>
public static class Autoplay
{
    public static int Run(string path)
    {
        TapList list;
        try
        {
            list = TapList.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine($"Cuddlebox: cannot read the tap list {path}: {e.Message}");
            return 2;
        }
        if (list.Levels.Count == 0)
        {
            Console.Error.WriteLine($"Cuddlebox: the tap list {path} names no level");
            return 2;
        }
        var (_, failed) = LevelAutoplay.PlayAll(list, Console.Out);
        return failed == 0 ? 0 : 1;
    }
}
