/*
 * Runs the Validator over the chosen level files and prints one line per report, followed by its
 * faults. When the input is a folder holding at least one file with a level name, the set as a
 * whole is checked too. The exit code is 0 only if every report passed and the set check found
 * nothing.
 */
using System.Diagnostics;
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Display;
using Cuddlebox.Tools.Validation;

namespace Cuddlebox.Tools.Commands;

/// <summary>validate [FILE|DIR...]: every rule over the files; the shipped folder by default.</summary>
public static class ValidateCommand
{
    public const string Usage = "validate [FILE|DIR ...] [--replay] [--quiet]";

    public static int Run(Args args, TextWriter o)
    {
        args.Only("replay", "quiet");
        var clock = Stopwatch.StartNew();
        var files = LevelFolder.Expand(args.Positional);
        // A folder of shipped-style files must hold the whole set; a folder of candidates need not.
        bool folder = (args.Positional.Count == 0 || (args.Positional.Count == 1 && Directory.Exists(args.Positional[0])))
            && files.Any(f => LevelReader.IndexOf(f) is not null);
        var reports = Validator.Run(files, new ValidateOptions { Replay = args.Has("replay") });

        int failed = 0;
        foreach (var r in reports)
        {
            string name = Path.GetFileName(r.File);
            if (!r.Passed) failed++;
            // --quiet hides only passing files without faults; one that passes but still carries
            // faults is printed with them.
            if (r.Passed && args.Has("quiet") && !r.Faults.Any()) continue;
            string taps = r.Solution is { Solved: true } s ? $"{s.Taps.Count} taps: {AsciiBoard.Taps(s.Taps)}" : "";
            o.WriteLine(r.Passed ? $"{name}: ok ({taps})" : $"{name}: FAILED");
            foreach (var f in r.Faults) o.WriteLine($"  {name}: {f}");
        }
        // Set faults stay out of the failed count, so a run can show every file passing and still
        // return 1.
        var setFaults = folder ? Validator.SetFaults(reports) : new List<string>();
        foreach (var f in setFaults) o.WriteLine("  " + f);
        o.WriteLine($"{reports.Count - failed} of {reports.Count} level files pass{(setFaults.Count > 0 ? "; files are missing" : "")} ({clock.Elapsed.TotalSeconds:0.0} s)");
        return failed == 0 && setFaults.Count == 0 ? 0 : 1;
    }
}
