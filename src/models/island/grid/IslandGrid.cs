/*
 * Keeps two maps in step: one from each object to the area it was registered with, one from each
 * occupied cell to its object. Adding checks the cells, fills both maps and subscribes to the
 * object's move event; removing undoes all three. An object moves by taking its new area first and
 * raising the event afterwards, whereupon the grid clears the remembered cells and fills the new
 * ones. Queries walk the cells of an area, or the line beside it, and look each one up.
 */
namespace KVT;

/// <summary>The island's occupancy grid: which object stands on which cell. It has no bounds and is never saved.</summary>
public sealed class IslandGrid
{
    public const int LongestObjectSide = 100;

    /// <summary>Further from the origin than any cell of an island; a saved place beyond it is damage.</summary>
    public const int Reach = 1_000;

    /// <summary>
    /// Doubles as the list of directions that CalcDirectNeighboursUVCN accepts.
    /// </summary>
    private static readonly Direction[] Sides = [Direction.NE, Direction.SE, Direction.SW, Direction.NW];

    /// <summary>
    /// The area as registered. By the time a move is announced the object already reports its new
    /// area, so only this entry tells which cells to clear.
    /// </summary>
    private readonly Dictionary<IGridObject, GridArea> _gridAreas = [];
    /// <summary>
    /// Keys are the instances that CellsOf creates, never an object's own index, so replacing that
    /// index cannot disturb the lookup.
    /// </summary>
    private readonly Dictionary<GridIndex, IGridObject> _gridObjects = [];
    private int _overlapsSeen;

    public IslandGrid() { }

    /// <summary>
    /// An overlapping object is logged and left out while the rest are still added; an oversized
    /// one throws and ends the construction.
    /// </summary>
    public IslandGrid(IEnumerable<IGridObject> gridObjects)
    {
        foreach (var gridObject in gridObjects)
            AddGridObject(gridObject);
    }

    public delegate void MovedEventHandler(IGridObject gridObject);

    public delegate void FlippedEventHandler(IGridObject gridObject);

    /// <summary>Places the object where it stands, unless something else is there already.</summary>
    public bool TryAddGridObject(IGridObject gridObject)
    {
        // Sizes come from the save, and a damaged one would be walked cell by cell until memory runs out.
        if (gridObject.Area.Size is { U: > LongestObjectSide } or { V: > LongestObjectSide })
            throw new ArgumentException($"GridObject '{gridObject}' is larger than any island.");

        // Nothing is ignored here, so an object already on the grid is refused because of its own
        // cells.
        if (!IsOpenArea(gridObject.Area))
            return false;
        Occupy(gridObject);
        return true;
    }

    public void AddGridObject(IGridObject gridObject)
    {
        if (TryAddGridObject(gridObject))
            return;

        // A damaged save can stack thousands of objects on one cell: one report tells as much as all of them.
        var message =
            $"GridObject's '{gridObject}' Area overlaps with existing object or is placed in a non-buildable area.";
        // Counts for the lifetime of this grid: the first refusal is an error, later ones are
        // warnings.
        if (_overlapsSeen++ == 0)
            Log.Error(message);
        else
            Log.Warning(message);
    }

    public void RemoveGridObject(IGridObject gridObject)
    {
        if (!Vacate(gridObject))
            Log.Error($"Grid does not contain {gridObject}.");
    }

    public bool ContainsGridObject(GridIndex index) => _gridObjects.ContainsKey(index);

    public IGridObject? FindGridObject(GridIndex index) => _gridObjects.GetValueOrDefault(index);

    public IGridObject? FindGridObject(GridPoint point) => FindGridObject(new GridIndex(point));

    /// <summary>
    /// Negative cells are not refused, as the grid has no bounds, and an area with a zero side has
    /// no cells and so counts as open. Passing ignoreObject lets a 2x2 object shift by one cell
    /// across its own old footprint.
    /// </summary>
    public bool IsOpenArea(GridArea area, IGridObject? ignoreObject = null)
    {
        foreach (var cell in CellsOf(area))
        {
            if (FindGridObject(cell) is { } occupant && occupant != ignoreObject)
                return false;
        }
        return true;
    }

    public bool IsOpenArea(GridIndex index, GridSize size, IGridObject? ignoreObject = null) =>
        IsOpenArea(new GridArea(index, size), ignoreObject);

    public bool IsOpenArea(int u, int v, GridSize size, IGridObject? ignoreObject = null) =>
        IsOpenArea(new GridIndex(u, v), size, ignoreObject);

    /// <summary>One entry for each occupied cell, so a large object is listed several times.</summary>
    public List<IGridObject> GetAllObjects() => [.. _gridObjects.Values];

    public List<IGridObject> GetInArea(GridArea area)
    {
        var found = new List<IGridObject>();
        Collect(CellsOf(area), null, found);
        return found;
    }

    public List<IGridObject> GetDirectNeighbours(IGridObject gridObject, Predicate<IGridObject>? predicate = null) =>
        GetDirectNeighbours(gridObject.Area, predicate);

    /// <summary>
    /// Cells that touch only at a corner are not visited. An object bordering two sides is listed
    /// once, since the four passes fill the same list.
    /// </summary>
    public List<IGridObject> GetDirectNeighbours(GridArea area, Predicate<IGridObject>? predicate = null)
    {
        var neighbours = new List<IGridObject>();
        foreach (var side in Sides)
            GetDirectNeighbours(area, side, predicate, neighbours);
        return neighbours;
    }

