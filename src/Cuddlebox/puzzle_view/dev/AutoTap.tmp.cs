/*
 * Plays scripted taps on push boxes while a battle runs. Awake parses AUTOTAP into pairs of battle
 * frame and box index, so "30:0,95:2" taps box 0 at frame 30 and box 2 at frame 95. Update counts
 * frames and feeds the input.
 */
using System.Numerics;
using Cuddlebox.Engine;
namespace Cuddlebox.Dev;
public sealed class AutoTapTmp : Component
{
    private int _frame;
    private readonly List<(int Frame, int Box)> _taps = new();
    protected override void Awake()
    {
        foreach (var part in (Environment.GetEnvironmentVariable("AUTOTAP") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var bits = part.Split(':');
            _taps.Add((int.Parse(bits[0]), int.Parse(bits[1])));
        }
    }
    protected override void Update()
    {
        if (GameStateMgr.Instance.curState != GameState.Battle) return;
        // Frames outside battle are not counted, and a second battle continues the count.
        _frame++;
        if (int.TryParse(Environment.GetEnvironmentVariable("AUTOQUIT"), out int q) && q == _frame) Runtime.Current.RequestQuit();
        foreach (var (f, b) in _taps)
        {
            // A tap at 30 presses on 30 and releases on 31.
            if (f != _frame && f + 1 != _frame) continue;
            var boxes = PushBoxMgr.Instance.pushBoxInfoList;
            if (b >= boxes.Count) continue;
            var cam = Camera.Main!;
            var p = cam.WorldToScreenPoint(PushBoxItemView.PointOf(boxes[b]) + new Vector3(0, 0.05f, 0));
            if (f == _frame) Runtime.Current.Input.Press(new Vector2(p.X, p.Y));
            else Runtime.Current.Input.Release(new Vector2(p.X, p.Y));
        }
    }
}
