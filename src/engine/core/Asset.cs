namespace Mossgate.Engine;

/// <summary>A named piece of content that exists once for the whole run and keeps its state across scenes.</summary>
public abstract class Asset
{
    public required string Name
    {
        get;
        init
        {
            field = value;
            Id = StableHash.Of($"{GetType().Name}/{value}");
            AssetRegistry.Add(this);
        }
    }

    /// <summary>The same in every run, so it may be saved; renaming the asset or its type changes it.</summary>
    public int Id { get; private init; }

    public override string ToString() => Name;
}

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
