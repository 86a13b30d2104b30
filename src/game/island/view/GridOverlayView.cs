/*
 * Keeps one colour for each cell in an array and draws them as a single mesh on a child node. Init
 * has to come first: it stores the grid, creates the renderer and asks for the first mesh.
 * SetColor writes to the array and raises a flag, and the next late update rebuilds the whole
 * mesh, so many changes in one frame cost one rebuild.
 */
namespace KVT;

/// <summary>An authoring aid that lays a colour over each cell of the grid.</summary>
public sealed class GridOverlayView : Component
{
    private Color[]? _overlayColors;
    private bool _overlayColorsChanged;
    private MeshRenderer? _overlayMeshRenderer;
    private GridView? _gridView;

    public GridSize Size { get; init; } = new(80, 80);

    /// <summary>The picture repeated on every cell.</summary>
    public Sprite TileTexture { get; init; } = Sprite.White;

    /// <summary>The colour of an unmarked cell.</summary>
    public Color TransparentColor { get; init; } = new(1, 1, 1, 0.15f);

    public void Init(GridView grid)
    {
        _gridView = grid;
        _overlayMeshRenderer = new MeshRenderer { Texture = TileTexture };
        Node.With(new Node("Overlay", _overlayMeshRenderer) { LocalPosition = new Vector3(0, 0, -1) });
        _overlayColorsChanged = true;
    }

    /// <summary>
    /// The range test comes first, so a cell outside the grid gives TransparentColor without
    /// creating the array or logging an error.
    /// </summary>
    public Color GetColor(GridIndex index) =>
        Covers(index.U, index.V) && EnsureColors() is { } colors
            ? colors[index.V * Size.U + index.U]
            : TransparentColor;

    public void SetColor(GridIndex index, Color color) => SetColor(index.U, index.V, color);

    public void SetColor(int u, int v, Color color)
    {
        if (!Covers(u, v) || EnsureColors() is not { } colors)
            return;
        // Cells lie in rows of Size.U: with a width of 80, u 3 and v 2 land on 2 * 80 + 3 = 163.
        colors[v * Size.U + u] = color;
        _overlayColorsChanged = true;
    }

    protected override void OnLateUpdate()
    {
        if (!_overlayColorsChanged || _gridView is null)
            return;
        _overlayColorsChanged = false;
        _overlayMeshRenderer?.Mesh = BuildMesh(_gridView);
    }

    private bool Covers(int u, int v) => u >= 0 && v >= 0 && u < Size.U && v < Size.V;

    /// <summary>
    /// Creates the array at its first use. Until Init has stored a grid it logs an error and
    /// returns null, which GetColor and SetColor both have to handle.
    /// </summary>
    private Color[]? EnsureColors()
    {
        if (_gridView is null)
        {
            Log.Error("GridOverlay could not find an attached Grid.");
        }
        else if (_overlayColors is null)
        {
            _overlayColors = new Color[Size.U * Size.V];
            Array.Fill(_overlayColors, TransparentColor);
        }
        return _overlayColors;
    }

    // One quad for each cell, so that every cell has a colour of its own.
    private Mesh BuildMesh(GridView grid)
    {
        ReadOnlySpan<Vector2> corners = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        var (vertices, uvs, colors, triangles) = (
            new List<Vector3>(),
            new List<Vector2>(),
            new List<Color>(),
            new List<int>()
        );
        foreach (GridIndex cell in new CellBounds(Vector2Int.Zero, new Vector2Int(Size.V, Size.U)).Cells())
        {
            var first = vertices.Count;
            // Two triangles share the quad's diagonal. The third cell starts at vertex 8 and adds
            // 8, 9, 10, 10, 11, 8.
            triangles.AddRange([first, first + 1, first + 2, first + 2, first + 3, first]);
            foreach (var corner in corners)
            {
                // The corner is added in grid units before the conversion, so the quad takes the
                // shape the layout grid gives the cell. The same corner serves as the picture
                // coordinate, which fits the picture to the cell once.
                vertices.Add(grid.GridPointToLocalVector(cell + new GridPoint(corner)));
                uvs.Add(corner);
                colors.Add(GetColor(cell));
            }
        }
        return new Mesh
        {
            Vertices = [.. vertices],
            Uvs = [.. uvs],
            Colors = [.. colors],
            Triangles = [.. triangles],
        };
    }
}
