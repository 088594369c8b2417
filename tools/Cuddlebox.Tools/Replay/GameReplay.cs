using Cuddlebox.Headless;
using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Replay;

/// <summary>
/// Plays a tap sequence in the real game, headless (see <see cref="LevelAutoplay"/>), and after
/// every tap compares the game's board with the model's.
/// </summary>
public static class GameReplay
{
    /// <summary>
    /// Replays <paramref name="taps"/> on level <paramref name="index"/>. With <paramref name="levelText"/> the
    /// level file is that text instead of the packaged one. <paramref name="expected"/> gives the model's
    /// board after each tap (the start first); null skips the comparison.
    /// </summary>
    public static ReplayResult Play(int index, IReadOnlyList<int> taps, string? levelText = null,
        IReadOnlyList<BoardState>? expected = null, Board? board = null)
    {
        Func<int, string?>? check = expected is null || board is null ? null
            : done => done < expected.Count ? Differences(board, expected[done]) : null;
        return ReplayResult.Of(LevelAutoplay.Play(index, taps, levelText, check));
    }

    /// <summary>What differs between the game's board and a model board, or null when they agree.</summary>
    /// <summary>What differs between the game's board now and the tools' model of it (free characters' cells, consumers, charges), or null.</summary>
    public static string? Differences(Board board, BoardState model)
    {
        var free = PushablesMgr.Instance.pushablesInfoList.Where(c => c.canSee)
            .Select(c => new Cell(c.curPositionInfo.posX, c.curPositionInfo.posZ)).OrderBy(c => c.X).ThenBy(c => c.Z).ToList();
        var expected = model.Characters.Select(c => c.Cell).ToList();
        if (!free.SequenceEqual(expected))
            return $"characters on {string.Join(" ", free)}, the model has {string.Join(" ", expected)}";
        var left = ConsumerMgr.Instance.consumerInfoList.Select(c => c.curAmount).ToList();
        if (!left.SequenceEqual(model.ConsumerLeft))
            return $"consumers wait for {string.Join(" ", left)}, the model's for {string.Join(" ", model.ConsumerLeft)}";
        var charges = PushBoxMgr.Instance.pushBoxInfoList.Select(b => b.curChanges).ToList();
        for (int i = 0; i < board.Buttons.Length && i < charges.Count; i++)
            if (board.Buttons[i].IsCreation && charges[i] != model.Charges[i])
                return $"button {Display.AsciiBoard.ButtonName(i)} has {charges[i]} charges, the model's {model.Charges[i]}";
        return null;
    }
}
