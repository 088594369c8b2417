namespace Cuddlebox.Content;

/// <summary>The eight skins, in <c>SkinType</c> order.</summary>
public static class PersonSkins
{
    public static readonly PersonLook[] Male =
    {
        // Man_1: a sporty cap.
        new(false, BoardPalette.SkinLight, BoardPalette.Butter, BoardPalette.Navy, BoardPalette.HairBrown, HairStyle.Short,
            Accessory.Cap, BoardPalette.Blue, BoardPalette.White),
        // Man_2 "Playboy": sunglasses and a pink shirt.
        new(false, BoardPalette.SkinTan, BoardPalette.Pink, BoardPalette.Cloud, BoardPalette.HairBlond, HairStyle.Spiky,
            Accessory.Sunglasses, BoardPalette.Ink, BoardPalette.Gold),
        // Man_3 "Programmer": round glasses and a green hoodie.
        new(false, BoardPalette.SkinLight, BoardPalette.Leaf, BoardPalette.Slate, BoardPalette.HairBlack, HairStyle.Messy,
            Accessory.Glasses, BoardPalette.Ink, BoardPalette.White),
        // Man_4 "Trendy Boys": big headphones.
        new(false, BoardPalette.SkinDeep, BoardPalette.Orange, BoardPalette.Denim, BoardPalette.HairPurple, HairStyle.Spiky,
            Accessory.Headphones, BoardPalette.Plum, BoardPalette.Butter),
    };

    public static readonly PersonLook[] Female =
    {
        // Woman_1: a red bow.
        new(true, BoardPalette.SkinLight, BoardPalette.Pink, BoardPalette.Rose, BoardPalette.HairBrown, HairStyle.Long,
            Accessory.Bow, BoardPalette.Coral, BoardPalette.White),
        // Woman_2 "Aboriginal Princess": a golden crown.
        new(true, BoardPalette.SkinDeep, BoardPalette.Lilac, BoardPalette.Plum, BoardPalette.HairBlack, HairStyle.Long,
            Accessory.Crown, BoardPalette.Gold, BoardPalette.Pink),
        // Woman_3 "Slovenly Girl": a slouchy beanie over messy hair.
        new(true, BoardPalette.SkinLight, BoardPalette.Mint, BoardPalette.Leaf, BoardPalette.HairGinger, HairStyle.Messy,
            Accessory.Beanie, BoardPalette.Sky, BoardPalette.White),
        // Woman_4 "Trendy Girl": a wide sun hat.
        new(true, BoardPalette.SkinTan, BoardPalette.Butter, BoardPalette.Orange, BoardPalette.HairPink, HairStyle.Ponytail,
            Accessory.SunHat, BoardPalette.Cream, BoardPalette.Pink),
    };

    /// <summary>The look of a <c>SkinType</c> value (0–3 the men, 4–7 the women), or null outside that range.</summary>
    public static PersonLook? Of(int skin) => skin switch
    {
        >= 0 and < 4 => Male[skin],
        >= 4 and < 8 => Female[skin - 4],
        _ => null,
    };
}
