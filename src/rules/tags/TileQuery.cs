namespace Minigames.Vov;

/// <summary>Terms that must all match; <see cref="TileQueryStatic"/> holds the tests.</summary>
public interface ITileQuery
{
    TileQueryItem[] TileQueryItems { get; }
}

/// <summary>An authored selection of tiles, items or types by their tags.</summary>
public sealed class TileQuery : Asset, ITileQuery
{
    public TileQueryItem[] TileQueryItems { get; init; } = [];

    public TileQueryLocal ToLocal() => new(TileQueryItems);

    public void ClearCache()
    {
        for (var i = 0; i < TileQueryItems.Length; i++)
            TileQueryItems[i].ClearCache();
    }
}

/// <summary>A query that is not an asset: built by a rule, or stored inside another asset.</summary>
public sealed class TileQueryLocal(params TileQueryItem[] tileQueryItems) : ITileQuery
{
    public TileQueryItem[] TileQueryItems { get; } = tileQueryItems;
}
