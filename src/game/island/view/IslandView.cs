namespace KVT;

/// <summary>The root view of an island scene.</summary>
public sealed class IslandView : Component
{
    public required GridView GridView { get; init; }

    /// <summary>Whether the scene shows another player's island.</summary>
    public bool IsVisitingMode { get; init; }

    public void Init(Island island, Balance balance) => GridView.Init(island, balance, IsVisitingMode);
}
