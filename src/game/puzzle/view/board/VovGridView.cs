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
