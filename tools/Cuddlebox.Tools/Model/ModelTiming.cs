namespace Cuddlebox.Tools.Model;

/// <summary>
/// The frame timing the model assumes. The game runs walks and delays as tweens on a 1/60 s
/// frame; the defaults follow it. The variants shift the frame-exact details, so a solution that
/// only works by a frame's luck can be found and rejected.
/// </summary>
public sealed record ModelTiming
{
    public const double FrameSeconds = 1f / 60f;
    public const double WalkSecondsPerCell = 0.5;
    /// <summary>Walking height over one cell length (0.035 / 0.2).</summary>
    public const double WalkHeightCells = 0.175;

    public static readonly ModelTiming Default = new();

    /// <summary>Frames from a walk's end to its lose check (a 1 s tween that starts the next frame).</summary>
    public int CheckFrames { get; init; } = 60;
    /// <summary>Frames from a lose check that finds the board lost to its confirmation (a 1 s timer).</summary>
    public int ConfirmFrames { get; init; } = 61;
    /// <summary>Height a character that never walked climbs on its first walk, in cell lengths.</summary>
    public double ClimbCells { get; init; } = WalkHeightCells;
    /// <summary>Frames added to every walk.</summary>
    public int ExtraWalkFrames { get; init; }
    /// <summary>Walks and delays that end on the same frame run in reverse order of their start.</summary>
    public bool ReverseTies { get; init; }

    /// <summary>The variants a robust solution must not notice.</summary>
    public static IReadOnlyList<ModelTiming> Variants { get; } = new[]
    {
        new ModelTiming { ClimbCells = 0 },
        new ModelTiming { ExtraWalkFrames = 1 },
        new ModelTiming { ReverseTies = true },
        new ModelTiming { ConfirmFrames = 58, CheckFrames = 59 },
        new ModelTiming { ConfirmFrames = 64, CheckFrames = 62 },
    };

    /// <summary>Frames a tween of <paramref name="seconds"/> needs, as the engine counts them.</summary>
    public static int FramesFor(double seconds)
    {
        double needed = seconds - (1e-6 + Math.Abs(seconds) * 1e-6);
        return Math.Max(1, (int)Math.Ceiling(needed / FrameSeconds));
    }
}
