namespace Mossgate.Engine;

/// <summary>The one random generator of a run; seeding it makes the run repeat.</summary>
public static class Rng
{
    private static Random _random = new();
    private static Random _identifiers = new();

    public static int? LastSeed { get; private set; }

    /// <summary>From 0 to 1, both included.</summary>
    public static float Value => _random.Next((1 << 24) + 1) / (float)(1 << 24);

    public static void Seed(int seed)
    {
        LastSeed = seed;
        _random = new Random(seed);
        _identifiers = new Random(~seed);
    }

    /// <summary>The upper bound is excluded; equal bounds give that bound.</summary>
    public static int Range(int min, int max) => min <= max ? _random.Next(min, max) : _random.Next(max + 1, min + 1);

    /// <summary>Both bounds are included.</summary>
    public static float Range(float min, float max) => Maths.LerpUnclamped(min, max, Value);

    /// <summary>An identifier from a stream of its own, so that asking for one never changes a game's luck.</summary>
    public static Guid NewGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        _identifiers.NextBytes(bytes);
        return new Guid(bytes);
    }
}
