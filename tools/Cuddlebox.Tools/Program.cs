/*
 * Looks the first argument up in a table of commands and hands the rest to the match, whose return
 * value becomes the process exit code.
 */
using Cuddlebox.Tools.Commands;

namespace Cuddlebox.Tools;

/// <summary>The level tools: generate, solve, validate and show Cuddlebox levels.</summary>
public static class Program
{
    /// <summary>
    /// Ordinal keys make names case-sensitive, so "Show" is an unknown command.
    /// </summary>
    private static readonly Dictionary<string, Func<Args, TextWriter, int>> Commands = new(StringComparer.Ordinal)
    {
        ["show"] = (a, o) => ShowCommand.Run(a, o),
        ["generate"] = (a, o) => GenerateCommand.Run(a, o),
        ["validate"] = (a, o) => ValidateCommand.Run(a, o),
        ["solve"] = (a, o) => SolveCommand.Run(a, o),
        ["solutions"] = (a, o) => SolutionsCommand.Run(a, o),
        ["frame"] = (a, o) => FrameCommand.Run(a, o),
        ["ship"] = (a, o) => ShipCommand.Run(a, o),
        ["stats"] = (a, o) => StatsCommand.Run(a, o),
    };

    public static int Main(string[] argv)
    {
        // The length test must come first, as argv[0] throws on an empty array.
        if (argv.Length == 0 || argv[0] is "help" or "--help" or "-h")
        {
            Console.Write(Help.Text);
            return 0;
        }
        if (!Commands.TryGetValue(argv[0], out var command))
        {
            Console.Error.WriteLine($"Unknown command '{argv[0]}'.");
            Console.Error.Write(Help.Text);
            return 2;
        }
        // Building Args sits inside the try too, so a UsageException from it also exits with 2;
        // other exception types leave Main uncaught.
        try
        {
            return command(new Args(argv[1..]), Console.Out);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"{argv[0]}: {e.Message}");
            Console.Error.Write(Help.Text);
            return 2;
        }
    }
}
