namespace Cuddlebox.Tools.Commands;

/// <summary>A command's words: positional values and --name value options (a bare --name is a switch).</summary>
public sealed class Args
{
    private readonly Dictionary<string, string?> _options = new(StringComparer.Ordinal);

    public Args(IEnumerable<string> words, params string[] switches)
    {
        var list = words.ToList();
        for (int i = 0; i < list.Count; i++)
        {
            string w = list[i];
            if (!w.StartsWith("--", StringComparison.Ordinal) || w.Length == 2)
            {
                Positional.Add(w);
                continue;
            }
            string name = w[2..];
            if (switches.Contains(name) || i + 1 >= list.Count || list[i + 1].StartsWith("--", StringComparison.Ordinal))
                _options[name] = null;
            else
                _options[name] = list[++i];
        }
    }

    public List<string> Positional { get; } = new();

    public IEnumerable<string> Names => _options.Keys;

    public bool Has(string name) => _options.ContainsKey(name);

    public string? Get(string name) => _options.GetValueOrDefault(name);

    public int GetInt(string name, int fallback)
    {
        var s = Get(name);
        if (s is null) return fallback;
        return int.TryParse(s, out int v) ? v : throw new UsageException($"--{name} needs a whole number, not '{s}'");
    }

    /// <summary>Fails on an option the command does not know, so a typo is never silently ignored.</summary>
    public void Only(params string[] known)
    {
        foreach (var name in _options.Keys)
            if (!known.Contains(name)) throw new UsageException($"unknown option --{name}");
    }
}

/// <summary>The command line was wrong; the message says how.</summary>
public sealed class UsageException(string message) : Exception(message);
