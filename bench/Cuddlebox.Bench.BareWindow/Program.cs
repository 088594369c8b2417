using Cuddlebox.Desktop;
using Raylib_cs;

namespace Cuddlebox.Bench.BareWindow;

/// <summary>
/// Opens a 540×960 raylib window with the game's window settings, draws one frame, prints when
/// it was shown and the peak memory so far, and exits (with --until-closed, once its window is closed). The start-up benchmark compares the game
/// against this.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Cuddlebox bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare window: no window (is a display available?)");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(255, 236, 214, 255));
        Raylib.EndDrawing();
        StartupMarker.Report("first-frame");
        // The quit benchmark's yardstick: a window that stays up until it is closed.
        if (args.Contains("--until-closed"))
        {
            Raylib.SetTargetFPS(60);
            while (!Raylib.WindowShouldClose())
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(255, 236, 214, 255));
                Raylib.EndDrawing();
            }
        }
        Raylib.CloseWindow();
        return 0;
    }
}
