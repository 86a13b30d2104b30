namespace KVT;

/// <summary>Shuffles that leave the engine's random stream untouched.</summary>
public static class ArrayUtils
{
    public static T[] Shuffle<T>(T[] array)
    {
        // A seeded host must repeat exactly, so its seed takes the place of the tick count.
        Shuffler.Shuffle(array, new Random(Rng.LastSeed ?? Environment.TickCount).Next);
        return array;
    }

    public static T[] Shuffled<T>(T[] array) => Shuffle<T>([.. array]);
}
