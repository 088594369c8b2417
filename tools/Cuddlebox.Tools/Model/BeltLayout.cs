namespace Cuddlebox.Tools.Model;

/// <summary>A conveyor cell with the file's direction code (0 Forward, 1 Right, 2 Back, 3 Left).</summary>
public readonly record struct BeltLayout(Cell Position, int Code)
{
    public static BeltLayout Of(Cell position, DirecType d) => new(position, CodeOf(d));

    /// <summary>The game's reading of the code: anything outside 0…3 runs Left.</summary>
    public DirecType Direction => Code switch
    {
        0 => DirecType.Forward,
        1 => DirecType.Right,
        2 => DirecType.Back,
        _ => DirecType.Left,
    };

    public static int CodeOf(DirecType d) => d switch
    {
        DirecType.Forward => 0,
        DirecType.Right => 1,
        DirecType.Back => 2,
        _ => 3,
    };
}
