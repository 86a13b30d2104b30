namespace KVT;

/// <summary>Counting that stops at the end of the numbers, so that a counter never wraps to a value that a save refuses.</summary>
public static class Saturating
{
    public static int Next(int count) => count == int.MaxValue ? count : count + 1;

    public static long Add(long count, long more) =>
        more >= 0 ? (count > long.MaxValue - more ? long.MaxValue : count + more) : count + more;

    public static ulong Add(ulong count, ulong more) => count > ulong.MaxValue - more ? ulong.MaxValue : count + more;
}
