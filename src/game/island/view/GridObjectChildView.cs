/*
 * Keeps one part of a grid object in step with its parent view. Init has to run first: it stores
 * the parent, the sign of the part's x scale and its sorting order, which counts as an offset from
 * then on. UpdateFlip and UpdateSortingOrder work from these stored values and hand the call down
 * to nested parts.
 */
namespace KVT;

/// <summary>A part of a grid object's view, which sorts relative to its parent and may refuse to be mirrored.</summary>
public sealed class GridObjectChildView : GridObjectBaseView
{
    private GridObjectBaseView? _parent;
    private float _initialScaleXSign = 1;

    public bool IgnoreFlip { get; init; }
    public bool IgnoreParentSortingLayer { get; init; }

    /// <summary>The order relative to the parent; <see cref="short.MaxValue"/> pins the part on top.</summary>
    public int BaseSortingOrder { get; set; }

    public void Init(GridObjectBaseView parent)
    {
        _parent = parent;
        _initialScaleXSign = Maths.Sign(Node.LocalScale.X);
        BaseSortingOrder = SortingOrder;
        foreach (var child in ChildViews)
            child.Init(this);
    }

    public void UpdateFlip()
    {
        // Built from the starting sign and not the present one, so calling this repeatedly does
        // not turn the part back and forth.
        var scaleX = MathF.Abs(Node.LocalScale.X) * _initialScaleXSign;
        var turnsBack = IgnoreFlip && _parent is not null && _initialScaleXSign != _parent.Node.LocalScale.X;
        Node.LocalScale = Node.LocalScale.WithX(turnsBack ? -scaleX : scaleX);
        UpdateChildFlips();
    }

    public void UpdateSortingOrder()
    {
        if (_parent is null)
            return;

        // A parent at 10 with an offset of 3 gives 13. A parent at 32766 gives 32769, which is
        // logged and clamped to 32767.
        var order = BaseSortingOrder == short.MaxValue ? short.MaxValue : _parent.SortingOrder + BaseSortingOrder;
        if (order > short.MaxValue)
            Log.Warning($"Sorting Order of '{Name}' exceeded short.maxValue");
        else if (order < short.MinValue)
            Log.Warning($"Sorting Order of '{Name}' exceeded short.minValue");
        SortingOrder = Math.Clamp(order, short.MinValue, short.MaxValue);

        if (!IgnoreParentSortingLayer && _parent.HasRenderer)
            Renderer?.SortingLayer = _parent.SortingLayerID;
        foreach (var child in ChildViews)
            child.UpdateSortingOrder();
    }
}
