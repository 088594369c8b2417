namespace Cuddlebox.Tools.Model;

/// <summary>What a search needs of a board model: the board a tap on a board at rest leads to.</summary>
public interface ITapModel
{
    /// <summary>Taps button <paramref name="button"/> (file order) on <paramref name="state"/> and lets the board come to rest.</summary>
    TapResult Tap(BoardState state, int button, TapTrace? trace = null);
}
