namespace KVT;

/// <summary>Rounding, clamping and random helpers for wide number types.</summary>
public static class MathUtils
{
    public static long RoundToLong(float value) => (long)Math.Round(value);

    public static int RoundToInt(double value) => (int)Math.Round(value);

    public static int CeilToInt(double value) => (int)Math.Ceiling(value);

    public static long CeilToLong(double value) => (long)Math.Ceiling(value);

    public static long CeilToLong(decimal value) => (long)Math.Ceiling(value);

    public static long ClampLong(long value, long min, long max) => value < min ? min : Math.Min(value, max);

    public static long RandomRange(long min, long max) => min + (long)Rng.Range(0f, max - min);

    /// <summary>The nearest whole number; halves go away from zero.</summary>
    public static float Round(float value) => MathF.Round(value, MidpointRounding.AwayFromZero);

    public static float Frac(float value) => value % 1;
}
