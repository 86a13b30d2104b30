/*
 * Keeps a tile map, the village's decoration list and a count per tile in step while the player
 * places, erases and taps tiles. Init comes first: it takes over the state's own list, fills it
 * from the template if it is empty, and draws it. StartBuilding then runs a loop that paints a
 * preview straight onto the map and remembers what the covered cell held. FinishBuilding and
 * CancelBuilding only set flags, which the loop reads on its next turn to commit the tile or
 * restore the cell.
 */
using System.Threading.Tasks;

namespace KVT;

/// <summary>Announces a change of the building map as the old tile and the new one.</summary>
public sealed class BuildTileEvent : GameEvent<Tile?, Tile?>;

/// <summary>Lets the player build freely on a tile map, and keeps the map and the village's model in step.</summary>
public sealed class FreeBuildController : Controller<VillageState>
{
    /// <summary>
    /// Added to the pointer's y before it is turned into a cell. The first preview uses this and
    /// later frames use DragOffsetY, so the preview may change cell while the pointer rests.
    /// </summary>
    private const float StartOffsetY = 30;
    private const float DragOffsetY = 50;

    private readonly Dictionary<TileBase, int> _tileCount = [];
    private List<DecorationState> _decorations = [];
    private int _buildingTilemap;
    /// <summary>
    /// What the map held at _previousPos before the preview covered it; it is put back when the
    /// preview moves on or the build is canceled.
    /// </summary>
    private TileBase? _previousTile;
    private Matrix3x2 _previousMatrix;
    private Vector2Int _previousPos;
    private Task _buildLoop = Task.CompletedTask;
    private bool _isBuilding;
    private bool _canceled;

    public required TilemapList Tilemaps { get; init; }

    /// <summary>The palette; a decoration stores its tile's position in it.</summary>
    public required Tile[] Tiles { get; init; }
    public required IReadOnlyList<Tile> BuildableTiles { get; init; }

    /// <summary>The layout of a village that has none yet.</summary>
    public required Tilemap TemplateMap { get; init; }
    public required BuildTileEvent BuildTileEvent { get; init; }

    /// <summary>The tile that a tap clears away.</summary>
    public required Tile LeafTile { get; init; }
    public required Node LeafClearEffectTemplate { get; init; }
    public required Node BuildChunkEffectTemplate { get; init; }

    private Tilemap Map => Tilemaps[_buildingTilemap];

    public override void Init(VillageState state)
    {
        _decorations = state.DecorationStates;
        _buildingTilemap = 0;
        for (var index = 0; index < Tilemaps.Count; index++)
        {
            // The match is case-sensitive and the last matching map wins; with no match, index 0
            // stays.
            if (Tilemaps[index].Name.Contains("Building", StringComparison.Ordinal))
                _buildingTilemap = index;
        }

        if (_decorations.Count == 0)
            CopyTemplate();
        if (Tilemaps.Count == 0)
            return;
        foreach (var decoration in _decorations)
        {
            Put(decoration.Pos, Tiles[decoration.TileId], MatrixFor(decoration.Flipped));
            // Adds to whatever is already counted, so OnDeInit has to empty the counts before
            // another Init, or they would double.
            Count(Tiles[decoration.TileId], 1);
        }
    }

    public int GetTileCount(Tile tile) => _tileCount.GetValueOrDefault(tile);

    /// <summary>Lets a half-transparent preview follow the pointer until the build is finished; no tile erases.</summary>
    public void StartBuilding(Tile? tile, bool flipped)
    {
        // A build that has just been ended still has its preview on the map until its loop's next turn.
        if (!_buildLoop.IsCompleted)
            return;
        (_isBuilding, _canceled) = (true, false);
        // The loop runs up to its first await at once, so the preview is already on the map when
        // this method returns.
        _buildLoop = BuildLoop(tile, flipped);
        _buildLoop.Forget();
    }

    /// <summary>
    /// If both this and FinishBuilding are called before the loop's next turn, cancel wins in
    /// either order, because only StartBuilding resets _canceled.
    /// </summary>
    public void CancelBuilding() => (_isBuilding, _canceled) = (false, true);

    public void FinishBuilding() => _isBuilding = false;

