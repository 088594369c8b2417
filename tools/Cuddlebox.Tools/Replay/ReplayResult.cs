namespace Cuddlebox.Tools.Replay;

/// <summary>How a replay in the real game went.</summary>
public sealed record ReplayResult(bool Won, string? Failure, int Taps, double GameSeconds, double WallSeconds)
{
    public static ReplayResult Fail(string why, int taps, double game, double wall) => new(false, why, taps, game, wall);
}
