/*
 * Checks the arithmetic behind the window: fitting a 9:16 viewport, converting points between
 * window and screen, and summarising frame times.
 */
using System.Numerics;
using Cuddlebox.Desktop.Host;

namespace Cuddlebox.Desktop.Tests;

public class HostMathTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1000, 960, 230, 0, 540, 960)]   // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // tall: bars above and below
    [InlineData(181, 320, 0, 0, 180, 320)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void Viewport_is_the_largest_centred_portrait_area(int w, int h, int x, int y, int vw, int vh)
    {
        // At 1000x960 the height allows 540 across, and the spare 460 splits into 230 a side. At
        // 181x320 the one spare pixel leaves x at 0. A 1x1 window still gets a 1x1 viewport.
        var v = Viewport.Fit(w, h);
        Assert.Equal((x, y, vw, vh), (v.X, v.Y, v.Width, v.Height));
    }

    [Fact]
    public void Window_and_screen_points_meet_at_the_viewport_corners()
    {
        var v = Viewport.Fit(1000, 960); // viewport at x 230..770, full height
        Assert.Equal(new Vector2(0, 0), v.ToScreen(new Vector2(230, 960)));   // bottom-left of the viewport
        Assert.Equal(new Vector2(540, 960), v.ToScreen(new Vector2(770, 0))); // top-right
        // Window y runs down and screen y runs up, so (500, 100) becomes (270, 860) and must come
        // back unchanged.
        Assert.Equal(new Vector2(500, 100), v.ToWindow(v.ToScreen(new Vector2(500, 100))));
        Assert.False(v.ContainsWindowPoint(new Vector2(100, 500)));
        Assert.True(v.ContainsWindowPoint(new Vector2(300, 500)));
        Assert.Equal(0, v.GlY);
        Assert.Equal(120, Viewport.Fit(540, 1200).GlY);
    }

    [Fact]
    public void Frame_percentile_is_nearest_rank()
    {
        var stats = new FrameStats();
        for (int i = 1; i <= 200; i++) stats.Add(i);
        Assert.Equal(100.5, stats.Mean, 6);
        // Samples 1 to 200 equal their own rank, so the 99th percentile is rank 0.99 * 200 = 198.
        // No samples give 0.
        Assert.Equal(198, stats.Percentile(99));
        Assert.Equal(100, stats.Percentile(50));
        Assert.Equal(200, stats.Percentile(100));
        Assert.Equal(0, new FrameStats().Percentile(99));
    }
}
