using System.Diagnostics;
using Cuddlebox.Engine;

namespace Cuddlebox.Dev;

/// <summary>
/// A developer scene: the real game, taken straight into a battle — of a level index, or of the
/// busy board (twenty characters riding conveyors) when none is given. Opened with "--scene board".
/// With the environment variable <see cref="BenchVariable"/> set to a frame count, it times that many
/// frames of the battle, prints the figures and quits.
/// </summary>
public static class BoardShowcase
{
    public const string BenchVariable = "CUDDLEBOX_BOARD_BENCH";
    /// <summary>With "SIDExCHARACTERS" (e.g. 40x200), the battle is a synthetic board of conveyor loops instead.</summary>
    public const string SyntheticVariable = "CUDDLEBOX_BOARD_SYNTHETIC";
    private const int SettleFrames = 90;

    public static void Build(Runtime runtime, int? level)
    {
        GameEntry.Boot(runtime, new GameOptions { StartLevel = level });
        var driver = new SceneObject("BoardShowcase").AddComponent<Driver>();
        driver.Level = level;
        if (int.TryParse(Environment.GetEnvironmentVariable(BenchVariable), out int frames) && frames > 0) driver.BenchFrames = frames;
    }

    /// <summary>True while the bench records frames, so the window host can take its own figures over the same frames.</summary>
    public static bool Measuring { get; private set; }

    /// <summary>True on the last frame before the bench records, when the host may do slow one-off work (a draw list) outside the timing.</summary>
    public static bool AboutToMeasure { get; private set; }

    /// <summary>Starts a battle of the busy board (the game must be on its home screen) and sets everyone riding.</summary>
    public static void StartBusyBattle()
    {
        var levels = LevelMgr.Instance;
        levels.level = LevelMgr.MAX_LEVEL;
        levels.CurLevelInfo = Synthetic(Environment.GetEnvironmentVariable(SyntheticVariable))
            ?? new LevelInfo(LevelMgr.MAX_LEVEL, BusyBoardLevel.Json());
        GameStateMgr.Instance.SwitchState(GameState.Battle);
        SetRiding();
    }

    private static LevelInfo? Synthetic(string? size)
    {
        var parts = size?.Split('x');
        if (parts is not { Length: 2 } || !int.TryParse(parts[0], out int side) || !int.TryParse(parts[1], out int characters)
            || side < 2 || characters < 1) return null;
        return LoopBoardLevel.Build(side, characters);
    }

    /// <summary>As if every character had just ended a walk on its conveyor cell: off they ride.</summary>
    public static void SetRiding()
    {
        foreach (var character in PushablesMgr.Instance.pushablesInfoList.ToArray())
            Send.SendMsg(SendType.CheckIsInBelt, new object[] { character.SId, character.curPositionInfo });
    }

    /// <summary>Characters whose view is in the middle of a walk.</summary>
    public static int Walking()
    {
        int n = 0;
        foreach (var view in PushablesView.Instance.pushablesItemView)
            if (!view.IsCleared && view.curTween is { IsActive: true }) n++;
        return n;
    }

    /// <summary>Waits for the home screen, then starts the battle; on the bench, times the frames after it settles.</summary>
    private sealed class Driver : Component
    {
        private bool _started;
        private int _frames;
        private long _last;
        private double[]? _times;
        private int _count;
        private int _fewestWalking = int.MaxValue;

        public int? Level { get; set; }
        public int BenchFrames { get; set; }

        protected override void Update()
        {
            if (!_started)
            {
                if (GameStateMgr.Instance.curState != GameState.Main) return;
                _started = true;
                if (Level is { } index && LevelMgr.Instance.levelInfoDic.TryGetValue(index, out var info))
                {
                    LevelMgr.Instance.level = index;
                    LevelMgr.Instance.CurLevelInfo = info;
                    GameStateMgr.Instance.SwitchState(GameState.Battle);
                }
                else
                {
                    StartBusyBattle();
                }
                return;
            }
            if (BenchFrames > 0) Time();
        }

        // Wall time between two updates is one whole frame: the game's step, the drawing and the present.
        private void Time()
        {
            _frames++;
            long now = Stopwatch.GetTimestamp();
            Measuring = _frames >= SettleFrames;
            AboutToMeasure = _frames == SettleFrames - 1;
            if (_frames > SettleFrames)
            {
                _times ??= new double[BenchFrames];
                _times[_count++] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
                Measuring = _count < _times.Length;
                _fewestWalking = Math.Min(_fewestWalking, Walking());
            }
            _last = now;
            if (_times is null || _count < _times.Length) return;
            Array.Sort(_times);
            double mean = _times.Average();
            double p99 = _times[Math.Min(_times.Length - 1, (int)Math.Ceiling(_times.Length * 0.99) - 1)];
            double median = _times[_times.Length / 2];
            int slow = _times.Count(t => t > 1000.0 / 60.0);
            var screen = Runtime.Current.Screen;
            Console.WriteLine($"board-bench screen {screen.Width}x{screen.Height} frames {_count} characters {PushablesMgr.Instance.pushablesInfoList.Count} fewest-walking {_fewestWalking}");
            Console.WriteLine($"board-bench frame-mean-ms {mean:F3} frame-p99-ms {p99:F3} fps {1000.0 / mean:F1}");
            Console.WriteLine($"board-bench frame-median-ms {median:F3} frame-max-ms {_times[^1]:F3} frames-over-16.7ms {slow}");
            BenchFrames = 0;
            Runtime.Current.RequestQuit();
        }
    }
}
