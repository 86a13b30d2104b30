/*
 * Checks the puzzle's data model without playing a level: how queries match tiles, how VovGameGrid
 * places and counts its contents, how a GridConfig stays consistent while it is edited, and how
 * actions are handled in groups. Boards are written as text in which a space starts a new row. The
 * tests change a model directly and then read back its counts and positions.
 */
using static Minigames.Vov.TileQueryItem;

namespace Mossgate.Tests;

public sealed class BoardModelTests
{
    [Theory]
    [InlineData(ItemType.All, true, true)]
    [InlineData(ItemType.All, false, false)]
    [InlineData(ItemType.Any, false, true)]
    [InlineData(ItemType.None, false, false)]
    public void A_query_sees_a_tiles_items_only_when_asked_to(ItemType kind, bool withItems, bool meets)
    {
        var tile = new VovGameTile(Tiles.Coral);
        tile.Inventory.AddItem(new VovGameTileItem(TileItems.Net));
        // A second net repeats the tags of the first, so the match must cope with duplicates.
        tile.Inventory.AddItem(new VovGameTileItem(TileItems.Net));
        // One tag is the tile's own and the other comes from the net. All therefore needs the
        // items to be looked at, Any is content with the tile itself, and None already fails on
        // the tile's own tag.
        var term = new TileQueryItem([Tags.Coral, Tags.Enveloping], kind);

        Assert.Equal(meets, new TileQueryLocal(term).Meets(tile, withItems));
        Assert.Equal(meets, term.IsMatch(tile.TagGroup.GetAllTags(withItems)));
        // A term without tags asks for nothing, so a tile meets it under each of the kinds, None
        // and Any included.
        Assert.True(new TileQueryLocal(new TileQueryItem([], kind)).Meets(tile));
    }

    [Fact]
    public void A_row_is_walked_outwards_and_a_large_tile_goes_whole()
    {
        // The chest covers two columns in both rows. The row read here holds leaf, chest, chest,
        // sun; walking outwards from the chest brings it three times before the ends, so callers
        // must expect repeats.
        var grid = new VovGameGrid(TestLevel.Parse("rT+b g++y"), Rules.GridData);

        Assert.Equal(
            ["sea-chest", "sea-chest", "sea-chest", "leaf", "sun"],
            grid.GetRow(0, 1, VovGameGrid.RelativeDirection.Both).Select(tile => tile.Config.Name)
        );
        // The buoy takes one of the chest's four cells. The whole chest goes, which leaves the
        // diagonally opposite cell open.
        grid.SetTile(new VovGameTile(Tiles.Buoy), new Vector2Int(2, 0));
        Assert.Equal((0, true), (grid.GetTileAmount(Tiles.SeaChest), grid.IsTileOpen(new Vector2Int(1, 1))));
    }

    [Fact]
    public void A_bubble_comes_only_through_the_board_which_counts_it()
    {
        var grid = new VovGameGrid(TestLevel.Parse(". . . ."), Rules.GridData);
        Assert.True(grid.TryAddBubble(new Vector2Int(0, 1)));

        var seen = grid.Bubbles;
        // Both edits land in the array that Bubbles handed out and leave the board as it was, so
        // its bubble count cannot drift from its cells.
        seen[0, 2] = true;
        seen[0, 1] = false;

        Assert.Equal((1, true, false), (grid.BubblesOnGrid, grid.HasBubble(new(0, 1)), grid.HasBubble(new(0, 2))));
        Assert.Equal(grid.BubblesOnGrid, grid.Bubbles.Cast<bool>().Count(bubble => bubble));
    }

    /// <summary>
    /// The end stands at 2 on a column of four cells. An Enter closes the edge between 2 and 1, an
    /// Exit the edge between 2 and 3, and the other edge stays passable.
    /// </summary>
    [Theory]
    [InlineData(TeleporterType.Enter, 2, 1, true)]
    [InlineData(TeleporterType.Enter, 3, 2, false)]
    [InlineData(TeleporterType.Exit, 3, 2, true)]
    [InlineData(TeleporterType.Exit, 2, 1, false)]
    public void A_teleporter_walls_off_one_edge_of_its_cell_until_it_is_removed(
        TeleporterType end,
        int from,
        int to,
        bool blocked
    )
    {
        var grid = new VovGameGrid(TestLevel.Parse(". . . ."), Rules.GridData);
        grid.AddTeleporter(new Vector2Int(0, 2), new VovGameTeleporter(0, end));

        Assert.Equal(blocked, grid.IsGridPathBlocked(new Vector2Int(0, to), new Vector2Int(0, from)));
        // The wall holds in both directions.
        Assert.Equal(blocked, grid.IsGridPathBlocked(new Vector2Int(0, from), new Vector2Int(0, to)));
        grid.RemoveTeleporters(0);
        Assert.False(grid.IsGridPathBlocked(new Vector2Int(0, to), new Vector2Int(0, from)));
    }

