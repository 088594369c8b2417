using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.App;

/// <summary>Something the keyboard can focus and tap: a window button or a board button, where it shows on screen.</summary>
public readonly record struct FocusTarget(SceneObject Obj, Vector2 Centre, Vector2 Size, bool OnBoard);

/// <summary>
/// What a tap could reach right now: every button of the open windows that the pointer would hit
/// at its centre (so a dialog's shade hides what lies under it), and the board's buttons where
/// no window covers them.
/// </summary>
public static class FocusTargets
{
    /// <summary>Board buttons are ringed at this share of the screen width.</summary>
    public const float BoardRingShare = 0.13f;

    public static void Gather(List<FocusTarget> into)
    {
        into.Clear();
        var runtime = Runtime.Current;
        var windows = WindowMgr.Instance;
        var buttons = new List<Button>();
        foreach (var name in windows.openList)
        {
            if (windows.allList.GetValueOrDefault(name) is not { } window || !window.SceneObject.ActiveInHierarchy) continue;
            buttons.Clear();
            window.SceneObject.GetComponentsInChildren(false, buttons);
            foreach (var b in buttons)
            {
                if (!b.IsInteractable() || b.RectTransform is not { } rt) continue;
                var rect = RectTransformUtility.GetScreenRect(rt);
                var centre = rect.Center;
                var hit = runtime.Events.RaycastUI(centre);
                if (hit is null || !IsWithin(hit.SceneObject, b.SceneObject)) continue;
                into.Add(new FocusTarget(b.SceneObject, centre, rect.Size, false));
            }
        }
        GatherBoard(into);
        GatherTown(into);
    }

    // Buildings and their gold are colliders under the town's drag surface, which passes taps through.
    private static void GatherTown(List<FocusTarget> into)
    {
        if (!BattleMgr.Instance.IsIdleMode()) return;
        var camera = Runtime.Current.Scene.FindWithTag(BuildingView.IDLE_CAMERA_TAG)?.GetComponent<Camera>();
        if (camera is null || !camera.IsActiveAndEnabled) return;
        float size = Runtime.Current.Screen.Width * BoardRingShare * 1.6f;
        foreach (var view in IdleModeViews.Instance.itemProxyList)
        {
            if (view.BuildingTransform is { } spot && spot.SceneObject.ActiveInHierarchy)
                AddWorld(into, camera, spot.TransformPoint(new Vector3(0, 0.5f, 0.7f)), spot.SceneObject, new Vector2(size, size));
            if (view.GoldButton is { ActiveInHierarchy: true } gold)
                AddWorld(into, camera, gold.Transform.Position, gold, new Vector2(size, size) * 0.5f);
        }
    }

    private static void AddWorld(List<FocusTarget> into, Camera camera, Vector3 world, SceneObject obj, Vector2 size)
    {
        var screen = Runtime.Current.Screen;
        var p = camera.WorldToScreenPoint(world);
        if (p.Z <= camera.NearClip || p.X < 0 || p.Y < 0 || p.X > screen.Width || p.Y > screen.Height) return;
        var at = new Vector2(p.X, p.Y);
        var ui = Runtime.Current.Events.RaycastUI(at);
        if (ui is not null && !ui.PassPointerToWorld) return;
        into.Add(new FocusTarget(obj, at, size, true));
    }

    private static void GatherBoard(List<FocusTarget> into)
    {
        if (BattleMgr.Instance.IsIdleMode()) return;
        var camera = BattleMgr.Instance.trMainCamera?.SceneObject.GetComponent<Camera>();
        if (camera is null || !camera.IsActiveAndEnabled) return;
        var screen = Runtime.Current.Screen;
        float size = screen.Width * BoardRingShare;
        foreach (var view in PushBoxView.Instance.pushBoxInfoList)
        {
            if (view.curGO is not { ActiveInHierarchy: true } go) continue;
            var p = camera.WorldToScreenPoint(go.Transform.Position);
            if (p.Z <= camera.NearClip || p.X < 0 || p.Y < 0 || p.X > screen.Width || p.Y > screen.Height) continue;
            var at = new Vector2(p.X, p.Y);
            // The board hears a tap only where no window catches the pointer.
            if (Runtime.Current.Events.IsPointerOverUI(at)) continue;
            into.Add(new FocusTarget(go, at, new Vector2(size, size), true));
        }
    }

    /// <summary>
    /// The target nearest from <paramref name="from"/> in a direction (screen y up): ahead of it,
    /// with the sideways distance counting double so a straight line wins over a diagonal.
    /// </summary>
    public static int Nearest(IReadOnlyList<FocusTarget> targets, Vector2 from, Vector2 direction, Func<FocusTarget, bool> allowed)
    {
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < targets.Count; i++)
        {
            if (!allowed(targets[i])) continue;
            var d = targets[i].Centre - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float side = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Reading order: top row first, left to right.</summary>
    public static int CompareReading(FocusTarget a, FocusTarget b)
    {
        float rowTolerance = 24f;
        if (MathF.Abs(a.Centre.Y - b.Centre.Y) > rowTolerance) return b.Centre.Y.CompareTo(a.Centre.Y);
        return a.Centre.X.CompareTo(b.Centre.X);
    }

    private static bool IsWithin(SceneObject candidate, SceneObject ancestor)
    {
        for (var t = candidate.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == ancestor) return true;
        return false;
    }
}
