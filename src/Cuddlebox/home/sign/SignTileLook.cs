using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>The face colours of a sign-in tile in each state.</summary>
public static class SignTileLook
{
    public static readonly Color Claimable = Color.FromBytes(0xFF, 0xF0, 0xB8);
    public static readonly Color Locked = Color.White;
    public static readonly Color Claimed = Color.FromBytes(0xE4, 0xF7, 0xEA);
    public static readonly Color ClaimRibbon = UiPalette.Green;
}
