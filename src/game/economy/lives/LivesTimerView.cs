namespace KVT;

/// <summary>Shows the time until the next life, and a refill button while lives are not full.</summary>
public sealed class LivesTimerView : LivesViewBase
{
    public required DisplayRoot DisplayRoot { get; init; }
    public Node? RefillButtonGO { get; init; }

    protected override void ShowLives(bool isFull)
    {
        DisplayRoot.SetData(LivesController);
        DisplayRoot.Display();
        RefillButtonGO?.SetActive(!isFull);
    }
}
