using Cuddlebox.Engine;

namespace Cuddlebox.Progression;

/// <summary>
/// Stars a won level earns against its par (its shortest solution's tap count), and the best kept
/// per level. A level never won has 0; a win always earns at least 1, so a replay can only raise it.
/// </summary>
public static class LevelStars
{
    public const string LEVEL_STARS_PREFIX = "LEVEL_STARS_";

    /// <summary>3 at par or under, 2 up to two taps over, else 1; an unknown par (0 or less) earns 1.</summary>
    public static int For(int taps, int par)
    {
        if (par <= 0) return 1;
        if (taps <= par) return 3;
        return taps <= par + 2 ? 2 : 1;
    }

    /// <summary>The best stars stored for <paramref name="level"/>, 0 when never won (a bad stored value reads as its nearest sound one).</summary>
    public static int Best(int level) => Math.Clamp(LocalSave.GetInt(LEVEL_STARS_PREFIX + level, 0), 0, 3);

    /// <summary>Keeps <paramref name="stars"/> when it beats the best so far; returns the best after.</summary>
    public static int Record(int level, int stars)
    {
        stars = Math.Clamp(stars, 1, 3);
        int best = Best(level);
        if (stars <= best) return best;
        LocalSave.SetInt(LEVEL_STARS_PREFIX + level, stars);
        return stars;
    }
}
