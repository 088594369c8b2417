using Cuddlebox.Headless;

namespace Cuddlebox.Tools.Replay;

/// <summary>How a replay in the real game went.</summary>
public sealed record ReplayResult(bool Won, string? Failure, int Taps, double GameSeconds, double WallSeconds)
{
    public static ReplayResult Of(LevelPlayResult r) => new(r.Won, r.Failure, r.Taps, r.GameSeconds, r.WallSeconds);
}
