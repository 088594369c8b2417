using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

/// <summary>Records the messages of the kinds it listens to, in the order they were sent.</summary>
internal sealed class BusLog
{
    private readonly SendType[] _kinds;

    public BusLog(params SendType[] kinds)
    {
        _kinds = kinds;
        Bind();
    }

    /// <summary>Listens again (a restart drops the bus with every registration).</summary>
    public void Bind()
    {
        foreach (var kind in _kinds) Send.RegisterMsg(kind, args => Messages.Add((kind, args)));
    }

    public List<(SendType Kind, object[] Args)> Messages { get; } = new();

    public int Count(SendType kind) => Messages.Count(m => m.Kind == kind);

    public IEnumerable<object[]> ArgsOf(SendType kind) => Messages.Where(m => m.Kind == kind).Select(m => m.Args);

    public void Clear() => Messages.Clear();

    public override string ToString() => string.Join(", ", Messages.Select(m => m.Kind));
}

/// <summary>A runtime on a hand-set wall clock whose local time is two hours ahead of UTC.</summary>
internal sealed class ClockedRuntime : IDisposable
{
    public ClockedRuntime(DateTime localStart)
    {
        Clock = new ManualWallClock(DateTime.UtcNow, TimeSpan.FromHours(2));
        Clock.SetLocal(localStart);
        Fresh = new FreshRuntime(new RuntimeOptions { Clock = Clock, Audio = new NullAudioBackend(), Seed = 7 });
    }

    public ManualWallClock Clock { get; }
    public FreshRuntime Fresh { get; }
    public Runtime Runtime => Fresh.Runtime;
    public MemoryLogSink Logs => Fresh.Logs;

    /// <summary>Frames of a quarter second (an exact binary step) until <paramref name="seconds"/> of play have passed; the wall clock moves along.</summary>
    public void Play(float seconds)
    {
        const float dt = 0.25f;
        for (float t = 0; t < seconds; t += dt)
        {
            Clock.Advance(TimeSpan.FromSeconds(dt));
            Runtime.Tick(dt);
        }
    }

    /// <summary>A new start of the game on the same save: every static is dropped, the store is kept.</summary>
    public void Restart()
    {
        foreach (var root in Runtime.Scene.Roots.ToArray()) SceneObject.Destroy(root);
        GameStatics.ResetAll();
    }

    public void Dispose() => Fresh.Dispose();
}

/// <summary>The seven sign-in days as the shipped table has them: 1 to 7, a little more gold each day.</summary>
internal static class SignTable
{
    public static int RewardOf(int day) => day == 7 ? 300 : 50 * day;

    public static void Load()
    {
        RefSign.cacheMap.Clear();
        for (int day = 1; day <= 7; day++)
            RefSign.cacheMap[day] = new RefSign { Day = day, RewardType = default, RewardNum = RewardOf(day) };
    }
}
