namespace KVT;

/// <summary>The dragged decoration: it glides from cell to cell and turns red where it may not stand.</summary>
public sealed class DecorationPreview : DataDisplayBase<DecorationDragState>
{
    public required Tilemap TileMap { get; init; }
    public Color NegativeColor { get; init; } = new(0.9f, 0.1f, 0.1f, 0.5f);

    /// <summary>The fraction of the way to the target, over the seconds since the target changed.</summary>
    public required Curve LerpCurve { get; init; }

    /// <summary>The cell that the decoration would take, marked on the ground in the colour of its answer.</summary>
    public SpriteRenderer? Footprint { get; init; }
    public Color PlaceableColor { get; init; } = new(0.18f, 0.77f, 0.81f, 1);

    protected override void OnDisplay()
    {
        TileMap.SetTile(Vector2Int.Zero, Data.Config.Tile);
        Node.Position = Data.TargetPos;
    }

    protected override void OnUpdate()
    {
        if (!HasData)
            return;
        var fraction = LerpCurve.Evaluate(Frame.Time - Data.LastChangePos);
        Node.Position = Maths.Slerp(Node.Position.XY, Data.TargetPos.XY, fraction).ToVector3(Data.TargetPos.Z);
        TileMap.Color = Data.Placeable ? Color.White : NegativeColor;
        Footprint?.Color = Data.Placeable ? PlaceableColor : NegativeColor;
    }
}
