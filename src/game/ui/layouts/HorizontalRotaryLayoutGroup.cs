/*
 * Shows up to MaxItemCount pooled items in a row, packed to the right. Init stores the pool and
 * fills the row; each Push queues a callback, and one Scroll routine works through the queue. Per
 * callback it returns the oldest item if the row is full, shifts the rest one slot left through
 * _invScrollProgress, and then adds the new item in the freed last slot. _instances holds the
 * items from oldest to newest.
 */
namespace KVT;

/// <summary>A one-row carousel: a pushed item slides in from the right and the oldest drops out on the left.</summary>
public sealed class HorizontalRotaryLayoutGroup : LayoutGroup
{
    public const int RowCount = 1;

    private readonly Queue<Node> _instances = [];
    private readonly Queue<Action<Node, int>?> _initializeCallbacks = [];
    private ObjectPool? _objectPool;
    /// <summary>
    /// Is 1 at rest and, with the default curve, falls from 1 to 0 during a slide.
    /// </summary>
    private float _invScrollProgress = 1;
    private Routine? _scrollRoutine;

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
    public int MaxItemCount
    {
        get;
        set => Set(ref field, Math.Max(1, value));
    } = 3;
    public Curve ScrollCurve { get; init; } = Curve.Linear(0, 0, 1, 1);
    public float ScrollDurationSeconds { get; init; } = 1;

    public Node? NextItemToBeDequeued { get; private set; }
    public int ChildRectCount => Math.Min(LaidOutChildren.Count, MaxItemCount);

    private Vector2 BlockSize => GridCells.BlockSize(new(MaxItemCount, RowCount), CellSize, Spacing);

    public void Init(ObjectPool objectPool, int initialItemCount, Action<Node, int>? initializeInitialItem)
    {
        // Clearing comes first so that old items go back to the pool they came from, before the
        // field changes.
        ClearAndReset();
        _objectPool = objectPool;
        for (var i = 0; i < Math.Min(initialItemCount, MaxItemCount); i++)
            AddItem(initializeInitialItem);
    }

    /// <summary>Waits its turn while the row is still sliding.</summary>
    public void Push(Action<Node, int>? initializeInstance)
    {
        _initializeCallbacks.Enqueue(initializeInstance);
        // A running routine picks up the new callback itself; a second one would move the same row
        // at the same time.
        if (_scrollRoutine is not { IsRunning: true })
            _scrollRoutine = StartRoutine(Scroll());
    }

    public void ClearAndReset()
    {
        _invScrollProgress = 1;
        NextItemToBeDequeued = null;
        _initializeCallbacks.Clear();
        while (_instances.TryDequeue(out var item))
            _objectPool?.Push(item);
        StopRoutine(_scrollRoutine);
    }

    public void AddItem(Action<Node, int>? initializeInstance)
    {
        var item = (
            _objectPool ?? throw new InvalidOperationException($"{Name} has no pool to take its items from.")
        ).Vov(Node);
        _instances.Enqueue(item);
        // A full row gives up its oldest item at the next push, so that item is announced here.
        if (_instances.Count >= MaxItemCount)
            NextItemToBeDequeued = _instances.Peek();
        initializeInstance?.Invoke(item, _instances.Count - 1);
    }

    protected override void OnStart()
    {
        // Whatever the screen was authored with only stood in for real items.
        foreach (var child in Node.Children)
            if (!child.IsTemplate && !_instances.Contains(child))
                child.Destroy();
    }

    protected override LayoutSize Calculate(Axis axis)
    {
        var size = (axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical) + BlockSize.Along(axis);
        return new(size, size, -1);
    }

    protected override void Arrange(Axis axis)
    {
        var offset = StartOffset(axis, BlockSize.Along(axis));
        // With three slots and two items left, this goes from 1 to 0, so they slide from slots 1
        // and 2 to 0 and 1. Adding the third item and setting the progress back to 1 gives 0
        // again, so nothing jumps.
        var firstSlot = MaxItemCount - ChildRectCount - 1 + _invScrollProgress;
        for (var i = 0; i < ChildRectCount; i++)
            Place(
                LaidOutChildren[i],
                axis,
                offset + (axis == Axis.Horizontal ? (firstSlot + i) * (CellSize.X + Spacing.X) : 0),
                CellSize.Along(axis)
            );
    }

    private IEnumerator Scroll()
    {
        while (_initializeCallbacks.TryDequeue(out var initialize))
        {
            if (_instances.Count >= MaxItemCount)
                _objectPool?.Push(_instances.Dequeue());
            // A duration of zero skips the loop, and with it the division by that duration.
            var end = Frame.RealTime + ScrollDurationSeconds;
            while (Frame.RealTime < end)
            {
                _invScrollProgress = ScrollCurve.Evaluate(
                    Maths.Clamp01((end - Frame.RealTime) / ScrollDurationSeconds)
                );
                MarkDirty();
                yield return null;
            }
            _invScrollProgress = ScrollCurve.Evaluate(1);
            AddItem(initialize);
        }
    }
}
