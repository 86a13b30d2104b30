/*
 * Checks the tilemap's cell arithmetic, its bounds, and what its renderer puts on screen. The
 * drawing tests place coloured diamonds, draw the stage into memory, and read the pixel where the
 * camera says a cell's centre lies, so they depend on the arithmetic tested first. Each test gets
 * its own stage, disposed after it.
 */
namespace Mossgate.Engine.Tests;

public sealed class TilemapTests : IDisposable
{
    private readonly HeadlessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Every_cell_holds_its_own_corner_and_centre()
    {
        var map = _stage.Add(new Tilemap());

        // A step in x moves 50 right and 25 up, a step in y 50 left and 25 up: cell (3, 2) gives
        // (3 - 2) * 50 = 50 and (3 + 2) * 25 = 125.
        Assert.Equal(new Vector3(50, 125, 0), map.CellToWorld(new Vector2Int(3, 2)));
        Assert.All(
            new CellBounds(new(-40, -40), new(120, 120)).Cells(),
            cell =>
                Assert.Equal(
                    (cell, cell),
                    (map.WorldToCell(map.CellToWorld(cell)), map.WorldToCell(map.CellCenterToWorld(cell)))
                )
        );
    }

    [Fact]
    public void Bounds_shrink_only_when_compressed()
    {
        var map = new Tilemap();
        map.SetTile(new(-2, 1), new Tile());
        map.SetTile(new(3, 4), new Tile());
        map.SetTile(new(-2, 1), null);
        // The upper corner is exclusive, so a tile at (3, 4) puts it at (4, 5). Clearing the tile
        // at (-2, 1) leaves the lower corner where it was.
        Assert.Equal(new CellBounds(new(-2, 1), new(4, 5)), map.CellBounds);

        map.CompressBounds();
        Assert.Equal(new CellBounds(new(3, 4), new(4, 5)), map.CellBounds);
    }

    [Theory]
    [InlineData(TilemapRenderMode.Chunk)]
    [InlineData(TilemapRenderMode.Individual)]
    public void Tiles_are_drawn_on_their_cells_through_changes_and_zooms(TilemapRenderMode mode)
    {
        var camera = _stage.Add(new Camera { Size = 360, Background = Color.Black });
        var map = _stage.Add(new Tilemap().On(new Node("Map", new TilemapRenderer { Mode = mode })));
        // Both straddle a chunk's edge.
        Vector2Int[] cells = [new(0, 0), new(2, -3)];
        foreach (var cell in cells)
            map.SetTile(cell, Diamond("#ff0000"));
        Assert.All(cells, cell => Assert.Equal(Color.Hex(0xFF0000), ColorOn(cell)));

        map.SetTile(cells[0], Diamond("#0000ff"));
        map.SetTile(cells[1], null);
        Assert.Equal((Color.Hex(0x0000FF), Color.Black), (ColorOn(cells[0]), ColorOn(cells[1])));

        camera.Size = 200;
        camera.Node.Position = new Vector3(-90, 40, 0);
        // Each pass draws two frames, one per ColorOn, so forty in a row must be right after the
        // zoom. The empty neighbour shows that no picture is left in the wrong place.
        for (var frame = 0; frame < 20; frame++)
            Assert.Equal((Color.Hex(0x0000FF), Color.Black), (ColorOn(cells[0]), ColorOn(Vector2Int.Up)));

        Color ColorOn(Vector2Int cell)
        {
            using var surface = RenderTarget.InMemory(Screen.Width, Screen.Height);
            // The step lets the changes made before the call take effect before the frame is
            // drawn.
            _stage.Step();
            GameLoop.Draw(surface);
            var point = camera.WorldToScreen(map.CellCenterToWorld(cell));
            return surface.PixelAt((int)point.X, (int)point.Y);
        }
    }

    [Fact]
    public void Ground_that_a_sudden_zoom_out_reveals_is_there_in_the_very_next_frame()
    {
        var camera = _stage.Add(new Camera { Size = 100, Background = Color.Black });
        var map = _stage.Add(new Tilemap().On(new Node("Map", new TilemapRenderer())));
        var farAway = new Vector2Int(7, -7);
        map.SetTile(farAway, Diamond("#ff0000"));
        using var surface = RenderTarget.InMemory(Screen.Width, Screen.Height);
        _stage.Step();
        GameLoop.Draw(surface);

        camera.Size = 600;
        // No step comes between the zoom and this draw, so the drawing itself must fetch the new
        // ground. The cell lies at x = 14 * 50 = 700, outside the first view.
        GameLoop.Draw(surface);

        var point = camera.WorldToScreen(map.CellCenterToWorld(farAway));
        Assert.Equal(Color.Hex(0xFF0000), surface.PixelAt((int)point.X, (int)point.Y));
    }

    /// <summary>
    /// The pivot, 50 50, is the diamond's lowest point. Set on the cell's corner, it brings the
    /// middle of the shape to the cell's centre, where the tests read the colour.
    /// </summary>
    private static Tile Diamond(string fill) =>
        new()
        {
            Sprite = Sprite.FromSvg(
                fill,
                $"""<svg xmlns="http://www.w3.org/2000/svg" width="100" height="50" data-pivot="50 50"><path d="M50 0 100 25 50 50 0 25Z" fill="{fill}"/></svg>"""
            ),
        };
}
