namespace Cuddlebox.Framework;

/// <summary>The game's sounds; each name is also its clip name under "Sound/".</summary>
public enum SoundType
{
    Click = 0,
    Collect = 1,
    LevelComplete = 2,
    LightComplete = 3,
    Chest = 4,
    /// <summary>A soft, low two-note "nope" for a tap that did nothing the player wanted.</summary>
    Refuse = 5,
}
