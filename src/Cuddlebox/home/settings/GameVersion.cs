using System.Reflection;

namespace Cuddlebox.Home;

/// <summary>
/// The version this build was made as ("0.1.0", or "0.1.0-alpha.0.12+3f2a1c9" between tags), read
/// from the game assembly that the build stamps from the git tags.
/// </summary>
public static class GameVersion
{
    private static string? text;

    public static string Text => text ??= Shorten(typeof(GameVersion).Assembly
        .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>"Cuddlebox 0.1.0": what <c>--version</c> prints and the log opens with.</summary>
    public static string Banner => "Cuddlebox " + Text;

    /// <summary>Keeps the commit part short: a full hash is noise on a label.</summary>
    public static string Shorten(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return "0.0.0";
        int plus = informational.IndexOf('+');
        if (plus < 0) return informational;
        string commit = informational[(plus + 1)..];
        return commit.Length > 7 ? informational[..(plus + 1)] + commit[..7] : informational;
    }
}
