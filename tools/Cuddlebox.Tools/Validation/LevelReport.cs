using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Solving;

namespace Cuddlebox.Tools.Validation;

/// <summary>The verdict on one level file.</summary>
public sealed class LevelReport
{
    public required string File { get; init; }
    public int? Index { get; init; }
    public LevelLayout? Level { get; set; }
    public List<Fault> Faults { get; } = new();
    public SolveResult? Solution { get; set; }
    public Playthrough? Play { get; set; }
    /// <summary>Some first tap leaves the level unwinnable; null when the boards were too many to tell.</summary>
    public bool? HasTrap { get; set; }

    public bool Passed => Faults.All(f => f.Severity != Severity.Error);

    public IEnumerable<Fault> Errors => Faults.Where(f => f.Severity == Severity.Error);
}
