using Cuddlebox.Engine;

namespace Cuddlebox.Content;

/// <summary>How one skin looks: colours, hair and one accessory.</summary>
public sealed record PersonLook(
    bool Female,
    Color Skin,
    Color Top,
    Color Bottom,
    Color Hair,
    HairStyle HairStyle,
    Accessory Accessory,
    Color AccessoryColor,
    Color AccentColor);
