namespace KVT;

/// <summary>What the grid view, path finding and decoration placement ask of a grid object's view.</summary>
public interface IGridObjectView
{
    Node Node { get; }

    /// <summary>Whether nobody can walk on the cell under the world position.</summary>
    bool IsTileBlocked(Vector3 pos);

    bool IsTilePlaceable(Vector3 pos, DecorationConfig deco);
}
