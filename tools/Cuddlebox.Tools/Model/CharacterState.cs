namespace Cuddlebox.Tools.Model;

/// <summary>
/// A free character of a settled board. <see cref="Grounded"/>: it has never walked, so it still
/// stands at height 0 and its first walk (with the climb to walking height) is a little longer.
/// </summary>
public readonly record struct CharacterState(Cell Cell, bool Grounded);
