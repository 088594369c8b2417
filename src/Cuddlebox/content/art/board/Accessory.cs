namespace Cuddlebox.Content;

/// <summary>The one thing that sets a skin apart, besides its colours.</summary>
public enum Accessory { Cap, Sunglasses, Glasses, Headphones, Bow, Crown, Beanie, SunHat }
