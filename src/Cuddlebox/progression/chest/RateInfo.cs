namespace Cuddlebox.Progression;

/// <summary>One area of the skin-chance table: while <see cref="minIndex"/> ≤ opened chests &lt; <see cref="maxIndex"/>.</summary>
public readonly record struct RateInfo(int minIndex, int maxIndex, float skinRate)
{
    public bool Covers(int opened) => minIndex <= opened && opened < maxIndex;
}
