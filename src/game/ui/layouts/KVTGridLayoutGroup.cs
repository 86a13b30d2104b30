/*
 * Leaves the horizontal pass and an empty grid to the base class, and in the vertical pass places
 * every cell on both axes. Full lines are aligned as one block, while the last line is measured as
 * a block of its own length and gets its own offset.
 */
namespace KVT;

/// <summary>A grid that aligns an incomplete last row or column on its own, so a centred grid centres that too.</summary>
public sealed class KVTGridLayoutGroup : GridLayout
{
    protected override void Arrange(Axis axis)
    {
        var count = LaidOutChildren.Count;
        if (axis == Axis.Horizontal || count == 0)
        {
            base.Arrange(axis);
            return;
        }

        var cells = new GridCells(Extent(count), count, StartCorner, StartAxis);
        // Counting from one keeps a full last line full: with 3 per line, 7 cells leave 1 and 6
        // leave 3, not 0.
        var inLastLine = (count - 1) % cells.PerLine + 1;
        for (var i = 0; i < count; i++)
        {
            var block = i < count - inLastLine ? cells.Actual : cells.WithLineOf(inLastLine);
            var size = GridCells.BlockSize(block, CellSize, Spacing);
            var position = cells.CellOf(i, block).ToVector2() * (CellSize + Spacing);
            Place(LaidOutChildren[i], Axis.Horizontal, StartOffset(Axis.Horizontal, size.X) + position.X, CellSize.X);
            Place(LaidOutChildren[i], Axis.Vertical, StartOffset(Axis.Vertical, size.Y) + position.Y, CellSize.Y);
        }
    }

    private Vector2Int Extent(int count) =>
        Constraint switch
        {
            GridConstraint.FixedColumnCount => new(ConstraintCount, GridCells.Lines(count, ConstraintCount)),
            GridConstraint.FixedRowCount => new(GridCells.Lines(count, ConstraintCount), ConstraintCount),
            _ => new(Fitting(Axis.Horizontal, Padding.Horizontal), Fitting(Axis.Vertical, Padding.Vertical)),
        };

    private int Fitting(Axis axis, float padding)
    {
        var step = (CellSize + Spacing).Along(axis);
        // One spacing is added because the last cell has no gap after it: room for 320 with cells
        // of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 absorbs rounding.
        return step <= 0
            ? int.MaxValue
            : Math.Max(1, Maths.FloorToInt((Node.Size.Along(axis) - padding + Spacing.Along(axis) + 0.001f) / step));
    }
}
