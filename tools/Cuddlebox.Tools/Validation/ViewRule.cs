using System.Numerics;
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Validation;

/// <summary>
/// The board fits the window: every cell an item stands on or a character reaches while the
/// solution is played projects inside the screen below the top bar, with the camera where the
/// battle puts it — at its start-up place in a tutorial level, else moved to frame the centre of
/// the level's floor. The template's field of view is used; the battle only ever widens it. No
/// button sits under the skip button, which appears after 45 s.
/// </summary>
public static class ViewRule
{
    private static readonly Vector3 ZeroPos = new(-0.633f, 0f, -1.521f);
    private const float PosParameter = 5f;
    private const float CellHalf = 0.4f / PosParameter;
    // The skip button: 300 × 130 canvas pixels, 200 px in from the right edge and 170 px up.
    private const float SkipLeft = ScreenRoom.Width - 200 - 150 - 20, SkipTop = 170 + 65 + 20;

    public static Vector3 Scene(Cell c) => ZeroPos + new Vector3(c.X, 0f, c.Z) / PosParameter;

    /// <summary>
    /// The floor the battle frames: every button, pusher and the cell it pushes, every release
    /// (out of the box's own cell), character, consumer and conveyor, with a cell of margin.
    /// </summary>
    public static (Cell Low, Cell High)? FloorBounds(LevelLayout level)
    {
        var cells = new List<Cell>();
        foreach (var b in level.Buttons)
        {
            cells.Add(b.BuiltPosition);
            foreach (var p in b.Pushers) cells.AddRange(new[] { p.Position, p.Position.Step(p.Direction) });
            foreach (var d in b.Dispensers) cells.Add(b.Position.Step(d.Direction));
        }
        cells.AddRange(level.Characters);
        cells.AddRange(level.Consumers.Select(c => c.Position));
        cells.AddRange(level.Belts.Select(b => b.Position));
        if (cells.Count == 0) return null;
        return (new Cell(cells.Min(c => c.X) - 1, cells.Min(c => c.Z) - 1), new Cell(cells.Max(c => c.X) + 1, cells.Max(c => c.Z) + 1));
    }

    public static Vector3 CameraFor(ViewFrame frame, LevelLayout level, bool tutorial)
    {
        if (tutorial || FloorBounds(level) is not var (low, high)) return frame.StartPosition;
        var c = (Scene(low) + Scene(high)) * 0.5f;
        var framed = BattleMgr.StartCenterPos;
        return frame.StartPosition + new Vector3(c.X - framed.X, 0f, c.Z - framed.Z);
    }

    public static IEnumerable<Fault> Check(ViewFrame frame, LevelLayout level, bool tutorial, IEnumerable<Cell> reached)
    {
        var cells = level.ItemCells().Concat(reached).Distinct().ToList();
        var camera = CameraFor(frame, level, tutorial);
        string framing = tutorial ? "with the start-up camera" : "with the camera centred";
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
