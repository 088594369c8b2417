namespace Cuddlebox.Puzzle;

/// <summary>
/// A board between taps, as the search keeps it: the free characters (cell, and whether they have
/// never walked, which makes their first walk a little longer), what each consumer still waits
/// for and the charges left. Hugged characters are gone. Characters are sorted by cell; two on one
/// cell keep their making order, which decides which of them a push moves first.
/// </summary>
public sealed class RestBoard
{
    /// <summary>Cells are packed in 8 bits; a character pushed this far is off every board.</summary>
    public const int CoordinateLimit = 120;

    public readonly record struct Character(int X, int Z, bool Grounded);

    public RestBoard(Character[] characters, int[] consumerLeft, int[] charges)
    {
        Characters = characters.OrderBy(c => c.X).ThenBy(c => c.Z).ToArray();
        ConsumerLeft = consumerLeft;
        Charges = charges;
        Key = Pack();
    }

    public Character[] Characters { get; }
    public int[] ConsumerLeft { get; }
    /// <summary>Per button, in file order.</summary>
    public int[] Charges { get; }
    public RestBoardKey Key { get; }

    /// <summary>Every consumer has claimed all it waits for: the level is won once the hugs end.</summary>
    public bool IsWon => ConsumerLeft.Length > 0 && ConsumerLeft.All(n => n == 0);

    /// <summary>
    /// The current board's models, which must be at rest; null when the level can no longer be won
    /// however it goes on (a claimed character left unhugged, one pushed off every board).
    /// </summary>
    public static RestBoard? FromModels()
    {
        float walking = LevelMgr.Instance.onePlatformHight / 2f;
        var rest = new List<Character>();
        foreach (var c in PushablesMgr.Instance.pushablesInfoList)
        {
            if (!c.canSee) continue;
            int x = c.curPositionInfo.posX, z = c.curPositionInfo.posZ;
            if (c.HasHug || Math.Abs(x) > CoordinateLimit || Math.Abs(z) > CoordinateLimit) return null;
            rest.Add(new Character(x, z, Grounded: c.scenePosition.Y < walking));
        }
        return new RestBoard(rest.ToArray(),
            ConsumerMgr.Instance.consumerInfoList.Select(c => c.curAmount).ToArray(),
            PushBoxMgr.Instance.pushBoxInfoList.Select(b => b.curChanges).ToArray());
    }

    /// <summary>Puts this board into the current models, freshly built from the level.</summary>
    public void Load()
    {
        PushablesMgr.Instance.Load(Characters.Select(c => (c.X, c.Z, !c.Grounded)));
        var consumers = ConsumerMgr.Instance;
        consumers.curAmount = 0;
        for (int i = 0; i < consumers.consumerInfoList.Count && i < ConsumerLeft.Length; i++)
        {
            var consumer = consumers.consumerInfoList[i];
            consumer.Load(ConsumerLeft[i]);
            consumers.curAmount += consumer.consumerDataItem.Amount - ConsumerLeft[i];
        }
        var boxes = PushBoxMgr.Instance.pushBoxInfoList;
        for (int i = 0; i < boxes.Count && i < Charges.Length; i++) boxes[i].curChanges = Charges[i];
        LevelMgr.Instance.BoardChanged();
    }

    private RestBoardKey Pack() => RestBoardKey.Pack(Characters.Select(c => (c.X, c.Z, c.Grounded)).ToList(), ConsumerLeft, Charges);
}

/// <summary>A board at rest packed into a few words, for hashing.</summary>
public readonly struct RestBoardKey : IEquatable<RestBoardKey>
{
    private readonly ulong[] _words;
    private readonly int _hash;

    /// <summary>
    /// Characters (sorted as the board keeps them) three to a word in 17 bits each — 8-bit x and z
    /// and the never-walked bit — then the consumers' waits and the charges a byte each.
    /// </summary>
    public static RestBoardKey Pack(IReadOnlyList<(int X, int Z, bool Grounded)> characters, int[] consumerLeft, int[] charges)
    {
        int charWords = (characters.Count + 2) / 3;
        int countWords = (consumerLeft.Length + charges.Length + 7) / 8;
        var words = new ulong[1 + charWords + countWords];
        words[0] = (ulong)characters.Count;
        for (int i = 0; i < characters.Count; i++)
        {
            var (x, z, grounded) = characters[i];
            ulong packed = (ulong)(byte)(sbyte)x | (ulong)(byte)(sbyte)z << 8;
            if (grounded) packed |= 1UL << 16;
            words[1 + i / 3] |= packed << (i % 3 * 17);
        }
        int k = 0;
        foreach (var n in consumerLeft.Concat(charges))
        {
            words[1 + charWords + k / 8] |= (ulong)(byte)Math.Clamp(n, -128, 127) << (k % 8 * 8);
            k++;
        }
        return new RestBoardKey(words);
    }

    public RestBoardKey(ulong[] words)
    {
        _words = words;
        var h = new HashCode();
        foreach (var w in words) h.Add(w);
        _hash = h.ToHashCode();
    }

    public bool Equals(RestBoardKey other) => _words.AsSpan().SequenceEqual(other._words);

    public override bool Equals(object? obj) => obj is RestBoardKey k && Equals(k);

    public override int GetHashCode() => _hash;
}
