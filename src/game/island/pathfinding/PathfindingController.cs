namespace KVT;

/// <summary>Gives the characters their routes, and converts between world positions and cells.</summary>
/// <remarks>Routes are walked as world positions, so the walkable tile map must lie unmoved at the world's origin.</remarks>
public sealed class PathfindingController : Controller<GridView>
{
    private ZindlePathFinder? _pathFinder;

    public required TilemapList Tilemaps { get; init; }

    // The characters are placed while the island view starts, which may be before or without this controller's Init.
    private Tilemap Floor => LastTilemap(name => name == "Walkable");

    public override void Init(GridView gridView) =>
        _pathFinder = new ZindlePathFinder(
            new IslandWalkways(Floor, LastTilemap(name => name.Contains("Deco")), gridView)
        );

    public List<Vector3> GetPath(Vector3 start, Vector3 end) =>
        (_pathFinder ?? throw new InvalidOperationException("The path finder is not initialised.")).GetPath(start, end);

    public Vector2Int GetTileMapPos(Vector3 worldPos) => Floor.WorldToCell(worldPos);

    public Vector3 GetWorldPos(GridIndex tileIndex) => Floor.CellToWorld(tileIndex);

    protected override void OnDeInit() => _pathFinder = null;

    /// <summary>The last registered tile map with a fitting name, or else the first of all.</summary>
    private Tilemap LastTilemap(Predicate<string> fits)
    {
        var index = Tilemaps.Count - 1;
        while (index > 0 && !fits(Tilemaps[index].Name))
            index--;
        return Tilemaps[index];
    }
}
