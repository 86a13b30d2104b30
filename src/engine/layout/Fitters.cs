namespace Mossgate.Engine;

/// <summary>Which of its own sizes a node is fitted to.</summary>
public enum FitMode
{
    Unconstrained,
    Minimum,
    Preferred,
}

/// <summary>Sizes its node to what the node's text, picture or layout group asks for.</summary>
public sealed class SizeFitter : LayoutComponent, ILayoutController
{
    public FitMode Horizontal
    {
        get;
        set => Set(ref field, value);
    }
    public FitMode Vertical
    {
        get;
        set => Set(ref field, value);
    }

    void ILayoutController.Prepare(Axis axis)
    {
        var mode = axis == Axis.Horizontal ? Horizontal : Vertical;
        if (mode == FitMode.Unconstrained)
            return;
        var asked = Layout.SizeOf(Node, axis);
        Node.SetSize(axis, mode == FitMode.Minimum ? asked.Min : asked.Preferred);
    }

    void ILayoutController.Apply(Axis axis) { }
}

/// <summary>Gives its node a fixed shape, as large as fits inside its parent.</summary>
public sealed class AspectFitter : LayoutComponent, ILayoutController
{
    /// <summary>Width over height.</summary>
    public float Ratio
    {
        get;
        set => Set(ref field, value);
    } = 1;

    void ILayoutController.Prepare(Axis axis) { }

    void ILayoutController.Apply(Axis axis)
    {
        if (Node.Parent is not { Size: var room })
            return;
        var height = MathF.Min(room.Y, room.X / Ratio);
        (Node.AnchorMin, Node.AnchorMax) = (Vector2.Zero, Vector2.One);
        Node.Size = new Vector2(height * Ratio, height);
    }
}

/// <summary>Shrinks its node, with all that it holds, where the room between its anchors is narrower than the width
/// that it is laid out for. The node grows by as much, so that what keeps to its edges stays at the edges.</summary>
public sealed class WidthFitter : LayoutComponent, ILayoutController
{
    /// <summary>The narrowest room in which the node keeps its own scale.</summary>
    public float Width
    {
        get;
        set => Set(ref field, value);
    }

    void ILayoutController.Prepare(Axis axis) { }

    void ILayoutController.Apply(Axis axis)
    {
        if (axis != Axis.Horizontal || Node.Parent is not { Size: var room })
            return;
        var span = room * (Node.AnchorMax - Node.AnchorMin);
        var scale = Width > 0 && span.X > 0 ? MathF.Min(1, span.X / Width) : 1;
        Node.LocalScale = new(scale);
        Node.SizeDelta = span / scale - span;
    }
}

/// <summary>Widens its node, between its own width and <see cref="MaxWidth"/>, so that a label stretched across it
/// has room for its text on one line at its full size: a box that grows before its text shrinks.</summary>
public sealed class TextWidthFitter : LayoutComponent, ILayoutController
{
    public required Label Label { get; init; }

    /// <summary>The narrowest the node gets, however short its text.</summary>
    public required float MinWidth { get; init; }

    public required float MaxWidth { get; init; }

    void ILayoutController.Prepare(Axis axis)
    {
        if (axis != Axis.Horizontal || !Label.Node.IsUnder(Node))
            return;
        // A stretched label is as wide as its node less the margins, which its size delta keeps.
        var margins = -Label.Node.SizeDelta.X;
        Node.SetSize(axis, Math.Clamp(Label.PreferredWidth + margins, MinWidth, MathF.Max(MinWidth, MaxWidth)));
    }

    void ILayoutController.Apply(Axis axis) { }
}
