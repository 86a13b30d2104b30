/*
 * Turns a level's grid into a single textured mesh when InitEvent fires. GenerateMesh has
 * ClassifyCells fill _indexes, with 256 for board cells and a mask of board neighbours for the
 * cells around them. It then walks the grid with a margin of one cell, and AddQuad appends a
 * square to the shared vertex, uv and triangle lists for each picture whose list holds the cell's
 * value. Separately, the VIP controller's OnInit picks the texture of the renderers below this
 * node.
 */
namespace Minigames.Vov;

/// <summary>Builds the well and rim around a level's cells as one mesh, from an atlas of edge pictures.</summary>
/// <remarks>
/// A cell beside the board has a mask with a bit for each neighbour that belongs to the board; each list names the
/// masks that get one picture of the atlas.
/// </remarks>
public sealed class VovBackgroundGrid : Component
{
    /// <summary>
    /// One more than 255, the sum of all neighbour bits, so a board cell's value can't equal the
    /// mask of a cell outside the board.
    /// </summary>
    private const int LevelCellMask = 256;
    private const float TextureInset = 0.001f;

    /// <summary>
    /// The offset leads from an outside cell to the board cell it touches: (2, -1), under a board
    /// cell at (2, 0), gets bit 1. The mask lists are written in terms of these bits, so changing a
    /// bit means changing the lists.
    /// </summary>
    private static readonly (Vector2Int Offset, int Bit)[] Neighbours =
    [
        (new(0, 1), 1),
        (new(0, -1), 8),
        (new(-1, 0), 2),
        (new(1, 0), 4),
        (new(1, 1), 16),
        (new(1, -1), 64),
        (new(-1, 1), 32),
        (new(-1, -1), 128),
    ];

    private readonly Dictionary<Vector2Int, int> _indexes = [];

    public required MeshRenderer ForegroundFilter { get; init; }
    public required int TilesHor { get; init; }
    public required int TilesVer { get; init; }
    public int TileSize { get; init; } = 80;
    public required GameEvent InitEvent { get; init; }
    public required VovGameBootstrapData BootstrapData { get; init; }
    public int[] DownTiles { get; init; } = [];
    public int[] UpTiles { get; init; } = [];
    public int[] LeftTiles { get; init; } = [];
    public int[] RightTiles { get; init; } = [];
    public int[] UpRightCorner { get; init; } = [];
    public int[] UpLeftCorner { get; init; } = [];
    public int[] DownLeftCorner { get; init; } = [];
    public int[] DownRightCorner { get; init; } = [];
    public int[] UpRightInner { get; init; } = [];
    public int[] UpLeftInner { get; init; } = [];
    public int[] DownLeftInner { get; init; } = [];
    public int[] DownRightInner { get; init; } = [];
    public int[] BottomEmpty { get; init; } = [];
    public int[] UpEmpty { get; init; } = [];
    public int[] LeftEmpty { get; init; } = [];
    public int[] RightEmpty { get; init; } = [];
    public int[] Surrounded { get; init; } = [];

    /// <summary>An atlas picture laid over every other cell of the board.</summary>
    public int? ChequerPicture { get; init; }

    public required Sprite NormalMaterial { get; init; }
    public required Sprite PremiumMaterial { get; init; }
    public required VIPController VipController { get; init; }

    /// <summary>Each atlas picture with the masks that get it, in drawing order.</summary>
    private (int Picture, int[] Masks)[] Pictures =>
        field ??= [
            (1, [LevelCellMask]),
            (18, Surrounded),
            (5, DownTiles),
            (2, UpTiles),
            (3, LeftTiles),
            (4, RightTiles),
            (6, DownRightCorner),
            (7, UpRightCorner),
            (8, UpLeftCorner),
            (9, DownLeftCorner),
            (10, DownRightInner),
            (11, DownLeftInner),
            (12, UpLeftInner),
            (13, UpRightInner),
            (14, UpEmpty),
            (15, BottomEmpty),
            (16, LeftEmpty),
            (17, RightEmpty),
        ];

    public void GenerateMesh() => GenerateMesh(BootstrapData.LevelData.LevelConfig);

