using System.Numerics;
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Validation;

/// <summary>
/// The board fits the window: every cell an item stands on or a character reaches while the
/// solution is played projects inside the screen below the top bar, with the camera where the
/// battle puts it — left at its start-up place in a tutorial level, else moved to frame the
/// centre of what the level reports (and of cells released in the level played before, which the
/// game counts towards the next framing). The template's field of view is used; the battle only
/// ever widens it. No button sits under the skip button, which appears after 45 s.
/// </summary>
public static class ViewRule
{
    private static readonly Vector3 ZeroPos = new(-0.633f, 0f, -1.521f);
    private const float PosParameter = 5f;
    private const float CellHalf = 0.4f / PosParameter;
    // The skip button: 300 × 130 canvas pixels, 200 px in from the right edge and 170 px up.
    private const float SkipLeft = ScreenRoom.Width - 200 - 150 - 20, SkipTop = 170 + 65 + 20;

    public static Vector3 Scene(Cell c) => ZeroPos + new Vector3(c.X, 0f, c.Z) / PosParameter;

    /// <summary>The points the battle reports for its first framing: pushers, dispensers as filed, conveyors, characters, consumers.</summary>
    public static IEnumerable<Cell> ReportedCells(LevelLayout level) =>
        level.Buttons.SelectMany(b => b.Dispensers.Select(d => d.Position).Concat(b.Pushers.Select(p => p.Position)))
            .Concat(level.Belts.Select(b => b.Position))
            .Concat(level.Characters)
            .Concat(level.Consumers.Select(c => c.Position));

    /// <summary>Cells where this level's released characters are reported (they count towards the next framing).</summary>
    public static IEnumerable<Cell> ReleaseCells(LevelLayout level) =>
        level.Buttons.Where(b => b.IsCreation).Select(b => b.BuiltPosition);

    public static Vector3 CameraFor(ViewFrame frame, LevelLayout level, bool tutorial, IEnumerable<Cell> carriedOver)
    {
        if (tutorial) return frame.StartPosition;
        var points = ReportedCells(level).Concat(carriedOver).Select(Scene).ToList();
        if (points.Count == 0) return frame.StartPosition;
        float minX = points.Min(p => p.X), maxX = points.Max(p => p.X);
        float minZ = points.Min(p => p.Z), maxZ = points.Max(p => p.Z);
        var c = new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f);
        var framed = BattleMgr.StartCenterPos;
        return frame.StartPosition + new Vector3(c.X - framed.X, 0f, c.Z - framed.Z);
    }

    public static IEnumerable<Fault> Check(ViewFrame frame, LevelLayout level, bool tutorial, IEnumerable<Cell> reached,
        IReadOnlyList<IReadOnlyCollection<Cell>> carriedOverCases)
    {
        var cells = level.ItemCells().Concat(reached).Distinct().ToList();
        var cases = carriedOverCases.Count == 0 || tutorial ? new[] { (IReadOnlyCollection<Cell>)Array.Empty<Cell>() } : carriedOverCases;
        foreach (var carried in cases)
        {
            var camera = CameraFor(frame, level, tutorial, carried);
            string framing = tutorial ? "with the start-up camera" : carried.Count == 0 ? "with the camera centred"
                : $"with the camera centred after a level released on {string.Join(", ", carried)}";
            var outside = cells.Where(c => !Visible(frame, camera, c)).ToList();
            if (outside.Count > 0)
            {
                yield return Fault.Error("view", $"cells {string.Join(", ", outside.Take(6))}{(outside.Count > 6 ? " …" : "")} fall outside the window {framing}");
                yield break;
            }
            for (int i = 0; i < level.Buttons.Count; i++)
            {
                var p = frame.Project(camera, new[] { TapPoint(level.Buttons[i]) })[0];
                if (p.X >= SkipLeft && p.Y <= SkipTop)
                    yield return Fault.Error("view", $"button {Display.AsciiBoard.ButtonName(i)} lies under the skip button {framing}");
            }
        }
    }

    /// <summary>Where a button shows: a big box between its two pushers, any other on its cell.</summary>
    public static Vector3 TapPoint(ButtonLayout b) =>
        b.IsBig && b.Pushers.Count > 0 && !b.IsCreation
            ? b.Pushers.Aggregate(Vector3.Zero, (sum, p) => sum + Scene(p.Position)) / b.Pushers.Count
            : Scene(b.BuiltPosition);

    private static bool Visible(ViewFrame frame, Vector3 camera, Cell c)
    {
        var centre = Scene(c);
        var points = new[]
        {
            centre + new Vector3(-CellHalf, 0, -CellHalf), centre + new Vector3(CellHalf, 0, -CellHalf),
            centre + new Vector3(-CellHalf, 0, CellHalf), centre + new Vector3(CellHalf, 0, CellHalf),
            centre + new Vector3(0, ScreenRoom.HeadHeight, 0),
        };
        return frame.Project(camera, points).All(ScreenRoom.Inside);
    }
}
