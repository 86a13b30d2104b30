/*
 * Checks the grid arithmetic of the island and the rules for buildings on it: moving, overlapping,
 * neighbours, the search for a free place and saving. Place puts a building on a fresh island, and
 * the tests then ask the island or its grid what it finds. On this grid NW is one step up in u and
 * NE one step up in v, with SE and SW as their opposites.
 */
namespace Mossgate.Tests;

public sealed class GridTests : IDisposable
{
    private readonly HeadlessStage _stage = new();
    private readonly Island _island = new(new StorageDictionary());

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// When both ends of an axis are set, the northern one counts: NW_SE moves u from 5 to 6. SE_SW
    /// names two different axes, so both apply and give (4, 4).
    /// </summary>
    [Theory]
    [InlineData(Direction.NW_SE, 6, 5)]
    [InlineData(Direction.SW_NE, 5, 6)]
    [InlineData(Direction.SE_SW, 4, 4)]
    [InlineData(Direction.None, 5, 5)]
    public void Of_two_opposite_sides_the_northern_wins(Direction direction, int u, int v) =>
        Assert.Equal(new GridIndex(u, v), new GridIndex(5, 5).GetNeighbor(direction));

    /// <summary>
    /// For -0.5 the index rounds down to -1 while the cell drops the fraction and gives 0. The cell
    /// also swaps the axes: its X comes from v and its Y from u.
    /// </summary>
    [Fact]
    public void A_point_rounds_down_to_an_index_but_truncates_to_a_tile_cell()
    {
        var point = new GridPoint(-0.5f, 2.7f);

        Assert.Equal(new GridIndex(-1, 2), new GridIndex(point));
        Assert.Equal(new Vector2Int(2, 0), (Vector2Int)point);
    }

    /// <summary>
    /// The area spans 0 to 1 on both axes. The far corner (1, 1) is outside its bounds but still
    /// counts as overlapping, while (2, 0) is clear of it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(1, 1, false, true)]
    [InlineData(2, 0, false, false)]
    public void Areas_that_only_touch_count_as_overlapping(int u, int v, bool within, bool overlapping)
    {
        var area = new GridArea(new GridIndex(0, 0), GridSize.One);

        Assert.Equal((within, overlapping), (area.IsWithinBounds(u, v), area.IsOverlapping(u, v)));
    }

    [Fact]
    public void A_moved_building_frees_its_old_cells_and_may_not_move_onto_another()
    {
        var (hut, barn) = (Place(0, 0, new GridSize(2, 2)), Place(5, 5, GridSize.One));

        _island.MoveBuilding(hut, new GridIndex(1, 0));

        Assert.Null(_island.IslandGrid.FindGridObject(new GridIndex(0, 0)));
        // After the move the hut covers u 1 to 2 and v 0 to 1, and this point rounds down to (2,
        // 1), its last cell.
        Assert.Same(hut, _island.IslandGrid.FindGridObject(new GridPoint(2.9f, 1.9f)));
        // A 2 by 2 hut at (4, 4) would reach (5, 5), where the barn stands.
        Assert.Throws<ArgumentException>(() => hut.MoveTo(new GridIndex(4, 4)));
        Assert.Same(barn, _island.IslandGrid.FindGridObject(new GridIndex(5, 5)));
    }

    [Fact]
    public void An_overlapping_building_is_reported_and_kept_off_the_grid_but_not_lost()
    {
        var first = Place(0, 0, new GridSize(2, 2));
        Place(1, 1, new GridSize(2, 2));

        // The two buildings share cell (1, 1). The second is left off the grid with a reported
        // problem, yet the island still counts it, so its data is kept.
        Assert.Contains("overlaps with existing object", Assert.Single(_stage.Problems).Message);
        Assert.Equal([first], _island.IslandGrid.GetInArea(new GridArea(new GridIndex(0, 0), new GridSize(4, 4))));
        Assert.Equal(2, _island.BuildingCount);
    }

    /// <summary>
    /// The building at (2, 1) touches the middle one only at a corner and must be missing. The
    /// result is ordered by side, not by placement, and the southern building that borders two
    /// cells appears once.
    /// </summary>
    [Fact]
    public void Neighbours_come_side_by_side_and_leave_out_the_corners()
    {
        var middle = Place(0, 0, new GridSize(2, 1));
        Place(2, 1, GridSize.One);
        var (northWest, southWest) = (Place(2, 0, GridSize.One), Place(0, -1, new GridSize(2, 1)));
        var (southEast, northEast) = (Place(-1, 0, GridSize.One), Place(0, 1, GridSize.One));

        Assert.Equal([northEast, southEast, southWest, northWest], _island.IslandGrid.GetDirectNeighbours(middle));
    }

    /// <summary>
    /// The search starts at (5, 5), where the point rounds down to. Size 1 reaches two cells and
    /// size 2 reaches six, so with six taken only size 3 finds the next one, (6, 6). Size 0 finds
    /// nothing here.
    /// </summary>
    [Theory]
    [InlineData(0, 1, null)]
    [InlineData(1, 1, "(4, 5)")]
    [InlineData(1, 2, null)]
    [InlineData(2, 2, "(4, 4)")]
    [InlineData(2, 5, "(6, 5)")]
    [InlineData(2, 6, null)]
    [InlineData(3, 6, "(6, 6)")]
    public void The_search_for_a_free_place_spirals_outwards(int searchSize, int taken, string? found)
    {
        (int U, int V)[] spiral = [(5, 5), (4, 5), (4, 4), (5, 4), (6, 4), (6, 5)];
        foreach (var (u, v) in spiral.Take(taken))
            Place(u, v, GridSize.One);

        Assert.Equal(found, _island.FindFreeGridIndex(new GridPoint(5.5f, 5.5f), GridSize.One, searchSize)?.ToString());
    }

    [Fact]
    public void An_island_survives_being_saved()
    {
        var hut = Place(3, 4, new GridSize(2, 1));
        hut.Renovate(2);
        hut.SetRenovationStage(1);
        hut.Flip();
        _island.AddDecoration(new Decoration(new GridIndex(7, 8), Decorations.All[0]));
        var keeper = _island.GetCharacter("keeper", new GridIndex(1, 2));
        (keeper.Active, keeper.Rotation, keeper.AnimatorBoolParameters["waving"]) = (true, new Vector3(0, 90, 0), 1);

        var loaded = new Island(_island.Serialize());

        var saved = loaded.GetBuilding(0);
        Assert.Equal((hut.Area, hut.BuildingId, hut.BuildingName), (saved.Area, saved.BuildingId, saved.BuildingName));
        Assert.Equal(
            (false, 2, 1, true),
            (saved.IsDerelict, saved.RenovationIndex, saved.RenovationStage, saved.IsFlipped)
        );
        Assert.Equal(_island.GetDecoration(0).ToString(), loaded.GetDecoration(0).ToString());
        // The position passed in is for a character the island does not know yet. The keeper was
        // saved, so it must come back at (1, 2) and not at (9, 9).
        var again = loaded.GetCharacter("keeper", new GridIndex(9, 9));
        Assert.Equal(
            (new GridIndex(1, 2), true, 90f, 1),
            (again.Index, again.Active, again.YRotation, again.AnimatorBoolParameters["waving"])
        );
    }

    /// <summary>
    /// Returns the building even when it overlaps another and the grid refuses it, so callers must
    /// check the grid themselves.
    /// </summary>
    private Building Place(int u, int v, GridSize size)
    {
        var building = new Building(size, new GridIndex(u, v), $"at {u} {v}", isFlipped: false);
        _island.PlaceBuilding(building);
        return building;
    }
}
