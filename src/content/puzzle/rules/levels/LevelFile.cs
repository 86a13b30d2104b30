/*
 * Builds a GridConfig from a level's YAML text. Parse takes the size from the board drawing, then
 * fills the level in a fixed order: colours, drops, mix, board, overlay, goals. Each stage uses
 * what earlier ones stored, so the calls cannot be rearranged freely. Values that do not fit are
 * refused with an exception that points at their node in the text.
 */
namespace Mossgate.Content;

/// <summary>Reads a level from YAML; docs/authoring.md describes the format.</summary>
public static class LevelFile
{
    /// <summary>A level file from anywhere, named after the file, as one tries a level that is not in the game yet.</summary>
    public static GridConfig Read(string path) =>
        Parse(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path), path);

    /// <param name="source">Where a refusal says the text is from; by default the level's file in the assets.</param>
    public static GridConfig Parse(string name, string yaml, string? source = null)
    {
        var file = DataNode
            .Parse(source ?? $"levels/{name}.yaml", yaml)
            .WithKeys("moves", "hard", "goals", "colors", "drops", "mix", "board", "overlay", "tutorial");
        // The board is drawn out here for its size, which the spawn columns and the overlay check
        // need; ReadBoard reads the cells later.
        var rows = file["board"].Drawing();
        var level = new GridConfig
        {
            Name = name,
            Width = rows[0].Length,
            Height = rows.Length,
            DefaultMoves = file["moves"].Number(min: 1),
            IsHardLevel = file.Optional("hard")?.Flag ?? false,
            TutorialSteps = file.Optional("tutorial") is { } steps ? TutorialReader.Read(name, steps) : [],
        };

        ReadColors(level, file["colors"]);
        foreach (var drop in file.Optional("drops")?.Items ?? [])
            ReadDrop(level, drop);
        // The mix must be defined before the board is read, because ReadBoard refuses '%' when it
        // finds no such spawn point.
        if (file.Optional("mix") is { } mix)
            ReadMix(level, mix);
        BoardReader.ReadBoard(level, file["board"]);
        if (file.Optional("overlay") is { } overlay)
            BoardReader.ReadOverlay(level, overlay);
        // Goals come last, as an amount of "all" counts the tiles and items already placed.
        foreach (var (goal, amount) in file["goals"].Entries)
            ReadGoal(level, goal.OneOf(Goals.All), amount);
        return level;
    }

    private static void ReadColors(GridConfig level, DataNode colors)
    {
        foreach (var color in colors.Items)
            level.AddTileSpawn(color.OneOf(Tiles.Colors));
        // ReadBoard takes the first colour to choose a fan, so an empty list has to stop here.
        if (level.TileSpawnConfigs.Count == 0)
            throw colors.Expected("at least one colour");
    }

    // A drop replaces a column's entry of the same tile, which is how a colour is favoured or shut out there.
    private static void ReadDrop(GridConfig level, DataNode drop)
    {
        drop.WithKeys("tile", "weight", "max", "clamp", "columns");
        // Without "max" the cap is -1, which LevelCheck reads as unlimited. A cap of 0 is refused;
        // weight 0 is the way to shut a tile out.
        var entry = new GridConfig.TileSpawnConfig
        {
            Tile = drop["tile"].OneOf(Tiles.All.Where(tile => tile.AllowedToSpawn)),
            Weight = drop["weight"].Number(min: 0),
            MaxAmountOnGrid = drop.Optional("max")?.Number(min: 1) ?? -1,
            ClampToObjectives = drop.Optional("clamp")?.Flag ?? false,
            OverrideValues = true,
        };
        // Without "columns" the drop applies to the whole board. Column numbers start at 0, so a
        // board 9 wide accepts 0 to 8.
        var columns =
            drop.Optional("columns")?.Items.Select(x => level.SpawnColumns[x.Number(0, level.Width - 1)])
            ?? level.SpawnColumns;
        foreach (var column in columns)
        {
            // Removing first means that a later drop of the same tile wins, and that weight 0
            // leaves the column without it. The columns share one entry object, so changing it
            // later would affect them all.
            column.AllowedSpawns.RemoveAll(spawn => spawn.Tile == entry.Tile);
            if (entry.Weight > 0)
                column.AllowedSpawns.Add(entry);
        }
    }

    private static void ReadMix(GridConfig level, DataNode mix)
    {
        // A '%' fills a single cell, so larger tiles, which need '+' cells around them, are not
        // offered.
        var choices = Tiles.All.Where(tile => tile.Size == 1).Append(Tiles.Random);
        level.DefinedSpawnPoints.Add(
            new()
            {
                Identifier = BoardReader.MixIdentifier,
                AllowedSpawns =
                [
                    .. mix.Entries.Select(pair => new GridConfig.TileSpawnConfig
                    {
                        Tile = pair.Key.OneOf(choices),
                        Weight = pair.Value.Number(min: 1),
                    }),
                ],
            }
        );
    }

    private static void ReadGoal(GridConfig level, Objective goal, DataNode amount)
    {
        // With "all", a board that holds 7 of the goal asks for 7. A written number is at least 1,
        // so a count of 0 below can come from "all" alone.
        var count = amount.Text == "all" ? LevelCheck.AmountOnBoard(level, goal) : amount.Number(min: 1);
        if (count == 0)
            throw amount.Expected($"the board to hold some {goal.Name}");
        level.Objectives.Add(new ObjectiveConfig(goal, count));
    }
}
