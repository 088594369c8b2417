namespace Cuddlebox.Tools.Model;

/// <summary>What a traced tap records: every cell a character stood on or walked to, and a readable event log.</summary>
public sealed class TapTrace
{
    public HashSet<Cell> Cells { get; } = new();
    public List<string> Events { get; } = new();
    /// <summary>Keep the event log (slower); the cells are always kept.</summary>
    public bool KeepEvents { get; init; }

    internal void Visit(Cell c) => Cells.Add(c);

    internal void Note(int frame, string text)
    {
        if (KeepEvents) Events.Add(FormattableString.Invariant($"{frame * ModelTiming.FrameSeconds,6:0.000}s {text}"));
    }
}
