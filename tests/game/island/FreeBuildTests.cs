/*
 * Checks free building on a tile map, along with the building record and the timer that go with
 * it. The constructor starts the builder on an empty village, which fills the map and the
 * village's decoration records from a template with two leaves. The tests then point at cells,
 * start, finish or cancel a build, and compare the map, the records and the change events. The
 * stage needs steps between these calls, because the preview follows the pointer as the stage
 * runs.
 */
namespace Mossgate.Tests;

public sealed class FreeBuildTests : IDisposable
{
    private readonly HeadlessStage _stage = new();
    private readonly Tile _leaf = new() { Name = "Leaf" };
    private readonly Tile _fence = new() { Name = "Fence" };
    private readonly VillageState _village = new();
    private readonly List<(Tile?, Tile?)> _changes = [];
    private readonly Camera _camera;
    private readonly Tilemap _map;
    private readonly FreeBuildController _builder;

    public FreeBuildTests()
    {
        _camera = _stage.Add(new Camera { Size = 360 });
        _map = _stage.Add(new Tilemap().On(new Node("Buildings")));
        var template = new Tilemap();
        template.SetTile(new(0, 2), _leaf);
        template.SetTile(new(2, 0), _leaf);
        var tilemaps = new TilemapList { Name = "Maps" };
        tilemaps.Add(_map);
        _builder = new FreeBuildController
        {
            Name = "FreeBuild",
            Tilemaps = tilemaps,
            Tiles = [_leaf, _fence],
            BuildableTiles = [_fence],
            TemplateMap = template,
            BuildTileEvent = new BuildTileEvent { Name = "Built" },
            LeafTile = _leaf,
            LeafClearEffectTemplate = Template.Of(() => new Node("Leaves")),
            BuildChunkEffectTemplate = Template.Of(() => new Node("Chips")),
        };
        // Attached before Init, so the empty list expected after a cancelled build also shows that
        // filling the map from the template raises no event.
        _builder.BuildTileEvent.EmitV2 += (before, after) => _changes.Add((before, after));
        _builder.Init(_village);
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The pointer passes over the leaf at (0, 2) before it rests on (2, 0). The first leaf must
    /// come back either way. Finishing leaves one leaf and one fence, cancelling leaves two leaves
    /// and no event.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_build_replaces_only_the_tile_it_is_finished_on(bool finished)
    {
        PointAt(new(0, 2));
        _builder.StartBuilding(_fence, flipped: true);
        _stage.Step(2);
        PointAt(new(2, 0));
        _stage.Step(2);
        (finished ? (Action)_builder.FinishBuilding : _builder.CancelBuilding)();
        _stage.Step(2);

        Assert.Equal((_leaf, finished ? _fence : _leaf), (_map.GetTile(new(0, 2)), _map.GetTile(new(2, 0))));
        Assert.Equal(finished ? (1, 1) : (2, 0), (_builder.GetTileCount(_leaf), _builder.GetTileCount(_fence)));
        Assert.Equal(
            finished,
            _village.DecorationStates.Single(state => state.Pos == new Vector2Int(2, 0)) is { TileId: 1, Flipped: true }
        );
        Assert.Equal(finished ? [(_leaf, _fence)] : [], _changes);
    }

    [Fact]
    public void A_build_started_right_after_a_cancel_leaves_no_preview_behind()
    {
        PointAt(new(5, 5));
        _builder.StartBuilding(_fence, flipped: false);
        _stage.Step(2);

        _builder.CancelBuilding();
        // No step comes between the cancel and the new start, so the first preview may not have
        // been cleared by the stage yet. Only leaves may be left on the map in the end.
        _builder.StartBuilding(_fence, flipped: false);
        _stage.Step(2);
        _builder.CancelBuilding();
        _stage.Step(2);

        Assert.All(_map.Tiles.Values, tile => Assert.Same(_leaf, tile));
    }

    [Fact]
    public void Building_with_no_tile_erases_the_cell_and_its_record()
    {
        PointAt(new(2, 0));
        _builder.StartBuilding(null, flipped: false);
        _stage.Step(2);
        _builder.FinishBuilding();
        _stage.Step(2);

        Assert.Equal(new Vector2Int(0, 2), Assert.Single(_map.Tiles.Keys));
        Assert.Equal(new Vector2Int(0, 2), Assert.Single(_village.DecorationStates).Pos);
    }

    /// <summary>
    /// The first assignment changes only the preview and the second only the upgrade, so setting -1
    /// at the start and repeating 2 must stay silent. The timer's end is stored before Init, which
    /// picks it up, and it runs out within the two seconds.
    /// </summary>
    [Fact]
    public void A_building_record_reports_only_real_changes_and_resumes_its_stored_timer()
    {
        var (record, told) = (new BuildingState(Buildings.All[0]), new List<string>());
        record.OnPreviewChange += (_, variant) => told.Add($"preview {variant}");
        record.OnUpgradeChange += (_, variant) => told.Add($"upgrade {variant}");
        record.RewardTimer.TimerCompleted += () => told.Add("reward");
        record.RewardTimer.EndTimeTicks = Clock.Now.AddSeconds(1).Ticks;

        (record.UpgradePicked, record.PreviewPicked) = (-1, 2);
        (record.UpgradePicked, record.PreviewPicked) = (0, 2);
        record.Init();
        _stage.Run(2);

        Assert.Equal(["preview 2", "upgrade 0", "reward"], told);
        Assert.True(record.Upgraded);
    }

    /// <summary>
    /// Cell (1, 1) lies one diagonal step from both leaves. One tap may clear only one of them,
    /// here the one at (0, 2), together with its record.
    /// </summary>
    [Fact]
    public void A_tap_between_two_leaves_clears_one()
    {
        _builder.TileTapped(_map.CellCenterToWorld(new(1, 1)));

        Assert.Equal([new Vector2Int(2, 0)], _map.Tiles.Keys);
        Assert.Equal(new Vector2Int(2, 0), Assert.Single(_village.DecorationStates).Pos);
    }

    /// <summary>
    /// An end five seconds in the past completes within the first second; one five seconds ahead
    /// completes only in the second wait. Neither may complete twice.
    /// </summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(5, 0)]
    public void A_timer_completes_once_when_its_end_has_come(int secondsLeft, int completedAtOnce)
    {
        var (timer, completed) = (new GameTimer(), 0);
        timer.TimerCompleted += () => completed++;

        timer.SetEndTime(Clock.Now.AddSeconds(secondsLeft));
        _stage.Run(1);
        Assert.Equal(completedAtOnce, completed);

        _stage.Run(5);
        Assert.Equal((1, false), (completed, timer.IsRunning));
    }

    /// <summary>
    /// The builder aims 50 pixels away from the pointer, so the pointer is put that much lower for
    /// the build to hit the named cell.
    /// </summary>
    private void PointAt(Vector2Int cell) =>
        Input.ReportPointer(_camera.WorldToScreen(_map.CellCenterToWorld(cell)) - new Vector2(0, 50));
}
