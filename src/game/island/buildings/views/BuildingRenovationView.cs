namespace KVT;

/// <summary>One renovated look of a building, with a child for each of its stages.</summary>
public sealed class BuildingRenovationView : Component
{
    public IReadOnlyList<Node> StageRoots { get; init; } = [];

    public void EnableStage(int stage)
    {
        for (var index = 0; index < StageRoots.Count; index++)
            StageRoots[index].SetActive(index == stage);
    }
}
