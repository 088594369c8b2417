/*
 * Runs the desktop program as a child process and judges it by what it leaves behind: its exit
 * code, a screenshot and a log file. The showcase test fixes the window size, then works out in
 * its own process, with the engine's canvas and camera, where the bar and the ball should appear,
 * and reads those pixels from the image. Both sides must therefore use the same Width and Height.
 * The boot test needs no picture and only searches the log for errors.
 */
using System.Numerics;
using Cuddlebox.Dev;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Tests;

/// <summary>Opens the real window (when there is a display) and looks at what it drew.</summary>
public class WindowSmokeTests
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [WindowFact]
    public void Showcase_draws_its_scene_where_the_engine_says()
    {
        using var dir = new TempDir();
        string shot = Path.Combine(dir.Path, "shot.png");
        var r = DesktopProcess.Run(Timeout, "--scene", "showcase", "--windowed", $"{Width}x{Height}", "--frames", "30", "--screenshot", shot, "--data-dir", dir.Path, "--seed", "7");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");

        var png = PngImage.Load(shot);
        // The pixel positions below are computed for exactly this size, so a shot of another size
        // would be sampled in the wrong places.
        Assert.Equal((Width, Height), (png.Width, png.Height));
        Assert.True(Variance(png) > 200, "The screenshot is nearly one flat colour.");

        // The progress bar is filled 60% from the left: its colour at 30%, the track's at 85%.
        float left = EngineShowcase.FillBarCentre.X - EngineShowcase.FillBarSize.X / 2f;
        AssertColour(png, CanvasPixel(left + EngineShowcase.FillBarSize.X * 0.3f, EngineShowcase.FillBarCentre.Y), EngineShowcase.FillColor);
        AssertColour(png, CanvasPixel(left + EngineShowcase.FillBarSize.X * 0.85f, EngineShowcase.FillBarCentre.Y), EngineShowcase.TrackColor);

        // The ball is drawn where the camera's own maths puts it, so taps land on what is seen.
        var ball = BallScreenPoint();
        // Screen y counts up from the bottom and image rows count down from the top, so y 0
        // becomes row 959. The check below is looser than a colour match: blue must lead red by
        // more than 40 and only exceed green.
        var (red, green, blue) = png[(int)MathF.Round(ball.X), Height - 1 - (int)MathF.Round(ball.Y)];
        Assert.True(blue > red + 40 && blue > green, $"Expected the blue ball at {ball}, found ({red}, {green}, {blue}).");
    }

    [WindowFact]
    public void Game_boots_in_the_window_without_errors()
    {
        using var dir = new TempDir();
        var r = DesktopProcess.Run(Timeout, "--frames", "30", "--data-dir", dir.Path, "--ads", "instant");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");

        string log = Path.Combine(dir.Path, "cuddlebox.log");
        Assert.True(File.Exists(log), "No log file in the data folder.");
        // The spaces make ERROR match only as a separate word, so a message containing "ERRORS" is
        // not counted.
        var errors = File.ReadLines(log).Where(l => l.Contains(" ERROR ", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, "Errors in the log:\n" + string.Join("\n", errors));
    }

    /// <summary>
    /// Maps a canvas point to an image column and row, with the same upside-down step for y as the
    /// ball check.
    /// </summary>
    private static (int X, int Y) CanvasPixel(float cx, float cy)
    {
        var s = Canvas.CanvasToScreen(new Vector2(cx, cy), new ScreenInfo(Width, Height));
        return ((int)MathF.Round(s.X), Height - 1 - (int)MathF.Round(s.Y));
    }

    /// <summary>
    /// Builds the scene in a second runtime of the window's size and projects the ball with its
    /// main camera. That runtime is never ticked, so this is the ball's place as built. The finally
    /// block clears the static camera and canvas state even when the lookup throws, so it can't
    /// leak into another test.
    /// </summary>
    private static Vector2 BallScreenPoint()
    {
        using var runtime = new Runtime(new RuntimeOptions { ScreenWidth = Width, ScreenHeight = Height });
        try
        {
            EngineShowcase.Build(runtime);
            var ball = runtime.Scene.Find("Board/Ball")!;
            var p = Camera.Main!.WorldToScreenPoint(ball.Transform.Position);
            return new Vector2(p.X, p.Y);
        }
        finally
        {
            Camera.ResetAll();
            Canvas.ResetAll();
        }
    }

    private static void AssertColour(PngImage png, (int X, int Y) at, Color expected)
    {
        var (r, g, b) = png[at.X, at.Y];
        int tolerance = 12;
        // Colour channels run from 0 to 1 and image bytes from 0 to 255, hence the scaling. An
        // expected 0.5 becomes 127.5 and accepts bytes 116 to 139.
        bool close = Math.Abs(r - expected.R * 255) <= tolerance && Math.Abs(g - expected.G * 255) <= tolerance && Math.Abs(b - expected.B * 255) <= tolerance;
        Assert.True(close, $"Pixel {at} is ({r}, {g}, {b}), expected about {expected}.");
    }

    /// <summary>
    /// Variance of brightness, taken as the mean of the squares minus the square of the mean.
    /// Sampling every fourth pixel both ways gives 135 x 240 = 32400 samples at the test size. One
    /// flat colour gives about 0, while half black and half white gives about 16256.
    /// </summary>
    private static double Variance(PngImage png)
    {
        double sum = 0, sumSq = 0;
        int n = 0;
        for (int y = 0; y < png.Height; y += 4)
        {
            for (int x = 0; x < png.Width; x += 4)
            {
                var (r, g, b) = png[x, y];
                double l = 0.3 * r + 0.59 * g + 0.11 * b;
                sum += l;
                sumSq += l * l;
                n++;
            }
        }
        double mean = sum / n;
        return sumSq / n - mean * mean;
    }
}