    public void GenerateMesh(GridConfig grid)
    {
        ClassifyCells(grid);
        List<Vector3> vertices = [];
        List<Vector2> uvs = [];
        List<int> triangles = [];
        for (var column = -1; column <= grid.Width; column++)
        {
            for (var row = -1; row <= grid.Height; row++)
            {
                var cell = new Vector2Int(column, row);
                if (!_indexes.TryGetValue(cell, out var mask))
                    continue;
                var before = vertices.Count;
                // A mask may stand in several lists and then gets all their pictures at the same
                // depth, so the order of Pictures decides which quad comes later in the mesh.
                foreach (var (picture, masks) in Pictures)
                {
                    if (Array.IndexOf(masks, mask) >= 0)
                        AddQuad(picture, cell, vertices, uvs, triangles);
                }
                // A mask that no list names is itself taken as the picture number, so an unlisted
                // 3 draws picture 3.
                if (vertices.Count == before)
                    AddQuad(mask, cell, vertices, uvs, triangles);
                if (mask == LevelCellMask && (column + row) % 2 == 1 && ChequerPicture is { } chequer)
                    AddQuad(chequer, cell, vertices, uvs, triangles);
            }
        }
        ForegroundFilter.Mesh = new Mesh
        {
            Vertices = [.. vertices],
            Uvs = [.. uvs],
            Triangles = [.. triangles],
        };
    }

    public Vector3 GetWorldPosition(Vector2Int pos) =>
        new(pos.X * TileSize * 0.01f, pos.Y * TileSize * 0.01f, Node.Position.Z + pos.Y);

    protected override void OnStart()
    {
        VipController.OnInit += OnVIPInitialized;
        InitEvent.OnEmit += GenerateMesh;
    }

    protected override void OnDestroy()
    {
        VipController.OnInit -= OnVIPInitialized;
        InitEvent.OnEmit -= GenerateMesh;
    }

    private void OnVIPInitialized()
    {
        foreach (var renderer in GetAllInChildren<MeshRenderer>())
            renderer.Texture = VipController.IsVip ? PremiumMaterial : NormalMaterial;
    }

    private void ClassifyCells(GridConfig grid)
    {
        _indexes.Clear();
        foreach (var placement in grid.Items)
            _indexes[grid.ToBoardCell(placement.Pos)] = LevelCellMask;
        // The keys are copied because the loop adds outside cells to _indexes, and adding to a
        // dictionary while enumerating it throws. The copy also holds board cells only, so outside
        // cells don't pass bits on.
        foreach (var cell in new List<Vector2Int>(_indexes.Keys))
        {
            foreach (var (offset, bit) in Neighbours)
            {
                // Stepping back by the offset reaches the cell that sees this one there. A missing
                // cell starts at 0 and collects bits from each board cell around it, while a board
                // cell keeps 256. With board cells only above and to the right, the result is 1 |
                // 4 = 5.
                var mask = _indexes.GetValueOrDefault(cell - offset);
                if (mask != LevelCellMask)
                    _indexes[cell - offset] = mask | bit;
            }
        }
    }

    private void AddQuad(int index, Vector2Int pos, List<Vector3> vertices, List<Vector2> uvs, List<int> triangles)
    {
        // Pictures are numbered from the top left, row by row, while v runs upwards. In a 4 by 4
        // atlas, index 5 is row 1, column 1: u spans 0.251 to 0.499 and v 0.501 to 0.749. The
        // inset keeps sampling away from the neighbouring pictures.
        var (row, column) = Math.DivRem(index, TilesHor);
        var left = (float)column / TilesHor + TextureInset;
        var right = (column + 1f) / TilesHor - TextureInset;
        var top = 1 - (float)row / TilesVer - TextureInset;
        var bottom = 1 - (row + 1f) / TilesVer + TextureInset;
        var depth = GetWorldPosition(pos).Z;
        var first = vertices.Count;

        vertices.Add(Corner(1, 1));
        vertices.Add(Corner(1, -1));
        vertices.Add(Corner(-1, -1));
        vertices.Add(Corner(-1, 1));
        uvs.AddRange([new(right, top), new(right, bottom), new(left, bottom), new(left, top)]);
        triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);

        // Counted in whole half tiles, so that neighbours share their corners exactly and no crack opens between them.
        Vector3 Corner(int x, int y) =>
            new((2 * pos.X + x) * TileSize * 0.005f, (2 * pos.Y + y) * TileSize * 0.005f, depth);
    }
}
