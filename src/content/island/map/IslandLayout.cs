/*
 * Turns the map file into lookups by grid cell: the terrain of the ground, the tiles that stand on
 * it or cover it, and the sets of sprites listed as afloat, flat or glowing. The constructor does
 * all the reading. Marks walks a block of text and yields each character with its cell, and the
 * terrain table or a legend gives the character its meaning. The remaining members only answer
 * questions from what was read.
 */
namespace Mossgate.Content;

/// <summary>The island's land and fixed scenery, read from its map file. All cells here are cells of the island grid.</summary>
public sealed class IslandLayout
{
    private static readonly Dictionary<char, Terrain> TerrainMarks = new()
    {
        [' '] = Terrain.Sea,
        ['~'] = Terrain.Shallows,
        ['='] = Terrain.Pier,
        [':'] = Terrain.Sand,
        ['+'] = Terrain.Steps,
        ['.'] = Terrain.Grass,
        ['#'] = Terrain.Path,
    };

    /// <summary>
    /// Holds every mark of the ground block, blanks included, since a blank is stored as Sea.
    /// </summary>
    private readonly Dictionary<Vector2Int, Terrain> _terrain = [];

    public IslandLayout(DataNode file)
    {
        file.WithKeys("origin", "opening", "ground", "standing", "cover", "scenery", "afloat", "flat", "glowing");
        // Has to come before the first use of Marks, which adds Origin to each cell.
        Origin = file["origin"].Cell;
        // The file counts this cell from the map's first cell, so moving the origin moves it too.
        Opening = Origin + file["opening"].Cell;
        Afloat = Pictures(file["afloat"]);
        Flat = Pictures(file["flat"]);
        Glowing = Pictures(file["glowing"]);

        foreach (var (cell, mark, line) in Marks(file["ground"]))
        {
            if (!TerrainMarks.TryGetValue(mark, out var terrain))
                throw file["ground"].Expected($"one of '{string.Concat(TerrainMarks.Keys)}', not '{mark}'", line);
            _terrain[cell] = terrain;
            // Only the ground block widens the bounds; scenery outside it leaves them as they are.
            Bounds = Bounds.Including(cell);
        }

        var (standing, cover) = (Legend(file["standing"]), Legend(file["cover"]));
        foreach (var (cell, mark, line) in Marks(file["scenery"]))
        {
            // A mark listed in both legends counts as standing. A blank listed in neither means no
            // scenery here, while in the ground block it means sea.
            if (standing.TryGetValue(mark, out var tile))
                Standing[cell] = tile;
            else if (cover.TryGetValue(mark, out tile))
                Cover[cell] = tile;
            else if (mark != ' ')
                throw file["scenery"].Expected($"a mark listed under standing or cover, not '{mark}'", line);
        }
    }

    /// <summary>Where the map's first cell lies on the grid.</summary>
    public Vector2Int Origin { get; }
    public Vector2Int Opening { get; }
    public CellBounds Bounds { get; }
    public Dictionary<Vector2Int, Tile> Standing { get; } = [];
    public Dictionary<Vector2Int, Tile> Cover { get; } = [];
    public IReadOnlySet<Sprite> Afloat { get; }
    public IReadOnlySet<Sprite> Flat { get; }
    public IReadOnlySet<Sprite> Glowing { get; }

    /// <summary>
    /// A cell off the map reads as Sea, because Sea is the enum's zero value. Neighbour checks can
    /// therefore step over the edge, as long as Sea stays first in Terrain.
    /// </summary>
    public Terrain this[Vector2Int cell] => _terrain.GetValueOrDefault(cell);

    /// <summary>Whether the cell is on top of the cliffs.</summary>
    public bool IsLand(Vector2Int cell) => this[cell] is Terrain.Grass or Terrain.Path;

    /// <summary>Whether the cell lies below the land but is hidden by the cliff face behind it.</summary>
    public bool IsUnderCliff(Vector2Int cell) =>
        !IsLand(cell) && (IsLand(cell + Vector2Int.Up) || IsLand(cell + Vector2Int.Right));

    private static HashSet<Sprite> Pictures(DataNode list) => [.. list.Items.Select(item => item.Picture)];

    /// <summary>
    /// Each key must be exactly one character, and ToDictionary throws if a mark is listed twice.
    /// </summary>
    private static Dictionary<char, Tile> Legend(DataNode legend) =>
        legend.Entries.ToDictionary(
            entry => entry.Key.Text is [var mark] ? mark : throw entry.Key.Expected("a single character"),
            entry => new Tile { Name = entry.Value.Text, Sprite = entry.Value.Picture }
        );

    private IEnumerable<(Vector2Int Cell, char Mark, int Line)> Marks(DataNode block)
    {
        // Without the trim, a line break at the end of the block would make an empty last row,
        // which fails the check below.
        var rows = block.Text.TrimEnd().Split('\n');
        for (var u = 0; u < rows.Length; u++)
        {
            // The bars make blanks at the end of a row visible and keep them from being trimmed,
            // as they count as marks.
            if (rows[u] is not ['|', .. var marks, '|'] || rows[u].Length != rows[0].Length)
                throw block.Expected("a row as long as the first, between two bars", u + 1);
            for (var v = 0; v < marks.Length; v++)
                yield return (Origin + new Vector2Int(v, u), marks[v], u + 1);
        }
    }
}