    /// <summary>Clears the first leaf on or beside the tapped cell.</summary>
    public void TileTapped(Vector3 worldPosition)
    {
        var tapped = Map.WorldToCell(worldPosition);
        foreach (var cell in new CellBounds(tapped - Vector2Int.One, tapped + new Vector2Int(2, 2)).Cells())
        {
            if (Map.GetTile(cell) != LeafTile)
                continue;
            // The model has to lose the leaf along with the map, or the next Init would draw it
            // again.
            _decorations.RemoveAll(decoration => decoration.Pos == cell);
            Count(LeafTile, -1);
            Map.SetTile(cell, null);
            BuildTileEvent.Emit(LeafTile, null);
            SpawnEffect(LeafClearEffectTemplate, cell);
            return;
        }
    }

    protected override void OnDeInit() => _tileCount.Clear();

    /// <summary>
    /// Mirrors by a negative x scale, which is why CopyTemplate can read the flip back from the
    /// sign of M11.
    /// </summary>
    private static Matrix3x2 MatrixFor(bool flipped) => Matrix3x2.CreateScale(flipped ? -1 : 1, 1);

    private void CopyTemplate()
    {
        foreach (var cell in TemplateMap.CellBounds.Cells())
        {
            // An empty cell, or a tile that is not in the palette, gives -1 and is skipped, since
            // a decoration can only store a palette index.
            if (Array.IndexOf(Tiles, TemplateMap.GetTile(cell)) is >= 0 and var tileId)
                _decorations.Add(
                    new DecorationState
                    {
                        Pos = cell,
                        TileId = tileId,
                        Flipped = TemplateMap.GetMatrix(cell).M11 < 0,
                    }
                );
        }
    }

    private async Task BuildLoop(Tile? tile, bool flipped)
    {
        // With no tile the preview is null too, so erasing shows the cell as already empty.
        var preview = tile?.Tinted(Color.White.WithAlpha(0.5f));
        ShowPreview(CellUnderPointer(StartOffsetY));
        while (true)
        {
            await Wait.NextFrame();
            if (!_isBuilding)
                break;
            var cell = CellUnderPointer(DragOffsetY);
            if (cell == _previousPos)
                continue;
            // Has to come before ShowPreview, which overwrites the three remembered values; in the
            // other order the covered tile would be lost.
            Put(_previousPos, _previousTile, _previousMatrix);
            ShowPreview(cell);
        }

        if (_canceled)
            Put(_previousPos, _previousTile, _previousMatrix);
        else
            Build(_previousPos, tile, flipped);

        void ShowPreview(Vector2Int cell)
        {
            (_previousPos, _previousTile, _previousMatrix) = (cell, Map.GetTile(cell), Map.GetMatrix(cell));
            // Runs after the cell has been read, or the preview itself would be remembered as the
            // cell's real tile.
            Put(cell, preview, MatrixFor(flipped));
        }
    }

    private void Build(Vector2Int cell, Tile? tile, bool flipped)
    {
        Put(cell, tile, MatrixFor(flipped));
        var decoration = _decorations.Find(placed => placed.Pos == cell);
        if (decoration is null)
            _decorations.Add(decoration = new DecorationState { Pos = cell });
        if (tile is null)
        {
            // Erasing a cell that had no decoration removes the entry added just above, so the
            // list ends up unchanged.
            _decorations.Remove(decoration);
        }
        else
        {
            (decoration.TileId, decoration.Flipped) = (Array.IndexOf(Tiles, tile), flipped);
            SpawnEffect(BuildChunkEffectTemplate, cell);
        }
        // _previousTile is the tile under the preview, not the preview. Placing A over B lowers B
        // by one and raises A by one; empty ground and erasing pass null, which Count ignores.
        Count(_previousTile, -1);
        Count(tile, 1);
        BuildTileEvent.Emit(_previousTile as Tile, tile);
    }

    /// <summary>
    /// Without a main camera this returns the last cell, which the loop takes as no movement.
    /// </summary>
    private Vector2Int CellUnderPointer(float offsetY) =>
        Camera.Main is { } camera
            ? Map.WorldToCell(camera.ScreenToWorld(Input.PointerPosition + new Vector2(0, offsetY)))
            : _previousPos;

    private void Put(Vector2Int cell, TileBase? tile, Matrix3x2 matrix)
    {
        Map.SetTile(cell, tile);
        Map.SetMatrix(cell, matrix);
    }

    private void Count(TileBase? tile, int change)
    {
        if (tile is not null)
            _tileCount[tile] = _tileCount.GetValueOrDefault(tile) + change;
    }

    private void SpawnEffect(Node template, Vector2Int cell) => template.Copy(null).Position = Map.CellToWorld(cell);
}
