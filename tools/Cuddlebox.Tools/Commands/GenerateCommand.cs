/*
 * Turns the options into a generation profile, runs LevelGenerator once and prints the candidates
 * in the order it returns them. Wrong options raise UsageException before the search starts. With
 * --out each candidate is also saved as a level file, and the exit status tells a script whether
 * anything was found.
 */
using System.Diagnostics;
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Display;
using Cuddlebox.Tools.Generation;

namespace Cuddlebox.Tools.Commands;

/// <summary>generate --mechanic M --difficulty D --seed S: candidate levels, best first.</summary>
public static class GenerateCommand
{
    public const string Usage = "generate --mechanic NAME --difficulty 1-10 [--seed N] [--count N] [--attempts N] [--out DIR]";

    public static int Run(Args args, TextWriter o)
    {
        // Comes first, so a mistyped option stops the command instead of leaving a default in
        // force.
        args.Only("mechanic", "difficulty", "seed", "count", "attempts", "out");
        string name = args.Get("mechanic") ?? throw new UsageException("generate needs --mechanic (" + string.Join(", ", Profiles.Names.Keys) + ")");
        if (!Profiles.Names.TryGetValue(name, out var feature))
            throw new UsageException($"unknown mechanic '{name}' (one of {string.Join(", ", Profiles.Names.Keys)})");
        int difficulty = args.GetInt("difficulty", 3);
        if (difficulty is < 1 or > 10) throw new UsageException("--difficulty runs from 1 to 10");
        int seed = args.GetInt("seed", 1);
        int count = args.GetInt("count", 3);
        var profile = Profiles.For(feature, difficulty);
        // Replaces only the attempt count; the rest still follows from mechanic and difficulty. A
        // bare --attempts has no value and keeps the profile's number.
        if (args.Has("attempts")) profile = profile with { Attempts = args.GetInt("attempts", profile.Attempts) };

        var clock = Stopwatch.StartNew();
        var stats = new GenerationStats();
        var found = LevelGenerator.Generate(profile, seed, count, stats: stats);
        // The clock has covered the search alone, not the drawing or writing below.
        o.WriteLine($"{profile.Name}: {profile.Attempts} attempts in {clock.Elapsed.TotalSeconds:0.0} s (solution length {profile.Length}): {stats}");
        string? outDir = args.Get("out");
        if (outDir is not null) Directory.CreateDirectory(outDir);
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            // The centred level is the one drawn and saved, so picture and file agree.
            var level = Placement.Centre(c.Level);
            var m = c.Metrics;
            o.WriteLine($"-- candidate {i + 1} (attempt {c.Attempt}): score {c.Score:0.00}, {m.Shortest} taps [{AsciiBoard.Taps(c.Solution)}], " +
                $"{m.ShortestWays} shortest ways, pitfalls {m.Pitfalls:P0}, dead boards {m.DeadShare:P0} of {m.States}, shows {c.Mechanics}");
            o.Write(AsciiBoard.Render(level));
            o.Write(AsciiBoard.Legend(level));
            if (outDir is not null)
            {
                // The name holds profile, seed and rank, so seed 7 ends its first file in
                // -s7-1.json. Repeating a run into the same folder overwrites its files.
                string file = Path.Combine(outDir, $"{profile.Name}-s{seed}-{i + 1}.json");
                File.WriteAllText(file, LevelWriter.ToJson(level));
                o.WriteLine("   wrote " + file);
            }
        }
        return found.Count > 0 ? 0 : 1;
    }
}
