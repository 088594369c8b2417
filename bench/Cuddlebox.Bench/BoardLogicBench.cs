using System.Diagnostics;
using System.Globalization;
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Bench;

/// <summary>
/// The board's logic on a crowded board: a 40×40 board tiled with 400 little conveyor loops, and
/// characters riding them, so every walk ends in the same frame. Prints the time of the board's
/// step (the model's rules and every message they post, views included) in the frame in which all
/// walks end, for 200 characters (target under 1 ms), then for 50 to 800 characters with the growth
/// exponent of that time (target about 1 or less: linear in the characters).
/// <c>dotnet run -c Release --project bench/Cuddlebox.Bench -- board-logic</c>
/// </summary>
public static class BoardLogicBench
{
    private const int Side = 40;
    private const int MeasureFrames = 600;
    private static readonly int[] Counts = { 50, 100, 200, 400, 800 };

    public static void Run(string[] args)
    {
        var figures = new List<(int Characters, double StepMs, double FrameMs, long Scans, int Ends)>();
        foreach (int n in Counts)
        {
            var f = Measure(n);
            figures.Add(f);
            Console.WriteLine(FormattableString.Invariant(
                $"board logic, {n,3} characters riding: walk-end frame board step {f.StepMs:F3} ms (whole frame {f.FrameMs:F3} ms), {f.Ends} walk ends, lose rule scanned {f.Scans} times in {MeasureFrames} frames"));
        }
        var at200 = figures.Single(f => f.Characters == 200);
        Console.WriteLine(FormattableString.Invariant($"walk-end frame logic at 200 characters: {at200.StepMs:F3} ms (target < 1 ms) -> {(at200.StepMs < 1 ? "met" : "NOT met")}"));
        double exponent = Slope(figures.Select(f => Math.Log(f.Characters)).ToArray(), figures.Select(f => Math.Log(f.StepMs)).ToArray());
        Console.WriteLine(FormattableString.Invariant($"growth exponent of the walk-end frame logic, 50 to 800 characters: {exponent:F2} (target <= ~1) -> {(exponent <= 1.15 ? "met" : "NOT met")}"));
    }

    private static (int Characters, double StepMs, double FrameMs, long Scans, int Ends) Measure(int characters)
    {
        GameStatics.ResetAll();
        using var game = HeadlessGame.Start(new HeadlessOptions { BootGame = false });
        BoardContent.Register(game.Runtime.Resources);
        SkinMgr.Instance.Init();
        BoardManagers.Init();
        ParticleMgr.Instance.Init();
        int ends = 0;
        Send.RegisterMsg(SendType.GetHug, _ => ends++);

        LevelMgr.Instance.level = LevelMgr.MAX_LEVEL;
        LevelMgr.Instance.CurLevelInfo = LoopBoardLevel.Build(Side, characters);
        BattleMgr.Instance.StartBattle();
        // As if every character had just ended a walk on its conveyor cell: off they ride.
        foreach (var character in PushablesMgr.Instance.pushablesInfoList.ToArray())
            Send.SendMsg(SendType.CheckIsInBelt, new object[] { character.SId, character.curPositionInfo });
        game.Frames(120);
        GC.Collect();

        long scans = LevelMgr.Instance.LoseScans;
        var walkEnd = new List<double>();
        var walkEndFrames = new List<double>();
        int counted = 0;
        var clock = new Stopwatch();
        for (int i = 0; i < MeasureFrames; i++)
        {
            int before = ends;
            clock.Restart();
            game.Frame();
            clock.Stop();
            if (ends - before < characters) continue;
            walkEnd.Add(BoardClock.Instance.LastTickMilliseconds); // the idle variations included
            walkEndFrames.Add(clock.Elapsed.TotalMilliseconds);
            counted += ends - before;
        }
        scans = LevelMgr.Instance.LoseScans - scans;
        GameStatics.ResetAll();
        // The median: one frame's figure, not a garbage collection's.
        return (characters, Median(walkEnd), Median(walkEndFrames), scans, counted);
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        values.Sort();
        return values[values.Count / 2];
    }

    private static double Slope(double[] x, double[] y)
    {
        double mx = x.Average(), my = y.Average();
        double num = 0, den = 0;
        for (int i = 0; i < x.Length; i++)
        {
            num += (x[i] - mx) * (y[i] - my);
            den += (x[i] - mx) * (x[i] - mx);
        }
        return num / den;
    }
}
