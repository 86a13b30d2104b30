/*
 * Keeps an ordered list of child nodes and gives each a place in Refresh, which runs after each
 * change unless RefreshItemAlignmentAfterChange is off; the caller then has to call it. The order
 * of adding is the order from left to right.
 */
namespace Minigames.Vov;

/// <summary>Lines nodes up along a curve: edge to edge while they fit, overlapping when they do not.</summary>
public sealed class TransformHorizontalLayoutGroup : TransformGroup
{
    /// <summary>
    /// The numbers matter: Refresh halves them to get the share of free width left of the row, 0,
    /// 0.5 or 1.
    /// </summary>
    public enum Alignment
    {
        Left = 0,
        Center = 1,
        Right = 2,
    }

    private readonly List<Node> _elements = [];

    public Alignment HorizontalAlignment { get; init; } = Alignment.Center;
    public Vector2 ContainerSize { get; init; } = Vector2.One;
    public Vector2 ElementSize { get; init; } = Vector2.One;
    public Vector2 ElementPivot { get; init; } = new(0.5f, 0.5f);
    public bool RefreshItemAlignmentAfterChange { get; init; } = true;
    public Curve YPosCurve { get; init; } = Curve.Constant(0);

    public Vector2 ContainerMinPos => Node.Position.XY - ContainerSize / 2;
    public Vector2 ContainerMaxPos => Node.Position.XY + ContainerSize / 2;

    /// <summary>
    /// Linear and not clamped, so a value outside the source range lands outside the target range.
    /// The source ends must differ.
    /// </summary>
    public static float Map(float value, float fromSource, float toSource, float fromTarget, float toTarget) =>
        (value - fromSource) / (toSource - fromSource) * (toTarget - fromTarget) + fromTarget;

    public override void AddElement(Node element)
    {
        if (_elements.Contains(element))
            return;
        _elements.Add(element);
        element.SetParent(Node);
        if (RefreshItemAlignmentAfterChange)
            Refresh();
    }

    public override void RemoveElement(Node element, bool destroyOnRemove)
    {
        if (!_elements.Remove(element))
            return;
        // Keeps its place in the world, so an element that isn't destroyed doesn't jump.
        element.SetParent(null, keepWorld: true);
        if (RefreshItemAlignmentAfterChange)
            Refresh();
        if (destroyOnRemove)
            element.Destroy();
    }

    public override void Refresh()
    {
        var count = _elements.Count;
        var width = ContainerSize.X;
        var fitted = MathF.Min(ElementSize.X, width / count);
        var start = (int)HorizontalAlignment * 0.5f * (width - count * fitted);
        // When crowded, the step shrinks so that the last element ends at the container's edge.
        // Five elements of width 1 in a width of 3 give fitted 0.6 and step 0.5, so with a centred
        // pivot x runs from -1 to 1. A single element needs no step, and the check avoids dividing
        // by zero.
        var step = count > 1 ? fitted + (fitted - ElementSize.X) / (count - 1) : 0;
        for (var i = 0; i < count; i++)
        {
            var x = start - width / 2 + i * step + ElementSize.X * ElementPivot.X;
            var y = YPosCurve.Evaluate(Map(x, -width / 2, width / 2, 0, 1));
            _elements[i].LocalPosition = new Vector3(x, y, _elements[i].Position.Z);
        }
    }
}
