namespace Mossgate.Engine;

/// <summary>Places the children of its node. Positions count from the left and from the top.</summary>
public abstract class LayoutGroup : LayoutComponent, ILayoutElement, ILayoutController
{
    private readonly List<Node> _children = [];
    private readonly LayoutSize[] _totals = new LayoutSize[2];

    public Insets Padding
    {
        get;
        set => Set(ref field, value);
    }
    public Align ChildAlignment
    {
        get;
        set => Set(ref field, value);
    }
    public int LayoutPriority => 0;

    /// <summary>The active children that do not ask to be left alone, as of the last pass.</summary>
    protected IReadOnlyList<Node> LaidOutChildren => _children;

    public LayoutSize Measure(Axis axis) => Total(axis);

    void ILayoutController.Prepare(Axis axis)
    {
        _children.Clear();
        foreach (var child in Node.ChildList)
        {
            if (
                child is { Active: true, IsTemplate: false }
                && child.Get<LayoutElement>() is not { IgnoreLayout: true }
            )
                _children.Add(child);
        }
        _totals[(int)axis] = Calculate(axis);
    }

    void ILayoutController.Apply(Axis axis) => Arrange(axis);

    /// <summary>What the whole group asks for, padding included.</summary>
    protected abstract LayoutSize Calculate(Axis axis);

    protected abstract void Arrange(Axis axis);

    protected LayoutSize Total(Axis axis) => _totals[(int)axis];

    /// <summary>Where a block of this size, without padding, begins under the child alignment.</summary>
    protected float StartOffset(Axis axis, float blockSize) =>
        Padding.Start(axis) + (Node.Size.Along(axis) - Padding.Along(axis) - blockSize) * ChildAlignment.Along(axis);

    protected static void Place(Node child, Axis axis, float position, float size)
    {
        var fitted = child.Size.With(axis, size);
        child.AnchorMin = child.AnchorMax = Vector2.UnitY;
        child.SizeDelta = fitted;
        var offset = axis == Axis.Horizontal ? position + size * child.Pivot.X : -position - size * (1 - child.Pivot.Y);
        child.AnchoredPosition = child.AnchoredPosition.With(axis, offset);
    }
}