    [Fact]
    public void Random_groups_share_a_colour_and_differ_from_each_other()
    {
        var level = LevelFile.Parse(
            "test",
            "{ moves: 1, goals: { sun: 1 }, colors: [coral, sun, sea], mix: { buoy: 1 }, board: wxzwxz% }"
        );

        var tiles = new VovGameGrid(level, Rules.GridData).GetTiles().ConvertAll(tile => tile.Config);

        // Equal letters share a colour, so the first three tiles repeat as the next three. Three
        // groups in three different colours plus the buoy make 4 distinct tiles.
        Assert.Equal(tiles[..3], tiles[3..6]);
        Assert.Equal((4, Tiles.Buoy), (tiles.Distinct().Count(), tiles[6]));
    }

    [Fact]
    public void Editing_keeps_a_level_consistent()
    {
        var level = TestLevel.Parse(
            "rr rr",
            overlay: "n. .n",
            more: "drops: [{ tile: plum, weight: 3, columns: [1] }]"
        );
        level.AddTileSpawn(Tiles.Sun);
        level.RemoveTileSpawn(Tiles.Plum);
        // The columns differ by the plum's weight of 3: column 1 has its own plum entry, which
        // RemoveTileSpawn leaves in place.
        Assert.Equal([10, 13], level.SpawnColumns.Select(level.GetTotalSpawnWeightForColumn));

        level.Width = 3;
        // The new width must be set first; the old size is passed along so that existing cells can
        // be told from added ones. Going from 2x2 to 3x2 adds two cells, which are then filled
        // with suns.
        level.UpdateSize(prevWidth: 2, prevHeight: 2);
        level.RandomizeEmptyTiles(Queries.LoosePlain);
        Assert.Equal(
            (6, 2, 3),
            (level.Items.Count, level.Items.Count(cell => cell.Config == Tiles.Sun), level.SpawnColumns.Count)
        );
        level.RandomizeColoredTiles(Queries.LoosePlain);
        Assert.False(level.ContainsTileConfig(Tiles.Coral));

        level.Items[0].Config = Tiles.Rock;
        // The first cell carried a net, which a rock cannot hold, so validation drops it and the
        // net at (1, 1) remains.
        level.ValidateTileItems(level.Items[0]);
        Assert.Equal(new Vector2Int(1, 1), Assert.Single(level.TileItems).Pos);

        level.AddTeleporterPair(new(0, 1), new(1, 0), 0);
        level.AddTeleporterPair(new(1, 1), new(2, 0), 1);
        level.RemoveTeleporterPair(0);
        // With pair 0 gone, the other pair moves from channel 1 down to 0, so the channel numbers
        // keep no gap.
        Assert.Equal([(1, 0), (2, 0)], level.Teleporters.Select(end => (end.Pos.X, end.Channel)).Order());
    }

    [Fact]
    public void A_blank_level_is_filled_and_its_columns_follow_the_global_spawns()
    {
        var level = new GridConfig { Name = "blank" };
        level.RandomizeStartingTiles([Tiles.Sun]);
        var sun = level.AddTileSpawn(Tiles.Sun);
        Assert.Equal((49, 10), (level.Items.Count, level.GetTotalSpawnWeight()));

        // This takes the sun out of the columns but leaves it on the global list, from which
        // SetGlobalSpawnSettings fills the columns again.
        level.RemoveGlobalSpawn(sun);
        Assert.Equal(
            (false, true),
            (level.ContainsColumnsTileSpawn(Tiles.Sun), level.ContainsGlobalTileSpawn(Tiles.Sun))
        );
        level.SetGlobalSpawnSettings();
        Assert.All(level.SpawnColumns, column => Assert.Equal([sun], column.AllowedSpawns));
    }

    [Fact]
    public void A_group_search_stops_at_nested_groups_and_handles_each_member_once()
    {
        var outer = new ModuleAction().AsGroup();
        PhysicsAction member = new(),
            innerHead = new PhysicsAction().AsGroup(),
            innerMember = new();
        outer.ChainAction(member);
        outer.ChainAction(innerHead);
        innerHead.ChainAction(innerMember);
        List<PhysicsAction> handled = [];

        // The search starts at a member but covers its whole group: member and innerHead are
        // handled, while innerMember belongs to the nested group and is left out. The second call
        // adds innerMember and does not bring innerHead again.
        member.DoMethod<PhysicsAction>(null, asGroup: true, handled.Add, "shown");
        innerMember.DoMethod<PhysicsAction>(null, asGroup: true, handled.Add, "shown");

        Assert.Equal([member, innerHead, innerMember], handled);
    }
}
