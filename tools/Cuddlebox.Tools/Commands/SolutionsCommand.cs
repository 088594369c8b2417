using Cuddlebox.Headless;
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Solving;

namespace Cuddlebox.Tools.Commands;

/// <summary>solutions [FILE|DIR ...] [--out FILE]: a tap list that wins every level, for the game's --autoplay.</summary>
public static class SolutionsCommand
{
    public const string Usage = "solutions [FILE|DIR ...] [--out FILE]";

    public const string Header =
        "Taps that win each level: \"LEVEL: BUTTON ...\", buttons by index in file order.\n" +
        "Tutorials tap their hints, the others a shortest solution. Made by: cuddlebox-tools solutions";

    public static int Run(Args args, TextWriter o)
    {
        args.Only("out");
        var files = LevelFolder.Expand(args.Positional);
        var found = files.Select(Find).ToList(); // one search at a time: the game's board model is static
        var faults = found.Where(f => f.Fault is not null).Select(f => f.Fault!).ToList();
        foreach (var fault in faults) Console.Error.WriteLine(fault);
        if (faults.Count > 0) return 1;

        string text = TapList.Format(found.Select(f => f.Taps!), Header);
        if (args.Get("out") is { } path)
        {
            File.WriteAllText(path, text);
            o.WriteLine($"{found.Count} levels written to {path}");
        }
        else o.Write(text);
        return 0;
    }

    /// <summary>The taps that win one level file: its hints when it has them, else the solver's.</summary>
    public static (LevelTaps? Taps, string? Fault) Find(string file)
    {
        string name = Path.GetFileName(file);
        if (LevelReader.IndexOf(file) is not { } index) return (null, $"{name}: not a level file name (Standard_N.json)");
        var read = LevelReader.ReadFile(file);
        if (read.Level is not { } level) return (null, $"{name}: {string.Join("; ", read.Faults)}");
        if (level.Hints.Count > 0)
        {
            var hints = level.HintTaps();
            return hints.Contains(-1) ? (null, $"{name}: a hint is on no button's cell") : (new LevelTaps(index, hints), null);
        }
        var solved = new Solver(new Board(level)).Solve();
        return solved.Solved ? (new LevelTaps(index, solved.Taps.ToList()), null) : (null, $"{name}: {solved.Status}");
    }
}
