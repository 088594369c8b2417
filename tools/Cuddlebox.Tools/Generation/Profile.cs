using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Generation;

/// <summary>
/// What a generated level may hold and what its shortest solution must look like: the board's
/// size, how many of each item, the mechanics the solution must show and those it may use.
/// </summary>
public sealed record Profile
{
    public string Name { get; init; } = "custom";
    public int Width { get; init; } = 5;
    public int Depth { get; init; } = 6;
    public Range Boxes { get; init; } = (2, 3);
    public Range ArmsPerBox { get; init; } = (1, 2);
    public Range BigBoxes { get; init; } = 0;
    public Range CreationBoxes { get; init; } = 0;
    public Range Charges { get; init; } = (1, 2);
    public Range Dispensers { get; init; } = 1;
    public Range Characters { get; init; } = 1;
    public Range Consumers { get; init; } = 1;
    /// <summary>Chance that a consumer waits for two.</summary>
    public double DoubleChance { get; init; }
    public Range BeltRuns { get; init; } = 0;
    public Range BeltLength { get; init; } = (2, 3);
    /// <summary>Chance that a character is set down in front of another, making a line.</summary>
    public double LineChance { get; init; }
    /// <summary>Chance a box is set on the cell past a push cell, for bounces.</summary>
    public double BounceChance { get; init; }
    /// <summary>Chance that a box gets no extra arm beyond those its ways need.</summary>
    public double CouplingSkip { get; init; } = 0.35;
    /// <summary>Chance that a way's next push comes from a box already on the board, when one stands right.</summary>
    public double ShareBoxes { get; init; }
    /// <summary>Mechanics the shortest solution must show.</summary>
    public Mechanic Required { get; init; }
    /// <summary>Mechanics the shortest solution may show (the required ones are always allowed).</summary>
    public Mechanic Allowed { get; init; }
    /// <summary>The shortest solution's length.</summary>
    public Range Length { get; init; } = (1, 3);
    /// <summary>Fewest different consumers.</summary>
    public int MinConsumers { get; init; } = 1;
    /// <summary>Candidates tried for one level.</summary>
    public int Attempts { get; init; } = 4000;
}
