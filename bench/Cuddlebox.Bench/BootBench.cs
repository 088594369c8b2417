using System.Diagnostics;
using Cuddlebox.Testing;

namespace Cuddlebox.Bench;

/// <summary>
/// Headless start-up: wall time from creating the runtime to the home screen being open (the
/// six tables loaded, the 110 levels listed, every manager initialised), over several boots;
/// then again with one level file grown huge. The first boot includes JIT warm-up.
/// </summary>
public static class BootBench
{
    private const int Boots = 8;

    public static void Run(string[] args)
    {
        Boot("boot", null);
        // One level file grown to a hundred thousand characters: it must not slow a start that never plays it.
        Boot("boot with a 100000-item level 50", HugeLevel(100_000));
    }

    private static void Boot(string label, string? level50)
    {
        var times = new List<double>();
        int frames = 0;
        for (int i = 0; i < Boots; i++)
        {
            var watch = Stopwatch.StartNew();
            using var game = HeadlessGame.Start();
            if (level50 is not null) game.Runtime.Resources.RegisterText(LocalAssetMgr.basic_refdata + LevelInfo.ResourceName(50), level50);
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
        Console.WriteLine($"{label}: first {times[0]:F1} ms (JIT included), then median {steady[steady.Count / 2]:F1} ms, best {steady[0]:F1} ms");
        Console.WriteLine($"{label}: home screen open after {frames} frames of 1/60 s game time");
    }

    private static string HugeLevel(int items)
    {
        var text = new System.Text.StringBuilder("{\"ButtonData\":[],\"PushablesData\":[");
        for (int i = 0; i < items; i++)
        {
            if (i > 0) text.Append(',');
            text.Append("{\"Position\":{\"x\":").Append(i % 7).Append(",\"y\":0,\"z\":").Append(i % 5).Append(",\"magnitude\":0,\"sqrMagnitude\":0}}");
        }
        text.Append("],\"ConsumerData\":[{\"Amount\":1,\"Position\":{\"x\":9,\"y\":0,\"z\":9,\"magnitude\":0,\"sqrMagnitude\":0}}],\"DispenserData\":[],\"BeltData\":[],\"HintData\":[]}");
        return text.ToString();
    }
}
