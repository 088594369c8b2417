namespace Cuddlebox.Tools.Model;

/// <summary>
/// A board between taps: every walk, conveyor ride, bounce and hug has run out. Hugged characters
/// are gone (nothing can move them again). Characters are kept sorted by cell; two on one cell
/// keep the order they were made in, which decides which of them a push moves first.
/// </summary>
public sealed class BoardState
{
    /// <summary>Coordinates are packed in 8 bits; a character pushed this far is off every board.</summary>
    public const int CoordinateLimit = 120;

    public BoardState(CharacterState[] characters, int[] consumerLeft, int[] charges)
    {
        Characters = characters;
        ConsumerLeft = consumerLeft;
        Charges = charges;
        Key = Pack();
    }

    public CharacterState[] Characters { get; }
    /// <summary>Characters each consumer still waits for (not yet claimed).</summary>
    public int[] ConsumerLeft { get; }
    /// <summary>Charges left per button (file order); push boxes hold their own, unused, value.</summary>
    public int[] Charges { get; }
    public RestBoardKey Key { get; }

    public static BoardState Initial(Board board)
    {
        var characters = board.Layout.Characters.Select(c => new CharacterState(c, Grounded: true)).ToArray();
        return new BoardState(Canonical(characters), board.Consumers.Select(c => c.Amount).ToArray(),
            board.Buttons.Select(b => b.Charges).ToArray());
    }

    /// <summary>Every consumer has claimed all it waits for: the level is won once the hugs end.</summary>
    public bool IsWon => ConsumerLeft.Length > 0 && ConsumerLeft.All(n => n == 0);

    /// <summary>Sorted by cell; a stable sort keeps the making order of characters sharing a cell.</summary>
    public static CharacterState[] Canonical(IEnumerable<CharacterState> characters) =>
        characters.OrderBy(c => c.Cell.X).ThenBy(c => c.Cell.Z).ToArray();

    public static bool InRange(Cell c) => Math.Abs(c.X) <= CoordinateLimit && Math.Abs(c.Z) <= CoordinateLimit;

    private RestBoardKey Pack() =>
        RestBoardKey.Pack(Characters.Select(c => (c.Cell.X, c.Cell.Z, c.Grounded)).ToList(), ConsumerLeft, Charges);
}
