namespace Cuddlebox.Tools.Model;

/// <summary>A consumer: its cell and how many characters it hugs.</summary>
public readonly record struct ConsumerLayout(Cell Position, int Amount);
