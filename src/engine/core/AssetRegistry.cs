namespace Mossgate.Engine;

/// <summary>Every asset made so far, in the order of making.</summary>
public static class AssetRegistry
{
    private static readonly List<Asset> Assets = [];

    public static IReadOnlyList<Asset> All => Assets;

    public static List<T> OfType<T>()
    {
        lock (Assets)
            return [.. Assets.OfType<T>()];
    }

    internal static void Add(Asset asset)
    {
        lock (Assets)
            Assets.Add(asset);
    }
}
