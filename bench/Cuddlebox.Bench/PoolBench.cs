using Cuddlebox.Engine;
using Cuddlebox.Headless;
using Cuddlebox.Testing;

namespace Cuddlebox.Bench;

/// <summary>
/// A long session of battles (build, clear, next level, 2,000 times, headless): the object
/// pool's size and the heap that stays reachable, every 220 battles. Both should stay flat once
/// every level has been built (target: well under 0.1 KB retained per battle).
/// </summary>
public static class PoolBench
{
    private const int Battles = 2000;
    private const int Every = 220;

    public static void Run(string[] args)
    {
        int battles = args.Length > 0 && int.TryParse(args[0], out int n) && n >= 2 * Every ? n : Battles;
        // A data folder as on the desktop, so the app-event log goes to its file, not to memory.
        string folder = Path.Combine(Path.GetTempPath(), "cuddlebox-pool-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            Soak(battles, folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Soak(int battles, string folder)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { Game = new GameOptions { Ads = "off" }, Preferences = PreferencesStore.OpenFile(folder) });
        if (!BattleSoak.Begin(game))
        {
            Console.WriteLine("pool: the battle screen did not open");
            return;
        }
        long? warm = null;
        int errors = 0;
        for (int battle = 1; battle <= battles; battle++)
        {
            BattleSoak.Next(game, battle);
            if (battle % Every != 0) continue;
            // The harness keeps every log line; only the game's own memory is measured.
            int lines = game.Logs.Entries.Count;
            errors += game.UnexpectedErrors.Count;
            game.Logs.Clear();
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            warm ??= heap;
            var (objects, idle) = ObjectPool.Instance.Size;
            Console.WriteLine($"pool battles {battle,5}: {objects} objects, {idle} idle entries, retained heap {heap / 1024.0:F1} KB, {lines} log lines");
        }
        long end = GC.GetTotalMemory(forceFullCollection: true);
        int measured = battles / Every * Every - Every;
        double perBattle = measured > 0 ? (end - warm!.Value) / 1024.0 / measured : 0;
        if (errors > 0) Console.WriteLine($"pool: {errors} error lines were logged");
        Console.WriteLine($"pool retained heap per battle after warm-up: {perBattle:F3} KB (target < 0.1) -> {(perBattle < 0.1 ? "met" : "NOT met")}");
    }
}
