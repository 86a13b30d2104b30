namespace KVT;

public sealed partial class GridView
{
    private GridMatrix Matrix => new(ElementSize);

    public Vector3 GridIndexToLocalVector(GridIndex index) => LayoutGrid.CellToLocal(index);

    public Vector3 GridPointToLocalVector(GridPoint point) => LayoutGrid.CellToLocalInterpolated(((Vector3)point).XY);

    public Vector2 GridIndexToWorldVector(GridIndex index) => Node.ToWorld(GridIndexToLocalVector(index)).XY;

    public Vector3 GridPointToWorldVector(GridPoint point) => Node.ToWorld(GridPointToLocalVector(point));

    /// <summary>Undoes the view's rotation and scale but not its position, so the view belongs at the origin.</summary>
    public GridPoint WorldVectorToGridPoint(Vector3 worldPosition) =>
        Matrix.Invert(Node.ToLocal(worldPosition.XY + Node.Position.XY));

    public GridIndex WorldVectorToGridIndex(Vector3 worldPosition) => new(WorldVectorToGridPoint(worldPosition));

    /// <summary>The isometric map between grid points and the view's own frame.</summary>
    public readonly struct GridMatrix(Vector2 elementSize)
    {
        public Vector2 Transform(float u, float v) => new Vector2(v - u, u + v) * elementSize / 2;

        public Vector2 Transform(GridPoint point) => Transform(point.U, point.V);

        public Vector2 Transform(GridIndex index) => Transform(index.U, index.V);

        public GridPoint Invert(Vector2 vector)
        {
            var cells = vector / elementSize;
            return new GridPoint(cells.Y - cells.X, cells.Y + cells.X);
        }
    }
}
