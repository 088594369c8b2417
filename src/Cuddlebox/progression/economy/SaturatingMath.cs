namespace Cuddlebox.Progression;

/// <summary>Whole-number arithmetic that stops at the ends of the 32-bit range instead of wrapping.</summary>
public static class SaturatingMath
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Subtract(int a, int b) => Clamp((long)a - b);

    public static int Multiply(int a, int b) => Clamp((long)a * b);

    public static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
