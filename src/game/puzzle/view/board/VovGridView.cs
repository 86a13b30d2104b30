namespace Minigames.Vov;

/// <summary>The board on screen: it owns the views of all tiles, bubbles and teleporters.</summary>
public sealed class VovGridView : Component
{
    public required VovGameTileViewPool VovTileViewPool { get; init; }
    public required ObjectPool<Node> BubbleViewPool { get; init; }
    public required Node DefaultTeleporterTemplate { get; init; }
    public required VovGameAnimationObjectsRoot GlobalObjectAnimationsRoot { get; init; }

    /// <summary>
    /// The pieces that a tile bursts into; they fly on after its view is gone. The tiles that burst together share a copy.
    /// </summary>
    public required ParticlesPool DebrisPool { get; init; }
    public int PixelsGridSize { get; init; } = 74;

    /// <summary>How far a tile's picture rises above its cell.</summary>
    public int PixelsTileTopOffset { get; init; } = 15;

    public ItemsViewRegistry<VovGameTile, VovGameTileView> TilesRegistry =>
        field ??= new(VovTileViewPool, Node, OnTileRegistered);

    public ItemsViewRegistry<Vector2Int, Node> BubblesRegistry => field ??= new(BubbleViewPool, Node);

    public ItemsViewRegistry<VovGameTeleporter, Node> TeleportersRegistry =>
        field ??= new(DefaultTeleporterTemplate, Node);

    public Vector3 WorldPositionOf(Vector2Int cell) => VovGameTileView.CalculateWorldPosition(cell, PixelsGridSize);

    /// <summary>Where the board's tiles lie on the screen, in pixels; null while it holds none.</summary>
    public Rect? ScreenArea()
    {
        var (min, max, any) = (
            new Vector2Int(int.MaxValue, int.MaxValue),
            new Vector2Int(int.MinValue, int.MinValue),
            false
        );
        foreach (var tile in TilesRegistry.ItemsToViewMap.Keys)
        {
            if (!tile.PlacedOnGrid)
                continue;
            var cell = tile.Position;
            min = new(Math.Min(min.X, cell.X), Math.Min(min.Y, cell.Y));
            max = new(Math.Max(max.X, cell.X), Math.Max(max.Y, cell.Y));
            any = true;
        }
        if (!any || !Matrix3x2.Invert(Node.WorldMatrix, out var toLocal))
            return null;
        var toScreen = toLocal * Node.ScreenMatrix;
        var half = new Vector2(PixelsGridSize / 200f);
        var (a, b) = (
            Vector2.Transform(WorldPositionOf(min).XY - half, toScreen),
            Vector2.Transform(WorldPositionOf(max).XY + half, toScreen)
        );
        return Rect.FromCorners(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public void RefreshTile(VovGameTile tile)
    {
        RefreshTilePosition(tile);
        RefreshHits(tile);
        RefreshTileSprite(tile);
        RefreshTileItemSprite(tile);
    }

    public void RefreshTilePosition(VovGameTile tile)
    {
        if (tile.PlacedOnGrid && TilesRegistry.TryGetItemView(tile, out var view))
            view.UpdatePosition(tile.Position, PixelsGridSize, true);
    }

    /// <summary>Starts the view at the type's full hits: the hits that the model already took are replayed later.</summary>
    public void RefreshHits(VovGameTile tile)
    {
        if (TilesRegistry.TryGetItemView(tile, out var view))
            view.SetHits(tile.Config.ResistHits);
    }

    public void RefreshTileSprite(VovGameTile tile)
    {
        if (TilesRegistry.TryGetItemView(tile, out var view))
            view.UpdateSprite(tile.Config.GetTileSpriteForHits(view.Hits));
    }

    public void RefreshTileItemSprite(VovGameTile tile)
    {
        if (
            TilesRegistry.TryGetItemView(tile, out var view)
            && tile.Config.TryGetObjectSpriteForHits(view.Hits, out var sprite)
        )
            view.UpdateItemSprite(sprite);
    }

    protected override void OnDestroy()
    {
        TilesRegistry.Dispose();
        BubblesRegistry.Dispose();
    }

    private void OnTileRegistered(VovGameTile tile, VovGameTileView view)
    {
        view.Config = tile.Config;
        view.Init(this, tile.UniqueIdentifier, tile.Config.Size);
        RefreshTile(tile);
    }
}
