using Cuddlebox.Desktop;
using Raylib_cs;

namespace Cuddlebox.Bench.BareWindow;

/// <summary>
/// Opens a 540×960 raylib window with the game's window settings, draws one frame, prints when
/// it was shown and the peak memory so far, and exits (with --until-closed, once its window is
/// closed). The start-up and quit benchmarks compare the game against this. With
/// <c>--draw-list FILE [frames]</c> it draws a frame's shapes written by the game instead (see
/// <see cref="DrawList"/>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--draw-list")
            return DrawList.Run(args[1], args.Length > 2 && int.TryParse(args[2], out int n) && n > 0 ? n : 600);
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
