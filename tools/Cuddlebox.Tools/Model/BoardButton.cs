namespace Cuddlebox.Tools.Model;

/// <summary>What one tap of a button does, in the order the game does it.</summary>
public sealed class BoardButton
{
    public BoardButton(ButtonLayout layout)
    {
        Layout = layout;
        IsCreation = layout.Charges > 0;
        Charges = layout.Charges;
        IsBig = layout.IsBig;
        // Arms fire side by side in the order Right, Left, Forward, Back, file order within a side;
        // a push reaches the cell one step from the pusher towards the direction its vector names.
        Fires = DirecTypeExtensions.FiringOrder
            .SelectMany(side => layout.Pushers.Where(p => p.Direction == side).Select(p => (p.Position, side)))
            .ToArray();
        // The view moves every dispenser onto the box's built cell before the first tap.
        ReleaseCell = layout.BuiltPosition;
        Releases = DirecTypeExtensions.FiringOrder
            .SelectMany(side => layout.Dispensers.Where(d => d.Direction == side).Select(_ => side))
            .ToArray();
    }

    public ButtonLayout Layout { get; }
    public bool IsCreation { get; }
    public int Charges { get; }
    public bool IsBig { get; }
    /// <summary>Push box: (pusher cell, direction) per arm, in firing order.</summary>
    public (Cell From, DirecType Side)[] Fires { get; }
    /// <summary>Creation box: where released characters appear.</summary>
    public Cell ReleaseCell { get; }
    /// <summary>Creation box: the walk-out direction of each release, in firing order.</summary>
    public DirecType[] Releases { get; }
}
