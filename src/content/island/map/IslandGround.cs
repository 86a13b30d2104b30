/*
 * Builds the grid node and its tile maps: ground, edge layers, light, cover, standing decorations
 * and walkable cells. Placement works out from the layout which tile goes on which cell and is
 * kept in a static field; each IslandGround then paints its own maps from that result. Edge maps
 * differ from the others in that their tiles sit on the corners where four cells meet, so they are
 * shifted to match. The ground map carries the renderer that takes the other ground layers as
 * overlays.
 */
namespace Mossgate.Content;

/// <summary>The island's tile maps, painted from its layout.</summary>
public sealed class IslandGround
{
    public const int SortingOrder = -100;

    /// <summary>How far the sea and the sand lie below the grass.</summary>
    public const float CliffHeight = 32;
    private const int PatchSpacing = 4;

    /// <summary>
    /// The letters are joined in this order to form picture names and the key "nesw", so reordering
    /// them would break both. If only the first and last cells are covered, the result is "nw".
    /// </summary>
    private static readonly (char Name, Vector2Int Offset)[] CellsAtCorner =
    [
        ('n', Vector2Int.Zero),
        ('e', new(0, -1)),
        ('s', new(-1, -1)),
        ('w', new(-1, 0)),
    ];

    // The tiles follow from the layout alone, so each scene that shows the island sets the same ones.
    private static Placement? _placement;

    private readonly IslandLayout _layout = IslandMap.Layout;

    public IslandGround()
    {
        var placed = _placement ??= new Placement(_layout);
        Ground = Map("Ground", placed.Ground);
        Overlay = Map("Cover", _layout.Cover.Select(pair => (pair.Key, (TileBase)pair.Value)));
        Deco = Map("Deco", _layout.Standing.Select(pair => (pair.Key, (TileBase)pair.Value)));
        // Tiles here have no picture and the map gets no renderer; it only records which cells can
        // be walked.
        var walkable = Map("Walkable", IslandMap.Walkable.Select(cell => (cell, (TileBase)GroundTiles.Open)));

        Tilemap[] layers =
        [
            Edges("shallows", placed.Shallows, CliffHeight),
            Edges("shore", placed.Shore, CliffHeight),
            Edges("cliff", placed.Cliff, 0),
            Map("Light", placed.Light),
            Edges("path", placed.Path, 0),
            Overlay,
        ];
        Ground.Node.Add(
            new TilemapRenderer
            {
                Overlays = layers,
                Background = Color.Hex(0x2B9DF0),
                SortingOrder = SortingOrder,
            }
        );
        var deco = Deco.Node.Add(new TilemapRenderer());
        Deco.Node.Add(
            new RenderModeOnPlayTilemap { TilemapRenderer = deco, RenderMode = TilemapRenderMode.Individual }
        );
        foreach (var map in new[] { Deco, walkable })
            map.Node.Add(new RegisterToList { List = Channels.Tilemaps, Behaviour = map });

        Grid = new TileGrid().On(new Node("Grid", [Ground, .. layers, Deco, walkable]));
    }

    public TileGrid Grid { get; }
    public Tilemap Ground { get; }
    public Tilemap Overlay { get; }
    public Tilemap Deco { get; }

    /// <summary>
    /// A cell listed twice keeps the later tile.
    /// </summary>
    public static Tilemap Map(string name, IEnumerable<(Vector2Int Cell, TileBase Tile)> tiles)
    {
        var map = new Tilemap().On(new Node(name));
        foreach (var (cell, tile) in tiles)
            map.SetTile(cell, tile);
        return map;
    }

    /// <summary>A layer whose tiles are centred on the grid's corners, a cliff's height lower or not at all.</summary>
    private static Tilemap Edges(string name, (Vector2Int, TileBase)[] tiles, float drop)
    {
        var map = Map(name, tiles);
        // Moves tiles from cell centres down half a cell to the corner, then by a further 32 for
        // the sea-level layers.
        map.Node.LocalPosition = new(0, -IslandMap.Grid.CellSize.Y / 2 - drop, 0);
        return map;
    }

    private sealed class Placement
    {
        private readonly IslandLayout _layout;

        public Placement(IslandLayout layout)
        {
            _layout = layout;
            // Must be set before Light, because LightPatches reads Ground.
            Ground = [.. CellsInView().Select(cell => (cell, GroundAt(cell)))];
            Shallows = Edges(
                "shallows",
                cell => IsShore(cell) || _layout[cell - Vector2Int.One] != Terrain.Sea,
                "shallows"
            );
            Shore = Edges("shore", IsShore, "sand");
            Cliff = Edges("cliff", _layout.IsLand, "grass-a", "grass-b");
            Light = [.. LightPatches()];
            Path = Edges("path", cell => _layout[cell] == Terrain.Path, "path");
        }

