/*
 * Holds an inclusive whole-number range that a profile can write as one number or a pair.
 */
namespace Cuddlebox.Tools.Generation;

/// <summary>A whole-number range, both ends included.</summary>
public readonly record struct Range(int Min, int Max)
{
    public static implicit operator Range(int exactly) => new(exactly, exactly);

    public static implicit operator Range((int Min, int Max) r) => new(r.Min, r.Max);

    public bool Contains(int n) => n >= Min && n <= Max;

    /// <summary>
    /// Random.Next leaves out its upper bound, so + 1 lets Max be drawn.
    /// </summary>
    public int Draw(Random random) => random.Next(Min, Max + 1);

    public override string ToString() => Min == Max ? Min.ToString() : $"{Min}-{Max}";
}
