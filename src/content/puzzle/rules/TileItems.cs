namespace Mossgate.Content;

/// <summary>What tiles carry. Each picture but the pearl's is drawn on the whole canvas of the tile that carries it.</summary>
public static class TileItems
{
    public static TileItemConfig Net { get; } =
        new()
        {
            Name = "net",
            Sprite = Sprite.Load("board/net"),
            TagGroup = new(Tags.Enveloping, Tags.UseRemovesItem, Tags.HitByNeighbours),
            AllowedTilesQuery = new(TileQueryItem.AnyOf(Tags.Plain)),
        };

    /// <summary>Only asks for a bubble on its cell. The board shows that bubble, so the item has no picture.</summary>
    public static TileItemConfig Bubble { get; } =
        new()
        {
            Name = "bubble",
            AllowedTilesQuery = new(TileQueryItem.NoneOf(Tags.Rock, Tags.Vent)),
            AllowedOnEmptyTile = true,
        };

    public static TileItemConfig Pearl { get; } =
        new()
        {
            Name = "pearl",
            Sprite = Sprite.Load("board/pearl"),
            TagGroup = new(Tags.UseRemovesItem),
        };

    /// <summary>Each shields its rack, so only the hit that taking the last one causes gets through.</summary>
    public static TileItemConfig[] Pennants { get; } =
    [
        .. new[] { Tags.Coral, Tags.Sun, Tags.Leaf, Tags.Sea }.Select(color => new TileItemConfig
        {
            Name = $"pennant-{color.Name}",
            Sprite = Sprite.Load($"board/pennant-{color.Name}"),
            TagGroup = new(color, Tags.Pennant, Tags.Immune, Tags.RemovalHits),
        }),
    ];
}
