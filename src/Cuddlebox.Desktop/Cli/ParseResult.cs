namespace Cuddlebox.Desktop.Cli;

/// <summary>Outcome of reading the command line: options to run with, a request for help, or an error.</summary>
public sealed record ParseResult(DesktopOptions? Options, bool ShowHelp, string? Error)
{
    public static ParseResult Run(DesktopOptions options) => new(options, false, null);
    public static ParseResult Help() => new(null, true, null);
    public static ParseResult Fail(string error) => new(null, false, error);

    public bool IsError => Error is not null;
}
