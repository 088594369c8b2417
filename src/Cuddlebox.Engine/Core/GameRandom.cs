namespace Cuddlebox.Engine;

/// <summary>
/// The game's random source. Integer ranges include the lower bound and exclude the upper;
/// float ranges include both ends.
/// </summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>[min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>[min, max], both ends reachable.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never returns 1; scaling by the next representable value lets max be drawn.
        double t = _random.NextDouble() * (1.0 + 1e-9);
        if (t > 1.0) t = 1.0;
        return (float)(min + (max - min) * t);
    }

    /// <summary>[0, 1] inclusive.</summary>
    public float Value => Range(0f, 1f);
}
