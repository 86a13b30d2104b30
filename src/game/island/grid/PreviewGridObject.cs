/*
 * Holds a trial area and flip state, and raises an event when MoveTo or IsFlipped really changes
 * them. Setting Area directly raises nothing, so code that does so has to call FireMovedEvent
 * itself if listeners are to hear of it.
 */
namespace KVT;

/// <summary>A grid object that stands in for something while its placement is being tried out.</summary>
public sealed class PreviewGridObject(GridArea area, bool isFlipped) : IGridObject
{
    private bool _isFlipped = isFlipped;

    public event IslandGrid.MovedEventHandler? MovedEvent;
    public event IslandGrid.FlippedEventHandler? FlippedEvent;

    public GridArea Area { get; set; } = area;

    public bool IsFlipped
    {
        get => _isFlipped;
        set
        {
            if (_isFlipped == value)
                return;
            _isFlipped = value;
            FireFlippedEvent();
        }
    }

    public void MoveTo(GridIndex index)
    {
        if (index.Equals(Area.Index))
            return;
        // Replaced before the event is raised, so handlers already read the new position.
        Area = new GridArea(index, Area.Size);
        FireMovedEvent();
    }

    public void FireMovedEvent() => MovedEvent?.Invoke(this);

    public void FireFlippedEvent() => FlippedEvent?.Invoke(this);
}
