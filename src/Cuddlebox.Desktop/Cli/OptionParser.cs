/*
 * Turns the argument list into a ParseResult holding options, a help request or the first error
 * met. Parse walks the arguments once, splits each into name and value, asks Takes whether the
 * name is known, then has Apply check the value and store it. Nothing is printed and no file is
 * touched here; the caller acts on the result. An option that takes a value has to appear in both
 * Takes and Apply, and Usage describes it by hand.
 */
using System.Globalization;

namespace Cuddlebox.Desktop.Cli;

/// <summary>Reads the desktop command line. Options take "--name value" or "--name=value"; the last one wins.</summary>
public static class OptionParser
{
    /// <summary>
    /// These lists both check the value and fill the error text. The match is exact, so "Instant"
    /// is refused. Usage spells the names out separately and has to be kept in step.
    /// </summary>
    public static readonly IReadOnlyList<string> AdModes = ["simulated", "instant", "off"];
    public static readonly IReadOnlyList<string> Scenes = ["showcase", "board"];

    public const string Usage =
        """
        Usage: Cuddlebox.Desktop [options]

          --help                  show this text and exit
          --version               print the version and exit
          --data-dir DIR          folder for saves and logs
                                  (default $XDG_DATA_HOME/cuddlebox, else ~/.local/share/cuddlebox)
          --seed N                seed the game's random source
          --windowed WxH          window size in pixels (default: fit the monitor,
                                  or the size it was left at)
          --level N               start at level N (development)
          --ads MODE              simulated | instant | off (default simulated)
          --scene NAME            open a developer scene instead of the game: showcase,
                                  board (a battle of --level N, or the busy bench board)
          --frames N              run N frames, then quit as a closed window would
          --screenshot FILE.png   save the last frame as a PNG before quitting
          --bench-frames N        run N frames uncapped and print timing figures
          --autoplay FILE         play the levels of a tap list headless (no window), a line each;
                                  exit 0 only when all are won (development)
          --ui-rects FILE         keep FILE listing the open windows, tappable buttons, board
                                  buttons and town tap points in window pixels, for scripts
                                  (development)
        """;

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Help returns at once, dropping the options read so far and leaving later arguments
            // unchecked; an error earlier on the line still comes first.
            if (arg is "--help" or "-h") return ParseResult.Help();
            if (arg is "--version")
            {
                // Unlike help, this only sets a flag and reading goes on, so a bad argument after
                // --version still fails.
                options = options with { ShowVersion = true };
                continue;
            }
            // Refuses plain words, single-dash options other than -h, and a lone "--".
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return ParseResult.Fail($"Unexpected argument '{arg}'.");

            string name = arg;
            string? value = null;
            // Only the first '=' splits, so "--data-dir=/a=b" keeps "/a=b" as its value. "--seed="
            // gives an empty value rather than null, so the next argument is not consumed and
            // Apply rejects the empty text.
            int eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }

            // Checked before a value is fetched, so an unknown option at the end of the line is
            // reported as unknown, not as lacking a value.
            if (!Takes(name)) return ParseResult.Fail($"Unknown option '{name}'.");
            if (value is null)
            {
                if (i + 1 >= args.Count) return ParseResult.Fail($"Option '{name}' needs a value.");
                // Advancing i keeps the value from being read as an option itself. It is taken
                // whatever it starts with, which lets "--seed -5" work.
                value = args[++i];
            }

            string? error = Apply(ref options, name, value);
            if (error is not null) return ParseResult.Fail(error);
        }
        return ParseResult.Run(options);
    }

    /// <summary>
    /// A name missing here is refused before Apply sees it, even if Apply has a case for it.
    /// </summary>
    private static bool Takes(string name) => name is "--data-dir" or "--seed" or "--windowed" or "--frames"
        or "--screenshot" or "--level" or "--ads" or "--scene" or "--bench-frames" or "--autoplay"
        or "--ui-rects";

    /// <summary>
    /// Returns null on success or the sentence to show. On an error o is left as it was; on success
    /// it is replaced by a changed copy, so a repeated option overwrites the earlier value.
    /// </summary>
    private static string? Apply(ref DesktopOptions o, string name, string value)
    {
        switch (name)
        {
            case "--data-dir":
                if (string.IsNullOrWhiteSpace(value)) return "Option '--data-dir' needs a folder.";
                o = o with { DataDir = value };
                return null;
            case "--autoplay":
                if (string.IsNullOrWhiteSpace(value)) return "Option '--autoplay' needs a tap list file.";
                o = o with { Autoplay = value };
                return null;
            case "--ui-rects":
                if (string.IsNullOrWhiteSpace(value)) return "Option '--ui-rects' needs a file name.";
                o = o with { UiRects = value };
                return null;
            case "--screenshot":
                if (string.IsNullOrWhiteSpace(value) || !value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    return $"Option '--screenshot' needs a .png file name, not '{value}'.";
                o = o with { Screenshot = value };
                return null;
            case "--seed":
                // A leading sign is allowed, so negative seeds work; spaces, separators and
                // numbers outside the int range are refused.
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    return $"Option '--seed' needs a whole number, not '{value}'.";
                o = o with { Seed = seed };
                return null;
            case "--level":
                // Level 0 is valid, whereas the frame counts below start at 1.
                if (!TryCount(value, 0, out int level)) return $"Option '--level' needs a level number (0 or more), not '{value}'.";
                o = o with { Level = level };
                return null;
            case "--frames":
                if (!TryCount(value, 1, out int frames)) return $"Option '--frames' needs a frame count (1 or more), not '{value}'.";
                o = o with { Frames = frames };
                return null;
            case "--bench-frames":
                if (!TryCount(value, 1, out int bench)) return $"Option '--bench-frames' needs a frame count (1 or more), not '{value}'.";
                o = o with { BenchFrames = bench };
                return null;
            case "--windowed":
                if (!TryWindowSize(value, out int w, out int h))
                    return $"Option '--windowed' needs a size like 540x960 (each side 100 to 8192), not '{value}'.";
                // The flag is set even when the size equals the default, so a requested 540x960
                // can be told from no request.
                o = o with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
                return null;
            case "--ads":
                if (!AdModes.Contains(value)) return $"Option '--ads' must be one of {string.Join(", ", AdModes)}, not '{value}'.";
                o = o with { Ads = value };
                return null;
            case "--scene":
                if (!Scenes.Contains(value)) return $"Unknown scene '{value}'; known scenes: {string.Join(", ", Scenes)}.";
                o = o with { Scene = value };
                return null;
            // Reached only when Takes accepts a name that has no case above.
            default:
                return $"Unknown option '{name}'.";
        }
    }

    /// <summary>
    /// Digits only: "+5", "-1", " 5" and anything too large for an int fail. After a false result
    /// the value may still hold a parsed number below min, so callers use it only on true.
    /// </summary>
    private static bool TryCount(string text, int min, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min;

    private static bool TryWindowSize(string text, out int width, out int height)
    {
        width = height = 0;
        // For "540x960" x is 3, giving "540" and "960". "x960" stops at the next check, and
        // "540x960x2" fails because "960x2" is not a number.
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0) return false;
        // Both limits are inclusive: 100x8192 passes and 99x500 does not.
        return int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= 8192 && height is >= 100 and <= 8192;
    }
}
