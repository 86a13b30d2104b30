namespace KVT;

/// <summary>A piece of something that stands on the grid: an optional renderer, its sorting order and its parts.</summary>
public abstract class GridObjectBaseView : Component
{
    private int? _sortingOrder;

    public Renderer? Renderer { get; init; }
    public IReadOnlyList<GridObjectChildView> ChildViews { get; init; } = [];

    public bool HasRenderer => Renderer is not null;
    public int SortingLayerID => Renderer?.SortingLayer ?? 0;

    /// <summary>The renderer's order as it was first seen, until another is set.</summary>
    public int SortingOrder
    {
        get => _sortingOrder ??= Renderer?.SortingOrder ?? 0;
        set
        {
            _sortingOrder = value;
            Renderer?.SortingOrder = value;
        }
    }

    protected void UpdateChildFlips()
    {
        foreach (var child in ChildViews)
            child.UpdateFlip();
    }
}