    /// <summary>
    /// Appends without clearing; objects already in the list are not added again.
    /// </summary>
    public void GetDirectNeighbours(
        GridArea area,
        Direction direction,
        Predicate<IGridObject>? predicate,
        List<IGridObject> listToFill
    ) => Collect(CellsBeside(area, direction), predicate, listToFill);

    public bool ContainsDirectNeighbour(IGridObject gridObject, Predicate<IGridObject> predicate) =>
        ContainsDirectNeighbour(gridObject.Area, predicate);

    public bool ContainsDirectNeighbour(GridArea area, Predicate<IGridObject> predicate) =>
        Array.Exists(Sides, side => ContainsDirectNeighbour(area, side, predicate));

    public bool ContainsDirectNeighbour(GridArea area, Direction direction, Predicate<IGridObject> predicate)
    {
        foreach (var cell in CellsBeside(area, direction))
        {
            if (FindGridObject(cell) is { } occupant && predicate(occupant))
                return true;
        }
        return false;
    }

    /// <summary>Describes the line of cells just outside one side: it starts at (u, v) and runs from c down to n.</summary>
    public static bool CalcDirectNeighboursUVCN(
        GridArea area,
        Direction direction,
        out int u,
        out int v,
        out int c,
        out int n
    )
    {
        // For an area at (2, 3) sized 2x2 the last cell is (3, 4). NE then gives u = 3, v = 5, c =
        // 3, n = 2, meaning cells (3, 5) and (2, 5); SE gives u = 1, v = 4, c = 4, n = 3, meaning
        // cells (1, 4) and (1, 3).
        var (firstU, firstV) = (area.Index.U, area.Index.V);
        var (lastU, lastV) = (firstU + area.Size.U - 1, firstV + area.Size.V - 1);
        (u, v, c, n) = direction switch
        {
            Direction.NE => (lastU, lastV + 1, lastU, firstU),
            Direction.SE => (firstU - 1, lastV, lastV, firstV),
            Direction.SW => (lastU, firstV - 1, lastU, firstU),
            Direction.NW => (lastU + 1, lastV, lastV, firstV),
            _ => default,
        };
        // Any other direction has left all four outputs at zero, which would describe the real
        // cell (0, 0), so callers must heed the result.
        if (Array.IndexOf(Sides, direction) >= 0)
            return true;
        Log.Error($"Direction '{direction}' cannot be used to GetBeighbours!");
        return false;
    }

    private static IEnumerable<GridIndex> CellsOf(GridArea area)
    {
        // Counted in longs, so that no corner near the ends of an int wraps round and walks for ever.
        for (var u = (long)area.Index.U + area.Size.U - 1; u >= area.Index.U; u--)
        for (var v = (long)area.Index.V + area.Size.V - 1; v >= area.Index.V; v--)
            yield return new GridIndex((int)u, (int)v);
    }

    /// <summary>
    /// For NE and SW the counter runs along U with v fixed; for SE and NW it runs along V with u
    /// fixed.
    /// </summary>
    private static IEnumerable<GridIndex> CellsBeside(GridArea area, Direction direction)
    {
        if (!CalcDirectNeighboursUVCN(area, direction, out var u, out var v, out var c, out var n))
            yield break;
        for (; c >= n; c--)
            yield return direction is Direction.NE or Direction.SW ? new GridIndex(c, v) : new GridIndex(u, c);
    }

    private void Collect(IEnumerable<GridIndex> cells, Predicate<IGridObject>? predicate, List<IGridObject> found)
    {
        foreach (var cell in cells)
        {
            // A missing predicate yields null, which differs from false, so every occupant passes.
            if (
                FindGridObject(cell) is { } occupant
                && predicate?.Invoke(occupant) != false
                && !found.Contains(occupant)
            )
                found.Add(occupant);
        }
    }

    private void Occupy(IGridObject gridObject)
    {
        // An object already registered is left as it is, which also prevents a second
        // subscription. The stored area shares its GridIndex with the object, so a move must
        // replace the index rather than edit U or V in place.
        if (!_gridAreas.TryAdd(gridObject, gridObject.Area))
            return;
        foreach (var cell in CellsOf(gridObject.Area))
            _gridObjects[cell] = gridObject;
        gridObject.MovedEvent += GridObjectMovedEvent;
    }

    private bool Vacate(IGridObject gridObject)
    {
        if (!_gridAreas.Remove(gridObject, out var area))
            return false;
        gridObject.MovedEvent -= GridObjectMovedEvent;
        foreach (var cell in CellsOf(area))
            _gridObjects.Remove(cell);
        return true;
    }

    private void GridObjectMovedEvent(IGridObject gridObject)
    {
        // Checked before either map changes, so a refused move leaves the grid on the old cells.
        // The exception reaches whoever raised the event.
        if (!IsOpenArea(gridObject.Area, gridObject))
            throw new ArgumentException("GridObject moved to illegal position, Overlaps with other object!");
        // Must come before Occupy, which does nothing while the object is still registered.
        Vacate(gridObject);
        Occupy(gridObject);
    }
}
