/*
 * Fills rows with children and opens a new row when the next child's preferred width no longer
 * fits. Arranging the horizontal axis breaks the children into _rows and sets their widths;
 * measuring and arranging the vertical axis then read those rows. The horizontal pass must
 * therefore come before both, or heights are worked out from the rows of an earlier pass.
 */
namespace TRELL.AlertSystem.UI;

/// <summary>Lays its children out like words in a paragraph.</summary>
public sealed class FlowLayoutGroup : LayoutGroup
{
    private readonly List<RowInfo> _rows = [];

    /// <summary>The gap within a row, and between rows.</summary>
    public Vector2 Spacing
    {
        get;
        set => Set(ref field, value);
    }
    public bool RightToLeft
    {
        get;
        set => Set(ref field, value);
    }

    protected override LayoutSize Calculate(Axis axis) =>
        axis == Axis.Horizontal ? CalculateWidth() : CalculateHeight();

    protected override void Arrange(Axis axis)
    {
        if (axis == Axis.Vertical)
        {
            PlaceRows();
            return;
        }
        var width = Node.Size.X - Padding.Horizontal;
        BreakIntoRows(width);
        foreach (var row in _rows)
            PlaceRow(row.Rects, width);
    }

    private static LayoutSize WidthOf(Node child) => Layout.SizeOf(child, Axis.Horizontal);

    private LayoutSize CalculateWidth()
    {
        // The minimum is that of the widest child, since a row may hold just one; the preferred
        // width puts all children in a single row with gaps between them.
        var (min, preferred, flexible) = (0f, Spacing.X * Math.Max(0, LaidOutChildren.Count - 1), 0f);
        foreach (var child in LaidOutChildren)
        {
            var width = WidthOf(child);
            (min, preferred, flexible) = (
                Math.Max(min, width.Min),
                preferred + width.Preferred,
                flexible + Math.Max(0, width.Flexible)
            );
        }
        return new(Padding.Horizontal + min, Padding.Horizontal + Math.Max(min, preferred), flexible);
    }

    private LayoutSize CalculateHeight()
    {
        var gaps = Padding.Vertical + Spacing.Y * Math.Max(0, _rows.Count - 1);
        var (min, preferred, flexible) = (gaps, gaps, 0f);
        foreach (var row in _rows)
        {
            var height = row.Measure();
            (min, preferred, flexible) = (min + height.Min, preferred + height.Preferred, flexible + height.Flexible);
        }
        return new(min, Math.Max(min, preferred), flexible);
    }

    private void BreakIntoRows(float width)
    {
        _rows.Clear();
        var remaining = 0f;
        foreach (var child in LaidOutChildren)
        {
            var preferred = WidthOf(child).Preferred;
            // With a width of 100, a spacing of 10 and children of 40, remaining goes 100, 50, 0,
            // so the third child opens a second row. A child wider than the whole row is still
            // placed, in a new row.
            if (_rows.Count == 0 || preferred > remaining)
            {
                _rows.Add(new());
                remaining = width;
            }
            _rows[^1].Rects.Add(child);
            remaining -= preferred + Spacing.X;
        }
    }

    private void PlaceRow(List<Node> children, float available)
    {
        var widths = children.ConvertAll(WidthOf);
        var (total, flexible) = (Spacing.X * (children.Count - 1), 0f);
        foreach (var width in widths)
            (total, flexible) = (total + width.Preferred, flexible + Math.Max(0, width.Flexible));

        // A child that prefers 125 in a row of 100 is scaled by 0.8 to fit.
        var shrink = total > available ? available / total : 1;
        // Here a flexible width is the most that a child may gain, not a share of what is left.
        var extra = Math.Clamp(available - total, 0, flexible);
        // From here total is the width really filled, which alignment and mirroring use: 60
        // preferred plus 25 extra in a row of 100 fills 85, and from right to left a first child
        // of 30 starts 55 into it.
        total = total * shrink + extra;

        var start = StartOffset(Axis.Horizontal, total);
        var used = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var width =
                widths[i].Preferred * shrink + (widths[i].Flexible > 0 ? extra * widths[i].Flexible / flexible : 0);
            Place(children[i], Axis.Horizontal, start + (RightToLeft ? total - used - width : used), width);
            used += width + Spacing.X * shrink;
        }
    }

    private void PlaceRows()
    {
        var (height, total) = (Node.Size.Y, Total(Axis.Vertical));
        var surplus = height - total.Preferred;
        // Rows are aligned as a block only when there is room to spare and no row can grow;
        // otherwise they start at the top padding.
        var position =
            total.Flexible == 0 && surplus > 0
                ? StartOffset(Axis.Vertical, total.Preferred - Padding.Vertical)
                : Padding.Top;
        // Between minimum and preferred height, rows give way by the same fraction: with totals of
        // 40 and 80, a height of 60 gives 0.5. Equal totals would divide by zero, hence the 0.
        var blend =
            total.Min == total.Preferred ? 0 : Maths.Clamp01((height - total.Min) / (total.Preferred - total.Min));
        var perFlexible = surplus > 0 && total.Flexible > 0 ? surplus / total.Flexible : 0;
        foreach (var row in _rows)
        {
            var size = row.Measure();
            var rowHeight = Maths.Lerp(size.Min, size.Preferred, blend) + size.Flexible * perFlexible;
            foreach (var child in row.Rects)
                Place(child, Axis.Vertical, position, rowHeight);
            position += rowHeight + Spacing.Y;
        }
    }

    private sealed class RowInfo
    {
        public List<Node> Rects { get; } = [];

        /// <summary>The largest heights among the row's children.</summary>
        public LayoutSize Measure()
        {
            var most = new LayoutSize(0, 0, 0);
            foreach (var child in Rects)
            {
                var height = Layout.SizeOf(child, Axis.Vertical);
                most = new(
                    Math.Max(most.Min, height.Min),
                    Math.Max(most.Preferred, height.Preferred),
                    Math.Max(most.Flexible, height.Flexible)
                );
            }
            return most;
        }
    }
}
