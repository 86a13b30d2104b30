/*
 * Takes the size of MaxChildren items but fills only the cells it was given, moving them along as
 * the node scrolls. Init gathers the cells and fills them for the first items. OnUpdate then
 * watches the node's anchored position, turns it into the first item to show, and lets
 * UpdateInstances refill the cells and ask for a new layout, in which Arrange puts each cell at
 * its item's slot. _instances and _indexMapping run in parallel and must change together.
 */
namespace KVT;

/// <summary>A grid for long lists: it takes the room of all items but owns a few cells, which it reuses as it scrolls.</summary>
public sealed class RecyclerGridLayoutGroup : LayoutGroup
{
    private readonly List<Node> _instances = [];

    // The item that each cell shows; -1 while it shows none.
    private readonly List<int> _indexMapping = [];
    private Func<Node, int, bool>? _initCallback;
    private float _lastPosition;
    private int _startIndex;

    public enum RecyclerConstraint
    {
        FixedColumnCount = 0,
        FixedRowCount = 1,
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
    public Vector2 CellSize
    {
        get;
        set => Set(ref field, value);
    } = new(100);
    public Vector2 Spacing
    {
        get;
        set => Set(ref field, value);
    }
    public RecyclerConstraint Constraint
    {
        get;
        set => Set(ref field, value);
    }
    public int ConstraintCount
    {
        get;
        set => Set(ref field, Math.Max(1, value));
    } = 2;
    public int RecyclerChildCount
    {
        get;
        set => Set(ref field, Math.Max(1, value));
    } = 2;
    /// <summary>
    /// At least 1, so even for an empty list the callback is asked for item 0.
    /// </summary>
    public int MaxChildren
    {
        get;
        set => Set(ref field, Math.Max(1, value));
    } = 1;
    public ObjectPool? ObjectPool { get; set; }

    private bool ScrollsVertically => Constraint == RecyclerConstraint.FixedColumnCount;
    private float Step => (CellSize + Spacing).Along(ScrollsVertically ? Axis.Vertical : Axis.Horizontal);

    private Vector2Int Extent =>
        ScrollsVertically
            ? new(ConstraintCount, GridCells.Lines(MaxChildren, ConstraintCount))
            : new(GridCells.Lines(MaxChildren, ConstraintCount), ConstraintCount);

    /// <summary>The callback fills a cell for an item; false hides the cell.</summary>
    public void Init(int maxChildren, ObjectPool objectPool, Func<Node, int, bool> initCallback)
    {
        ObjectPool = objectPool;
        Init(maxChildren, initCallback);
    }

    public void Init(int maxChildren, Func<Node, int, bool> initCallback)
    {
        var pool = ObjectPool ?? throw new InvalidOperationException($"{Name} has no pool to take its cells from.");
        // A short pool only earns a warning; the loop below still asks it for the full number.
        if (pool.AvailableInstances < RecyclerChildCount)
            Log.Warning(Insufficient(pool.AvailableInstances));
        var cells = new List<Node>();
        while (cells.Count < RecyclerChildCount)
            cells.Add(pool.Vov(Node));
        Init(maxChildren, cells, initCallback);
    }

    public void Init(int maxChildren, IReadOnlyList<Node> instances, Func<Node, int, bool> initCallback)
    {
        (MaxChildren, _initCallback, _lastPosition, _startIndex) = (maxChildren, initCallback, 0, 0);
        if (instances.Count < RecyclerChildCount)
            Log.Error(Insufficient(instances.Count));
        foreach (var instance in instances)
        {
            _instances.Add(instance);
            // No item has index -1, so the first update fills each new cell.
            _indexMapping.Add(-1);
        }
        UpdateInstances();
    }

    public void PushInstances()
    {
        ObjectPool?.Push(_instances);
        _instances.Clear();
        _indexMapping.Clear();
    }

    public void ScrollToElement(int index) => SetPosition(Step * Math.Clamp(index, 0, MaxChildren - 1));

    public void SetPosition(float position)
    {
        // Scrolling further along a row moves the node to the left, hence the minus for X, which
        // OnUpdate undoes when it reads the position back.
        if (HasKnownConstraint())
            Node.AnchoredPosition = ScrollsVertically
                ? Node.AnchoredPosition.WithY(position)
                : Node.AnchoredPosition.WithX(-position);
    }

    protected override void OnUpdate()
    {
        // With as many cells as items nothing needs recycling.
        if (MaxChildren == RecyclerChildCount || !HasKnownConstraint())
            return;
        var position = ScrollsVertically ? Node.AnchoredPosition.Y : -Node.AnchoredPosition.X;
        if (Maths.Approximately(position, _lastPosition))
            return;
        _lastPosition = position;

        // One line before the scroll position is kept filled: with 2 columns and a step of 110,
        // position 330 gives (330 - 110) / 110 * 2 = 4, while the line at that position starts
        // with item 6. The upper limit keeps the last cell on the last item: 20 items and 8 cells
        // stop at 12. The start need not be a multiple of ConstraintCount, because each cell is
        // placed by its item's index.
        var start = Math.Clamp(
            Maths.FloorToInt((position - Step) / Step * ConstraintCount),
            0,
            Math.Max(0, MaxChildren - RecyclerChildCount)
        );
        if (start == _startIndex)
            return;
        _startIndex = start;
        UpdateInstances();
    }

    protected override LayoutSize Calculate(Axis axis)
    {
        var padding = axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        var size = Math.Max(0, padding + GridCells.BlockSize(Extent, CellSize, Spacing).Along(axis));
        return new(size, size, -1);
    }

    protected override void Arrange(Axis axis)
    {
        Node.SetSize(axis, Total(axis).Preferred);
        var cells = new GridCells(Extent, LaidOutChildren.Count, StartCorner, StartAxis);
        var offset = StartOffset(axis, GridCells.BlockSize(cells.Actual, CellSize, Spacing).Along(axis));
        for (var i = 0; i < LaidOutChildren.Count; i++)
        {
            // Cells are matched to items by their place in the child list, so the laid-out
            // children must run in the order of _instances. A child without an item falls back to
            // its own index.
            var slot = i < _indexMapping.Count && _indexMapping[i] >= 0 ? _indexMapping[i] : i;
            var position = cells.CellOf(slot, cells.Actual).ToVector2() * (CellSize + Spacing);
            Place(LaidOutChildren[i], axis, offset + position.Along(axis), CellSize.Along(axis));
        }
    }

    private void UpdateInstances()
    {
        if (_initCallback is null)
            return;
        if (_instances.Count < RecyclerChildCount)
            Log.Warning(Insufficient(_instances.Count));
        for (var i = 0; i < _instances.Count; i++)
        {
            _instances[i].SetActive(i < RecyclerChildCount);
            // Cell i shows item i + _startIndex, so a scroll that changes the start gives the
            // cells other items and runs the callback for them again, even when most items stay in
            // view.
            if (_indexMapping[i] == i + _startIndex)
                continue;
            _indexMapping[i] = i + _startIndex;
            // The callback is asked for each changed cell: with 3 items and 8 cells it also gets 3
            // to 7, and its false is what hides those cells.
            if (!_initCallback(_instances[i], _indexMapping[i]))
                _instances[i].SetActive(false);
        }
        MarkDirty();
    }

    private bool HasKnownConstraint()
    {
        if (!Enum.IsDefined(Constraint))
            Log.Warning($"Unknown constraint '{Constraint}'");
        return Enum.IsDefined(Constraint);
    }

    private string Insufficient(int found) =>
        $"Insufficient elements available. Expected {RecyclerChildCount} elements, found {found}";
}
