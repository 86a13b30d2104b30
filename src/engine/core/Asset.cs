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
    // Where a save holds one, a test pins today's numbers, so that such a rename fails there first.
    public int Id { get; private init; }

    public override string ToString() => Name;
}
