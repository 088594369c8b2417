namespace Cuddlebox.Tools.Model;

internal enum WalkKind { Push, Belt, Creat }

/// <summary>One walk tween: linear from a start point to the target cell at walking height.</summary>
internal struct Walk
{
    public int Character;
    /// <summary>Its place in the engine's tween list: walks ending on one frame end in this order.</summary>
    public int Seq;
    /// <summary>The first frame on which the tween advances.</summary>
    public int FirstFrame;
    public int Frames;
    public double Seconds;
    public WalkKind Kind;
    public Cell Target;
    public DirecType Direction;
    public double Sx, Sy, Sz;
    public bool Active;

    public readonly int EndFrame => FirstFrame + Frames - 1;
}
