using System.Globalization;
using System.Numerics;
using System.Text;
using Cuddlebox.Engine;
using Cuddlebox.Framework;
using Cuddlebox.Idle;
using Cuddlebox.Puzzle;

namespace Cuddlebox.Desktop.Host;

/// <summary>
/// Developer aid for scripts that drive the real window (the screenshot gallery): a few times a
/// second it rewrites a text file naming what can be tapped now, in window pixels (y down), so a
/// script can wait for a screen and click its buttons with real pointer input.
/// <code>
/// window W H
/// open WINDOWNAME                      one line per open window, in opening order
/// ui PATH X Y W H                      every active, interactable button
/// box INDEX X Y KIND                   every board button's tap point, by index in the level file (KIND push | create)
/// hint X Y                             where the tutorial's or the hint button's hand points, when it does
/// town PATH X Y                        every town building, land or decoration a tap reaches there
/// </code>
/// </summary>
public sealed class UiRectsDump(string path)
{
    // Often enough for a script that polls, rare enough to cost nothing.
    private const int EveryFrames = 6;

    private readonly List<Button> _buttons = new();
    private readonly List<BuildingClick> _townTaps = new();
    private static readonly float[] TownTapHeights = [0f, -0.3f, -0.45f, 0.3f];
    private string _written = "";
    private int _frame;

    public void AfterFrame(Runtime runtime, Viewport viewport)
    {
        if (_frame++ % EveryFrames != 0) return;
        string text = Describe(runtime, viewport);
        if (text == _written) return;
        try
        {
            // Written aside and moved over, so a reader never sees half a file.
            string full = Path.GetFullPath(path);
            string temp = full + ".tmp";
            File.WriteAllText(temp, text);
            File.Move(temp, full, overwrite: true);
            _written = text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"UI rects could not be written to {path}: {e.Message}");
            _written = text;
        }
    }

    private string Describe(Runtime runtime, Viewport viewport)
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append(inv, $"window {viewport.WindowWidth} {viewport.WindowHeight}\n");
        foreach (string name in WindowMgr.Instance.openList) sb.Append(inv, $"open {name}\n");

        _buttons.Clear();
        foreach (var root in runtime.Scene.Roots) root.GetComponentsInChildren(false, _buttons);
        foreach (var button in _buttons)
        {
            if (!button.IsActiveAndEnabled || !button.IsInteractable() || button.RectTransform is not { } rect) continue;
            var r = RectTransformUtility.GetScreenRect(rect);
            var a = viewport.ToWindow(new Vector2(r.X, r.YMax));
            var b = viewport.ToWindow(new Vector2(r.XMax, r.Y));
            if (!float.IsFinite(a.X) || !float.IsFinite(b.Y)) continue;
            sb.Append(inv, $"ui {button.Transform.GetPath()} {a.X:0} {a.Y:0} {b.X - a.X:0} {b.Y - a.Y:0}\n");
        }

        if (BoardCamera() is { } camera)
        {
            var boxes = PushBoxMgr.Instance.pushBoxInfoList;
            for (int i = 0; i < boxes.Count; i++)
            {
                if (ToWindow(camera, viewport, HintMgr.PointOf(boxes[i])) is not { } p) continue;
                string kind = boxes[i].BoxType == PushBoxType.Creat ? "create" : "push";
                sb.Append(inv, $"box {i} {p.X:0} {p.Y:0} {kind}\n");
            }
            // The hint button's hand wins over the tutorial's while it shows.
            var hints = HintMgr.Instance;
            var hinted = hints.SolverHint;
            if (hinted is null && hints.HasTeach() && hints.curHintNumber < hints.hintDataList.Count)
            {
                var hint = hints.hintDataList[hints.curHintNumber];
                hinted = PushBoxMgr.Instance.GetPos(hint.x, hint.z);
            }
            if (hinted is not null && ToWindow(camera, viewport, HintMgr.PointOf(hinted)) is { } h)
                sb.Append(inv, $"hint {h.X:0} {h.Y:0}\n");
        }
        _townTaps.Clear();
        foreach (var root in runtime.Scene.Roots) root.GetComponentsInChildren(false, _townTaps);
        foreach (var tap in _townTaps)
        {
            if (tap.SceneObject.GetComponentsInChildren<BoxCollider>() is not [var box, ..]) continue;
            // The middle of its tap area, else lower or higher where a label or badge covers the middle.
            foreach (float dy in TownTapHeights)
            {
                var local = box.Center + new Vector3(0, dy * box.Size.Y, 0);
                if (TapPoint(runtime, viewport, tap, box.Transform.TransformPoint(local)) is not { } w) continue;
                sb.Append(inv, $"town {tap.Transform.GetPath()} {w.X:0} {w.Y:0}\n");
                break;
            }
        }
        return sb.ToString();
    }

    /// <summary>Where a tap on the screen would reach this town item: no window over it, nothing in front.</summary>
    private static Vector2? TapPoint(Runtime runtime, Viewport viewport, BuildingClick tap, Vector3 world)
    {
        var cameras = Camera.AllCameras;
        for (int i = cameras.Count - 1; i >= 0; i--)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled || camera.Name == BattleMgr.MainCameraName) continue;
            var p = camera.WorldToScreenPoint(world);
            if (p.Z <= camera.NearClip || p.X < 0 || p.Y < 0 || p.X > viewport.Width || p.Y > viewport.Height) continue;
            var screen = new Vector2(p.X, p.Y);
            if (runtime.Events.RaycastUI(screen) is { PassPointerToWorld: false }) continue;
            if (runtime.Events.RaycastWorld(screen, out var hit) && hit.SceneObject.GetComponentInParent<BuildingClick>() == tap)
                return viewport.ToWindow(screen);
        }
        return null;
    }

    private static Vector2? ToWindow(Camera camera, Viewport viewport, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        if (p.Z <= camera.NearClip || p.X < 0 || p.Y < 0 || p.X > viewport.Width || p.Y > viewport.Height) return null;
        return viewport.ToWindow(new Vector2(p.X, p.Y));
    }

    private static Camera? BoardCamera()
    {
        foreach (var camera in Camera.AllCameras)
            if (camera.Name == BattleMgr.MainCameraName && camera.IsActiveAndEnabled) return camera;
        return null;
    }
}
