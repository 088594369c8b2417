namespace Cuddlebox.Levels;

/// <summary>
/// What a level can hold. The shipped boards stay far inside these bounds (ten buttons, a few
/// cells either side of the origin); a file beyond them was not made for this game, and reading
/// or playing it would only cost time or draw nonsense.
/// </summary>
public static class LevelLimits
{
    /// <summary>Characters of level text read at all (a shipped level is about ten thousand).</summary>
    public const int MaxTextLength = 1 << 20;
    /// <summary>Elements of one root list, and the most a consumer can wait for.</summary>
    public const int MaxItems = 200;
    /// <summary>Pushers or dispensers of one button.</summary>
    public const int MaxArms = 8;
    /// <summary>How far from the origin a cell may lie, either way, on either axis.</summary>
    public const int MaxCoordinate = 100;

    public static void CheckSize(string text)
    {
        if (text.Length > MaxTextLength)
            throw new LevelFormatException($"the text is {text.Length} characters long; a level holds at most {MaxTextLength}");
    }

    /// <summary>
    /// Cells near the board, consumers that wait for someone; a <paramref name="served"/> level
    /// (one the game puts on the board) also needs someone waiting, or it could never be won.
    /// </summary>
    public static void Check(LevelInfo info, bool served)
    {
        Each(nameof(LevelType.ButtonData), info.buttonDataList, button =>
        {
            Cell(nameof(LevelInfoType.Position), button.Position);
            Each(nameof(LevelInfoType.Pushers), button.pusherList, p => Cell(nameof(PushersType.Position), p.Position));
            Each(nameof(LevelInfoType.Dispensers), button.dispensersList, d => Cell(nameof(DispensersType.Position), d.Position));
        });
        Each(nameof(LevelType.PushablesData), info.pushablesDataItemList, p => Cell(nameof(LevelInfoType.Position), p.Position));
        Each(nameof(LevelType.ConsumerData), info.consumerDataItemList, c =>
        {
            if (c.Amount is < 1 or > MaxItems)
                throw new LevelFormatException($"member \"{nameof(LevelInfoType.Amount)}\" is {c.Amount}; a consumer waits for 1 to {MaxItems}");
            Cell(nameof(LevelInfoType.Position), c.Position);
        });
        Each(nameof(LevelType.BeltData), info.beltDataItem, b => Cell(nameof(LevelInfoType.Position), b.Position));
        Each(nameof(LevelType.HintData), info.hintDataItem, h => InRange(h));
        if (served && info.consumerDataItemList.Count == 0)
            throw new LevelFormatException("no consumer waits, so the level can never be won").Within(nameof(LevelType.ConsumerData));
    }

    private static void Each<T>(string member, List<T> list, Action<T> check)
    {
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                check(list[i]);
            }
            catch (LevelFormatException e)
            {
                throw e.Within($"[{i}]").Within(member);
            }
        }
    }

    private static void Cell(string member, LevelVector cell)
    {
        try
        {
            InRange(cell);
        }
        catch (LevelFormatException e)
        {
            throw e.Within(member);
        }
    }

    private static void InRange(LevelVector cell)
    {
        foreach (var (name, value) in new[] { (nameof(LevelInfoType.x), cell.x), (nameof(LevelInfoType.z), cell.z) })
            if (value is < -MaxCoordinate or > MaxCoordinate)
                throw new LevelFormatException($"member \"{name}\" is {value}; a cell lies within ±{MaxCoordinate}");
    }
}
