namespace KVT;

/// <summary>Anything that stands on the island grid.</summary>
public interface IGridObject
{
    event IslandGrid.MovedEventHandler? MovedEvent;
    event IslandGrid.FlippedEventHandler? FlippedEvent;

    GridArea Area { get; }
    bool IsFlipped { get; }
}