        public (Vector2Int, TileBase)[] Ground { get; }
        public (Vector2Int, TileBase)[] Shallows { get; }
        public (Vector2Int, TileBase)[] Shore { get; }
        public (Vector2Int, TileBase)[] Cliff { get; }
        public (Vector2Int, TileBase)[] Light { get; }
        public (Vector2Int, TileBase)[] Path { get; }

        // An empty cell would count as free ground, so the water reaches as far as the camera does.
        private static IEnumerable<Vector2Int> CellsInView()
        {
            var view = IslandMap.CameraBounds.Inflate(100, 100);
            // On the slanted grid the extreme cells lie at different corners of the view, so it
            // takes all four to span the cell range. That range reaches beyond the view, hence the
            // filter on cell centres.
            Vector2[] corners = [view.Min, view.Max, new(view.XMin, view.YMax), new(view.XMax, view.YMin)];
            return corners
                .Aggregate(
                    default(CellBounds),
                    (all, corner) => all.Including(IslandMap.Grid.LocalToCell(corner.ToVector3()))
                )
                .Cells()
                .Where(cell => view.Contains(IslandMap.CentreOf(cell)));
        }

        /// <summary>
        /// Order matters: terrain is tested first, then the cliff, then the reservation. A reserved
        /// cell with a path on it stays Path, and a reserved one under a cliff becomes Cliff.
        /// </summary>
        private TileBase GroundAt(Vector2Int cell) =>
            _layout[cell] switch
            {
                Terrain.Sea or Terrain.Shallows or Terrain.Pier => GroundTiles.Water,
                Terrain.Path or Terrain.Steps => GroundTiles.Path,
                _ when _layout.IsUnderCliff(cell) => GroundTiles.Cliff,
                _ when IslandMap.Reserved.Contains(cell) => GroundTiles.Plot,
                _ => GroundTiles.Open,
            };

        // Sea-level cells are drawn a cliff's height lower, so a beach is painted one cell further back to appear in place.
        // Behind the land that would leave a gap, which the beach's own cells fill.
        private bool IsShore(Vector2Int cell) =>
            _layout.IsLand(cell)
            || _layout[cell - Vector2Int.One] is Terrain.Sand or Terrain.Steps
            || (_layout[cell] == Terrain.Sand && _layout.IsLand(cell - Vector2Int.One));

        /// <summary>Tiles centred on the grid's corners, each picked by which of the four cells there it covers.</summary>
        private (Vector2Int, TileBase)[] Edges(string name, Func<Vector2Int, bool> covers, params string[] whole)
        {
            var tiles = new Dictionary<string, TileBase>
            {
                ["nesw"] = new VariedTile { Name = name, Sprites = [.. whole.Select(GroundTiles.Picture)] },
            };
            var placed = new List<(Vector2Int, TileBase)>();
            // The upper end is exclusive. A cell at Max - 1 touches corners up to Max, and the
            // shallows and shore tests look one cell back, so they can cover the cell at Max and
            // touch Max + 1; hence the 2.
            foreach (
                var corner in new CellBounds(_layout.Bounds.Min, _layout.Bounds.Max + new Vector2Int(2, 2)).Cells()
            )
            {
                var sides = string.Concat(
                    CellsAtCorner.Where(side => covers(corner + side.Offset)).Select(side => side.Name)
                );
                if (sides.Length == 0)
                    continue;
                // Tiles are made once per combination of sides and only if it occurs, so a picture
                // such as cliff-nw is needed only when the layout has that corner.
                if (!tiles.TryGetValue(sides, out var tile))
                    tiles[sides] = tile = new Tile { Name = sides, Sprite = GroundTiles.Picture($"{name}-{sides}") };
                placed.Add((corner, tile));
            }
            return [.. placed];
        }

        /// <summary>Sun and shade on the open grass, scattered off a regular lattice.</summary>
        private IEnumerable<(Vector2Int, TileBase)> LightPatches()
        {
            var patch = new VariedTile
            {
                Sprites = [GroundTiles.Picture("sun-patch"), GroundTiles.Picture("shade-patch")],
            };
            // The fixed seed repeats the same scatter on each run. Both draws happen for each
            // lattice point, even one rejected below, so a change in the order or number of ground
            // cells shifts later patches.
            var scatter = new Random(1);
            var lattice = Ground
                .Select(pair => pair.Item1)
                .Where(cell => cell.X % PatchSpacing == 0 && cell.Y % PatchSpacing == 0);
            foreach (var point in lattice)
            {
                // Offsets run from 0 to 2, so lattice point (4, 8) with draws 2 and 1 gives cell
                // (6, 9), and the test below needs land on X 6 to 8 and Y 9 to 11.
                var cell = point + new Vector2Int(scatter.Next(3), scatter.Next(3));
                if (new CellBounds(cell, cell + new Vector2Int(3, 3)).Cells().All(_layout.IsLand))
                    yield return (cell, patch);
            }
        }
    }
}
