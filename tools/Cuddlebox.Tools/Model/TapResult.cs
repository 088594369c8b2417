namespace Cuddlebox.Tools.Model;

public enum TapKind
{
    /// <summary>The board moved and came to rest, not lost.</summary>
    Settled,
    /// <summary>Nothing moved and no charge was spent.</summary>
    NoChange,
    /// <summary>The lose window opens.</summary>
    Lost,
    /// <summary>The board never comes to rest (a conveyor loop, a bounce that never ends).</summary>
    Runaway,
    /// <summary>The level can no longer be won however it goes on (a hug that never ends).</summary>
    Broken,
}

/// <summary>What one tap led to once the board settled.</summary>
public readonly record struct TapResult(TapKind Kind, BoardState? Next, Mechanic Mechanics, int SettleFrames);
