namespace Cuddlebox.Tools.Model;

/// <summary>A consumer: its cell and how many characters it hugs.</summary>
public readonly record struct ConsumerSpec(Cell Position, int Amount);
