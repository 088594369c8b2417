using Cuddlebox.Engine;

namespace Cuddlebox.Puzzle;

/// <summary>
/// The board's own time: every walk, hug, lose check and win or lose confirmation of the rules is
/// an event on this clock, ticked once a frame after the frame's input and component steps (or run
/// straight to rest with no frames at all). Its counting matches the frame loop's: an event made
/// while the clock ticks first counts on the next tick, and the one-second confirmations count like
/// the timer list, so the rules fall on the frames they always did, with or without views.
/// </summary>
public sealed class BoardClock : Singleton<BoardClock>
{
    /// <summary>Frame length of <see cref="RunToRest"/>.</summary>
    public const float FrameSeconds = 1f / 60f;
    /// <summary>A board still moving after this many frames (a minute) is left moving.</summary>
    public const int RestFrameLimit = 3600;

    /// <summary>One scheduled event. Walks read <see cref="Progress"/> to know where a stopped character stands.</summary>
    public sealed class Item
    {
        internal Action? done;
        internal double elapsed;
        // Timer-list counting: a float countdown against the frame time at its start.
        internal bool countsLikeTimer;
        internal float curTime;
        internal float endTime;

        public float Duration { get; internal set; }
        public bool IsActive { get; internal set; }

        /// <summary>Seconds an idle item has counted so far.</summary>
        public float IdleSeconds => curTime;

        /// <summary>Share of the duration counted so far, as the last frame showed it.</summary>
        public float Progress => Duration > 0 ? (float)(elapsed / Duration) : 1f;
    }

    private readonly List<Item> _events = new();
    private readonly List<Item> _timers = new();
    private readonly List<Item> _pass = new();
    private readonly List<Item> _idle = new();
    private bool _ticking;
    private bool _ownTime;
    private double _now;
    private Routine? _ticker;
    private Runtime? _tickerRuntime;

    /// <summary>Ticks counted since the clock was made: what "once per frame" is measured in.</summary>
    public long TickCount { get; private set; }

    /// <summary>Milliseconds the last tick took, the rules and every message they posted (for the benchmarks).</summary>
    public double LastTickMilliseconds { get; private set; }

    /// <summary>
    /// Ticks the clock every frame from now on, as a routine: routines run after the frame's input
    /// and component steps, so a tap made anywhere in the frame starts its walk on that frame.
    /// </summary>
    public void Start()
    {
        if (Detached) return;
        if (_ticker is { IsDone: false } && _tickerRuntime == Runtime.Current) return;
        _tickerRuntime = Runtime.Current;
        _ticker = Runtime.Current.Routines.Start(Ticker());
    }

    /// <summary>A clock of a board searched out of sight: never ticked by the frames, only run straight to rest.</summary>
    public bool Detached { get; init; }

    /// <summary>True while the clock runs its due events: what they schedule first counts on the next tick.</summary>
    public bool IsTicking => _ticking;

    /// <summary>True when nothing is scheduled: the board is at rest.</summary>
    public bool IsAtRest
    {
        get
        {
            foreach (var e in _events) if (e.IsActive) return false;
            foreach (var t in _timers) if (t.IsActive) return false;
            return true;
        }
    }

    /// <summary>Runs <paramref name="done"/> once <paramref name="seconds"/> of board time have passed.</summary>
    public Item After(float seconds, Action done)
    {
        Start();
        var item = new Item { Duration = float.IsNaN(seconds) || seconds < 0 ? 0 : seconds, done = done, IsActive = true };
        _events.Add(item);
        return item;
    }

    /// <summary>
    /// Like <see cref="After"/>, counted the way the timer list counts (which runs before walks
    /// and checks within a frame): the one-second win and lose confirmations.
    /// </summary>
    public Item Confirm(float seconds, Action done)
    {
        Start();
        float now = (float)CurrentTime;
        var item = new Item { Duration = seconds, done = done, IsActive = true, countsLikeTimer = true, curTime = now, endTime = now + seconds };
        _timers.Add(item);
        return item;
    }

