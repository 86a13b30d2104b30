namespace Mossgate.Content;

/// <summary>The island as a place: its land, how far the camera may roam, and where characters can stand.</summary>
public static class IslandMap
{
    private static readonly Vector2 SeaMargin = new(330, 250);

    /// <summary>Converts between cells and the world, in which the island's grid lies unscaled at the origin.</summary>
    public static TileGrid Grid { get; } = new();

    public static IslandLayout Layout => field ??= new(DataNode.Load("island/map.yaml"));

    /// <summary>The land and a margin of sea around it.</summary>
    public static Rect CameraBounds
    {
        get
        {
            var land = Layout.Bounds.Cells().Where(cell => Layout[cell] >= Terrain.Sand).Select(CentreOf).ToList();
            return Rect.FromCorners(land.Aggregate(Vector2.Min) - SeaMargin, land.Aggregate(Vector2.Max) + SeaMargin);
        }
    }

    /// <summary>Every cell that some look of some building stands on.</summary>
    public static IReadOnlySet<Vector2Int> Reserved =>
        field ??= Buildings.Sites.SelectMany(site => site.Cells).ToHashSet();

    /// <summary>The paths, and the open ground that can be reached from them.</summary>
    public static IReadOnlySet<Vector2Int> Walkable =>
        field ??= ReachableFrom(Layout.Bounds.Cells().First(cell => Layout[cell] == Terrain.Path));

    /// <summary>Whether the ground lets a player put a decoration on the cell: open grass or sand, where no building's
    /// look and nothing of the map's own stands.</summary>
    public static bool HoldsDecoration(Vector2Int cell) =>
        Layout[cell] is Terrain.Grass or Terrain.Sand
        && !Layout.IsUnderCliff(cell)
        && !Reserved.Contains(cell)
        && !Layout.Standing.ContainsKey(cell);

    public static Vector2 CentreOf(Vector2Int cell) =>
        Grid.CellToLocalInterpolated(cell.ToVector2() + new Vector2(0.5f)).XY;

    /// <summary>A free cell in front of the building with that id, or in front of the building of the task with that name.</summary>
    public static GridIndex Place(string name)
    {
        var site = Buildings.FindSite(name) ?? Buildings.SiteOf(Chapter.Task(name).BuildingToRenovate);
        var door = (site.Anchor + new Vector2Int(-1, site.Size.Y / 2)).ToVector2();
        // A path is worth a short step, because the player can put no decoration on it.
        return Walkable.MinBy(cell =>
            (
                Vector2.Distance(cell.ToVector2(), door) - (Layout[cell] == Terrain.Path ? 1.5f : 0),
                cell.X + cell.Y,
                cell.X
            )
        );
    }

    private static HashSet<Vector2Int> ReachableFrom(Vector2Int start)
    {
        var reached = new HashSet<Vector2Int> { start };
        for (var frontier = new Queue<Vector2Int>(reached); frontier.TryDequeue(out var cell); )
        {
            foreach (
                var next in new[]
                {
                    cell + Vector2Int.Up,
                    cell + Vector2Int.Down,
                    cell + Vector2Int.Left,
                    cell + Vector2Int.Right,
                }
            )
            {
                if (IsWalkable(next) && reached.Add(next))
                    frontier.Enqueue(next);
            }
        }
        return reached;
    }

    private static bool IsWalkable(Vector2Int cell) =>
        Layout[cell] switch
        {
            Terrain.Path or Terrain.Pier or Terrain.Steps => true,
            Terrain.Grass or Terrain.Sand => !Reserved.Contains(cell)
                && !Layout.Standing.ContainsKey(cell)
                && !Layout.IsUnderCliff(cell),
            _ => false,
        };
}
