/*
 * Turns the two text drawings of a level into cells, items and teleporters on a GridConfig.
 * ReadBoard walks the board from the top-left and adds one entry to level.Items for each cell that
 * is not a hole. ReadOverlay then puts bubbles, nets and teleporters on those cells, so it has to
 * run second. ReadBoard itself relies on the level's size, colours and mix being set beforehand. A
 * symbol that does not fit stops the reading with an exception that names its row.
 */
namespace Mossgate.Content;

/// <summary>Reads the two drawings of a level file: the board, and the overlay of bubbles, nets and teleporters.</summary>
internal static class BoardReader
{
    /// <summary>
    /// LevelFile stores the mix under this identifier and '%' cells refer to it, so both sides must
    /// use the same constant.
    /// </summary>
    public const string MixIdentifier = "mix";
    private const char Hole = '-';
    private const char Empty = '_';
    private const char Mix = '%';
    private const char Covered = '+';
    private const char Fan = '@';

    /// <summary>
    /// Zip pairs letters with tiles by position, so the order of each string must follow the order
    /// of its tile list. Case matters: 'r' is the first colour, 'R' the first painted crate.
    /// ToDictionary throws on a repeated symbol, so a new one must be unused.
    /// </summary>
    private static readonly Dictionary<char, TileConfig> Legend = new (char, TileConfig)[]
    {
        ('.', Tiles.Random),
        ('>', Tiles.RowRocket),
        ('^', Tiles.ColumnRocket),
        ('*', Tiles.Bomb),
        ('u', Tiles.Buoy),
        ('!', Tiles.Bottle),
        ('s', Tiles.Seaweed),
        ('c', Tiles.Clam),
        ('v', Tiles.Vent),
        ('?', Tiles.Parcel),
        ('e', Tiles.Oyster),
        ('#', Tiles.Rock),
        ('T', Tiles.SeaChest),
        ('K', Tiles.Rack),
        ('~', Tiles.EmptyBubble),
        ('U', Tiles.BuoyInBubble),
    }
        .Concat("roygbp".Zip(Tiles.Colors))
        .Concat("ROYGBP".Zip(Tiles.PaintedCrates))
        .Concat("123".Zip(Tiles.Crates))
        .Concat("wxz".Zip(Tiles.RandomGroups))
        .ToDictionary();

    public static void ReadBoard(GridConfig level, DataNode board)
    {
        var rows = board.Drawing();
        foreach (var (pos, symbol) in Cells(rows))
        {
            // A large tile is added at its top-left corner, which is read before its other cells.
            // With a tile of size 2 at column 3, row 1, '+' is due at (4,1), (3,2) and (4,2).
            if (level.TryGetMultiSizeTileForPos(pos, out _) != (symbol == Covered))
                throw board.ExpectedInRow(
                    pos.Y,
                    $"'{Covered}' on the three other cells of a large tile, and nowhere else"
                );
            // A hole gets no entry in level.Items, whereas '_' gets one without a tile. The gap
            // checks in LevelCheck depend on that difference.
            if (symbol == Hole)
                continue;

            // The guarded '%' arm must stay above the plain one, or a missing mix would go
            // unnoticed. A fan takes the level's first colour and uses its index in Tiles.Colors,
            // so Tiles.Fans must keep the same order.
            var tile = symbol switch
            {
                Empty or Covered => null,
                Mix when level.FindSpawnPoint(MixIdentifier) is null => throw board.ExpectedInRow(
                    pos.Y,
                    $"a 'mix' for '{Mix}' to choose from"
                ),
                Mix => Tiles.Random,
                Fan => Tiles.Fans[Array.IndexOf(Tiles.Colors, level.TileSpawnConfigs[0].Tile)],
                _ => Legend.GetValueOrDefault(symbol)
                    ?? throw board.ExpectedInRow(pos.Y, $"a tile, but found '{symbol}'"),
            };
            // On a board 9 wide, a tile of size 2 fits at column 7 (7 + 2 = 9) but is refused at
            // column 8.
            if (tile is { Size: var size } && (pos.X + size > level.Width || pos.Y + size > level.Height))
                throw board.ExpectedInRow(pos.Y, $"the {tile.Name} to fit on the board");
            level.Items.Add(
                new()
                {
                    Pos = pos,
                    Config = tile,
                    SettingsIdentifier = symbol == Mix ? MixIdentifier : "",
                }
            );
        }
    }

    public static void ReadOverlay(GridConfig level, DataNode overlay)
    {
        var rows = overlay.Drawing();
        if (rows.Length != level.Height || rows[0].Length != level.Width)
            throw overlay.Expected($"an overlay of {level.Width} by {level.Height} cells, like the board");

        // Kept as a list because a teleporter's letter is looked up in the whole drawing,
        // including rows not reached yet.
        var cells = Cells(rows).ToList();
        foreach (var (pos, symbol) in cells)
        {
            void Add(TileItemConfig item)
            {
                if (!level.AddItem(pos, item))
                    throw overlay.ExpectedInRow(pos.Y, $"a tile that can take a {item.Name} in column {pos.X}");
            }

            switch (symbol)
            {
                case '.' or Hole:
                    break;
                case 'o':
                    Add(TileItems.Bubble);
                    break;
                case 'n':
                    Add(TileItems.Net);
                    break;
                case 'N':
                    Add(TileItems.Bubble);
                    Add(TileItems.Net);
                    break;
                // These ranges stop at 'I' and 'i', which keeps them clear of 'n', 'N' and 'o'.
                case (>= 'A' and <= 'I') or (>= 'a' and <= 'i'):
                    var entries = cells.FindAll(cell => cell.Symbol == char.ToUpperInvariant(symbol));
                    var exits = cells.FindAll(cell => cell.Symbol == char.ToLowerInvariant(symbol));
                    // Checked at both ends, so an exit without an entry is refused as well,
                    // although the pair is added at the entry.
                    if (entries.Count != 1 || exits.Count != 1 || !level.TryGetTileLocationConfig(pos, out _))
                        throw overlay.ExpectedInRow(
                            pos.Y,
                            $"one entry and one exit of teleporter '{symbol}' on the board"
                        );
                    // Upper case is the entry, lower case the exit. Adding the pair at the entry
                    // alone keeps it from being added twice.
                    if (char.IsUpper(symbol))
                        level.AddTeleporterPair(pos, exits[0].Pos, level.GetCurrentChannel() + 1);
                    break;
                default:
                    throw overlay.ExpectedInRow(pos.Y, $"o, n, N or a teleporter's letter, but found '{symbol}'");
            }
        }
    }

    private static IEnumerable<(Vector2Int Pos, char Symbol)> Cells(string[] rows) =>
        rows.SelectMany((row, y) => row.Select((symbol, x) => (new Vector2Int(x, y), symbol)));
}
