namespace Cuddlebox.Testing;

/// <summary>Boots the game without a window. (Being built.)</summary>
public sealed class HeadlessGame
{
}
