namespace Cuddlebox.Levels;

/// <summary>
/// A level file that does not have the expected shape. The location grows as the error leaves
/// nested records ("ButtonData[2].Pushers[0].Direction"), so the log names the exact spot.
/// </summary>
public sealed class LevelFormatException : Exception
{
    private readonly string _problem;

    public LevelFormatException(string problem) : base(problem) => _problem = problem;

    /// <summary>Where in the document the problem is; empty at the root.</summary>
    public string Location { get; private set; } = "";

    public override string Message => Location.Length == 0 ? _problem : $"{Location}: {_problem}";

    /// <summary>Adds the enclosing member or element to the location ("Pushers" or "[0]").</summary>
    public LevelFormatException Within(string part)
    {
        if (Location.Length == 0) Location = part;
        else Location = part + (Location.StartsWith('[') ? "" : ".") + Location;
        return this;
    }
}