    /// <summary>
    /// Runs <paramref name="done"/> once more than <paramref name="seconds"/> of frame time have
    /// passed, counted first in each frame's tick: the idle variations, which keep no board from
    /// rest and never play when the board is run straight to rest.
    /// </summary>
    public Item Idle(float seconds, Action done)
    {
        Start();
        var item = new Item { Duration = seconds, done = done, IsActive = true, endTime = seconds };
        _idle.Add(item);
        return item;
    }

    /// <summary>Stops an event before it is due; its action never runs.</summary>
    public static void Cancel(Item? item)
    {
        if (item is not null) item.IsActive = false;
    }

    /// <summary>A detached clock starts each searched tap at time 0, as a fresh game does.</summary>
    public void Rewind()
    {
        if (Detached && !_ticking) _now = 0;
    }

    /// <summary>Forgets everything scheduled: the board is being cleared.</summary>
    public void Clear()
    {
        foreach (var e in _events) e.IsActive = false;
        foreach (var t in _timers) t.IsActive = false;
        foreach (var i in _idle) i.IsActive = false;
        _idle.Clear();
        // While ticking, the tick drops them itself at its end.
        if (_ticking) return;
        _events.Clear();
        _timers.Clear();
    }

    /// <summary>One frame of the game's own time.</summary>
    public void Tick()
    {
        if (_ownTime || Detached) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var time = Runtime.Current.Time;
        CountIdle(time.DeltaTime);
        Advance(time.DeltaTime, time.Time);
        LastTickMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private IEnumerator<object?> Ticker()
    {
        while (true)
        {
            yield return null;
            Tick();
        }
    }

    /// <summary>
    /// Plays what is scheduled frame by frame, without the frame loop, until the board is at rest
    /// or <paramref name="frameLimit"/> frames have passed. True when it came to rest.
    /// </summary>
    public bool RunToRest(int frameLimit = RestFrameLimit)
    {
        bool own = _ownTime;
        if (!own) _now = CurrentTime;
        _ownTime = true;
        try
        {
            for (int frame = 0; frame < frameLimit; frame++)
            {
                if (IsAtRest) return true;
                Advance(FrameSeconds, _now + FrameSeconds);
            }
            return IsAtRest;
        }
        finally
        {
            _ownTime = own;
        }
    }

    private double CurrentTime => _ownTime || Detached ? _now : Runtime.Current.Time.Time;

    private void Advance(float dt, double now)
    {
        if (_ticking) return;
        _ticking = true;
        _now = now;
        TickCount++;
        try
        {
            // The timer list ticks before the walks and checks of the frame.
            CountDown(_timers, dt);

            int count = _events.Count;
            for (int i = 0; i < count; i++)
            {
                var e = _events[i];
                if (!e.IsActive) continue;
                e.elapsed += dt;
                if (Reached(e.elapsed, e.Duration))
                {
                    e.elapsed = e.Duration;
                    Fire(e);
                }
            }
        }
        finally
        {
            _ticking = false;
            _events.RemoveAll(static e => !e.IsActive);
            _timers.RemoveAll(static t => !t.IsActive);
        }
    }

    // Counted before the frame's events, as the frame's component step once counted them.
    private void CountIdle(float dt)
    {
        CountDown(_idle, dt);
        _idle.RemoveAll(static i => !i.IsActive);
    }

    // The timer list's counting: a float count that runs out once it passes its end.
    private void CountDown(List<Item> items, float dt)
    {
        _pass.Clear();
        _pass.AddRange(items);
        foreach (var item in _pass)
        {
            if (!item.IsActive) continue;
            item.curTime += dt;
            if (item.endTime < item.curTime) Fire(item);
        }
    }

    private static void Fire(Item item)
    {
        item.IsActive = false;
        var done = item.done;
        item.done = null;
        try
        {
            done?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Error($"Board event failed: {ex}");
        }
    }

    // Float frame steps sum to a hair under or over a span; a tolerance far below a frame keeps an
    // event from slipping a whole frame over that rounding (the same one the tweens use).
    private static bool Reached(double elapsed, double target) => elapsed >= target - (1e-6 + Math.Abs(target) * 1e-6);
}
