using System.Text.RegularExpressions;
using Cuddlebox.Engine;
using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Content;

/// <summary>What reading a level file gave: the level (when the game could parse it) and the faults found.</summary>
public sealed record ReadResult(LevelLayout? Level, IReadOnlyList<Fault> Faults);

/// <summary>
/// Reads a level file through the game's own parser, so the tools see exactly what the game
/// sees, then checks what the parser forgives (numbers with decimals, members it ignores).
/// </summary>
public static partial class LevelReader
{
    // The game's parser logs to the one engine log; reads are serialised so each catches only its own lines.
    private static readonly object ParseGate = new();

    /// <summary>The level index a file name like "Standard_12.json" stands for, or null.</summary>
    public static int? IndexOf(string path)
    {
        var m = FileNamePattern().Match(Path.GetFileName(path));
        return m.Success && int.TryParse(m.Groups[1].Value, out int n) ? n : null;
    }

    public static ReadResult ReadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ReadResult(null, new[] { Fault.Error("parse", "cannot be read: " + e.Message) });
        }
        return Read(text, IndexOf(path) ?? 0);
    }

    public static ReadResult Read(string text, int level = 0)
    {
        var faults = new List<Fault>();
        LevelInfo info;
        var sink = new MemoryLogSink();
        lock (ParseGate)
        {
            Log.AddSink(sink);
            try
            {
                info = new LevelInfo(level, text);
            }
            finally
            {
                Log.RemoveSink(sink);
            }
        }
        foreach (var e in sink.Errors)
        {
            int at = e.Message.IndexOf(" is malformed: ", StringComparison.Ordinal);
            string what = at >= 0 ? e.Message[(at + " is malformed: ".Length)..] : e.Message;
            int tail = what.LastIndexOf("; level ", StringComparison.Ordinal);
            if (tail > 0) what = what[..tail];
            faults.Add(Fault.Error("parse", "the game cannot read it: " + what));
        }
        if (faults.Count > 0) return new ReadResult(null, faults);

        faults.AddRange(LevelLint.Check(text));
        return new ReadResult(ToLayout(info), faults);
    }

    public static LevelLayout ToLayout(LevelInfo info) => new()
    {
        Buttons = info.buttonDataList.Select(b => new ButtonLayout(
            Cell(b.Position), b.Charges,
            b.pusherList.Select(p => new ArmLayout(Cell(p.Position), p.Direction.x, p.Direction.z)).ToArray(),
            b.dispensersList.Select(d => new ArmLayout(Cell(d.Position), d.Direction.x, d.Direction.z)).ToArray())).ToList(),
        Characters = info.pushablesDataItemList.Select(p => Cell(p.Position)).ToList(),
        Consumers = info.consumerDataItemList.Select(c => new ConsumerLayout(Cell(c.Position), c.Amount)).ToList(),
        Belts = info.beltDataItem.Select(b => new BeltLayout(Cell(b.Position), b.Direction)).ToList(),
        Hints = info.hintDataItem.Select(h => new Cell(h.x, h.z)).ToList(),
    };

    private static Cell Cell(LevelVector v) => new(v.x, v.z);

    [GeneratedRegex(@"^Standard_(\d+)(\.json)?$")]
    private static partial Regex FileNamePattern();
}
