using System.Diagnostics;
using Cuddlebox.Testing;

namespace Cuddlebox.Bench;

/// <summary>
/// Headless start-up: wall time from creating the runtime to the home screen being open (the
/// six tables loaded, all 110 levels parsed, every manager initialised), over several boots.
/// The first boot includes JIT warm-up; the later ones show the steady cost.
/// </summary>
public static class BootBench
{
    private const int Boots = 8;

    public static void Run(string[] args)
    {
        var times = new List<double>();
        int frames = 0;
        for (int i = 0; i < Boots; i++)
        {
            var watch = Stopwatch.StartNew();
            using var game = HeadlessGame.Start();
            long startFrame = game.Runtime.Time.FrameCount;
            if (!game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("MainWindow"), 10))
            {
                Console.WriteLine("boot: the home screen never opened");
                return;
            }
            watch.Stop();
            frames = (int)(game.Runtime.Time.FrameCount - startFrame);
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        var steady = times.Skip(1).OrderBy(t => t).ToList();
        Console.WriteLine($"boot: first {times[0]:F1} ms (JIT included), then median {steady[steady.Count / 2]:F1} ms, best {steady[0]:F1} ms");
        Console.WriteLine($"boot: home screen open after {frames} frames of 1/60 s game time");
    }
}
