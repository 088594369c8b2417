namespace Cuddlebox.Puzzle;

/// <summary>How a button's view behaves: pushing arms or a creation box.</summary>
public enum PushBoxType
{
    Push = 0,
    Creat = 1,
}
