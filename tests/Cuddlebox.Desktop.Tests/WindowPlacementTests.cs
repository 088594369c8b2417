/*
 * Checks where the game window opens: First picks a size and place for a new player, Restore fits
 * a saved rectangle to the monitors present, and Save and Load keep it in the preferences.
 */
using Cuddlebox.Desktop.Host;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Tests;

public class WindowPlacementTests
{
    /// <summary>
    /// The expected height is 85% of the monitor's, rounded down, and the width 9/16 of that: 768
    /// gives 652 and then 367. The minimum is 180×320.
    /// </summary>
    [Theory]
    [InlineData(1366, 768, 367, 652)]
    [InlineData(1280, 720, 344, 612)]
    [InlineData(1920, 1080, 516, 918)]
    [InlineData(2560, 1440, 688, 1224)]
    [InlineData(300, 300, 180, 320)]     // a tiny screen still gets the smallest playable window
    [InlineData(1080, 1920, 918, 1632)]  // a portrait monitor
    public void TheFirstWindowIsPortraitAndFitsTheMonitor(int mw, int mh, int w, int h)
    {
        var r = WindowPlacement.First(new ScreenRect(0, 0, mw, mh));
        Assert.Equal((w, h), (r.Width, r.Height));
        // On the 300×300 screen the minimum window is too tall to fit, so its position is not
        // checked.
        if (mw >= w && mh >= h)
        {
            Assert.InRange(r.X, 0, mw - w);
            Assert.InRange(r.Y, 0, mh - h);
        }
    }

    private static readonly ScreenRect Left = new(0, 0, 1920, 1080);
    private static readonly ScreenRect Right = new(1920, 0, 1280, 1024);

    /// <summary>
    /// Centring gives (1920 - 400) / 2 = 760 and (1080 - 700) / 2 = 190. The right monitor ends at
    /// 1920 + 1280 = 3200, so a window 400 wide is pulled back to 2800.
    /// </summary>
    public static TheoryData<ScreenRect, ScreenRect> Restores => new()
    {
        { new(100, 50, 500, 900), new(100, 50, 500, 900) },      // where it was
        { new(2000, 60, 400, 700), new(2000, 60, 400, 700) },    // on the second monitor
        { new(5000, 5000, 400, 700), new(760, 190, 400, 700) },  // that monitor is gone: centred on the first
        { new(2900, 100, 400, 700), new(2800, 100, 400, 700) },  // hanging off the edge: pulled back in
        { new(10, 10, 50, 60), new(10, 10, 180, 320) },          // below the minimum
        { new(0, 0, 3000, 4000), new(0, 0, 1920, 1080) },        // larger than the monitor
    };

    [Theory]
    [MemberData(nameof(Restores))]
    public void ASavedWindowComesBackOnAMonitorThatExists(ScreenRect saved, ScreenRect expected)
    {
        Assert.Equal(expected, WindowPlacement.Restore(saved, [Left, Right]));
    }

    [Fact]
    public void ThePlaceIsSavedAndReadBackAndNonsenseIsRefused()
    {
        using var prefs = PreferencesStore.InMemory();
        Assert.Null(WindowPlacement.Load(prefs));
        // The negative X must survive, since a monitor can lie left of the first one.
        WindowPlacement.Save(prefs, new ScreenRect(-30, 40, 400, 710));
        Assert.Equal(new ScreenRect(-30, 40, 400, 710), WindowPlacement.Load(prefs));

        // Only the width is spoiled; one bad value is enough to refuse the whole place.
        prefs.SetInt(DesktopSettings.WindowWidthKey, -5);
        Assert.Null(WindowPlacement.Load(prefs));
    }
}
