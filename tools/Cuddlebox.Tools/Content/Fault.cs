namespace Cuddlebox.Tools.Content;

public enum Severity { Warning, Error }

/// <summary>One thing wrong with a level file; <see cref="Rule"/> names the check that found it.</summary>
public sealed record Fault(Severity Severity, string Rule, string Message)
{
    public static Fault Error(string rule, string message) => new(Severity.Error, rule, message);

    public static Fault Warning(string rule, string message) => new(Severity.Warning, rule, message);

    public override string ToString() => $"{(Severity == Severity.Error ? "error" : "warning")} [{Rule}] {Message}";
}
