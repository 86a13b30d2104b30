/*
 * Lays children out in equal cells, whatever sizes they ask for themselves. In each axis pass
 * Calculate reports the room that the cells need, then Arrange turns each child's index into a
 * cell and the cell into a position. A flexible grid derives its height from the width its node
 * already has, so the horizontal pass must be complete before the vertical one.
 */
namespace Mossgate.Engine;

/// <summary>The corner in which a grid's first cell lies.</summary>
public enum Corner
{
    /// <summary>
    /// Arrange relies on this numeric order: odd values lie on the right, values from 2 up at the
    /// bottom.
    /// </summary>
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

/// <summary>What decides the shape of a grid.</summary>
public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size.</summary>
public class GridLayout : LayoutGroup
{
    public Vector2 CellSize
    {
        get;
        set => Set(ref field, value);
    } = new(100, 100);
    public Vector2 Spacing
    {
        get;
        set => Set(ref field, value);
    }
    public Corner StartCorner
    {
        get;
        set => Set(ref field, value);
    }
    public Axis StartAxis
    {
        get;
        set => Set(ref field, value);
    }
    public GridConstraint Constraint
    {
        get;
        set => Set(ref field, value);
    }
    public int ConstraintCount
    {
        get;
        // LinesOf divides by this count, so it is held at 1 or more.
        set => Set(ref field, Math.Max(value, 1));
    } = 2;

    private int Count => LaidOutChildren.Count;

    protected override LayoutSize Calculate(Axis axis)
    {
        var cells = (axis, Constraint) switch
        {
            (Axis.Horizontal, GridConstraint.Flexible) => Maths.CeilToInt(MathF.Sqrt(Count)),
            (Axis.Horizontal, GridConstraint.FixedColumnCount) or (Axis.Vertical, GridConstraint.FixedRowCount) =>
                ConstraintCount,
            (Axis.Vertical, GridConstraint.Flexible) => LinesOf(CellsThatFit(Axis.Horizontal)),
            _ => LinesOf(ConstraintCount),
        };
        // A flexible grid prefers a nearly square shape, 4 columns for 10 children, but can be
        // squeezed to one column.
        var least = axis == Axis.Horizontal && Constraint == GridConstraint.Flexible ? 1 : cells;
        return new LayoutSize(Padding.Along(axis) + Span(axis, least), Padding.Along(axis) + Span(axis, cells), -1);
    }

    protected override void Arrange(Axis axis)
    {
        var rowsFirst = StartAxis == Axis.Horizontal;
        // Counts the cells in a line along StartAxis. With 4 children, 3 fixed columns and a
        // vertical start, a line is a column of LinesOf(3) = 2 cells. The floor of 1 keeps the
        // divisions below valid when there are no children.
        var perLine = (Constraint, rowsFirst) switch
        {
            (GridConstraint.Flexible, _) => CellsThatFit(StartAxis),
            (GridConstraint.FixedColumnCount, true) or (GridConstraint.FixedRowCount, false) => ConstraintCount,
            _ => Math.Max(LinesOf(ConstraintCount), 1),
        };
        var cells = axis == StartAxis ? Math.Min(perLine, Count) : LinesOf(perLine);
        var mirrored = axis == Axis.Horizontal ? (int)StartCorner % 2 == 1 : (int)StartCorner / 2 == 1;
        var start = StartOffset(axis, Span(axis, cells));
        for (var i = 0; i < Count; i++)
        {
            var cell = axis == StartAxis ? i % perLine : i / perLine;
            var position = start + (CellSize + Spacing).Along(axis) * (mirrored ? cells - 1 - cell : cell);
            Place(LaidOutChildren[i], axis, position, CellSize.Along(axis));
        }
    }

    private int LinesOf(int perLine) => (Count + perLine - 1) / perLine;

    private float Span(Axis axis, int cells) =>
        MathF.Max((CellSize + Spacing).Along(axis) * cells - Spacing.Along(axis), 0);

    private int CellsThatFit(Axis axis)
    {
        // The last cell has no gap after it, so one spacing is added: 320 wide with cells of 100
        // and gaps of 10 gives 330 / 110 = 3. The small extra keeps rounding from losing a cell
        // that just fits.
        var room = Node.Size.Along(axis) - Padding.Along(axis) + Spacing.Along(axis) + 0.001f;
        return Math.Max((int)(room / MathF.Max((CellSize + Spacing).Along(axis), 1)), 1);
    }
}
