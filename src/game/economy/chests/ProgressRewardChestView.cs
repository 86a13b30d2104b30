namespace KVT;

/// <summary>A chest on the story day's progress bar: closed, glowing or open.</summary>
public sealed class ProgressRewardChestView : Component
{
    public required Node OpenChest { get; init; }
    public required Node ClosedChest { get; init; }
    public required Node Radiant { get; init; }

    public void SetChestOpen(bool open)
    {
        OpenChest.SetActive(open);
        ClosedChest.SetActive(!open);
    }

    public void SetChestGlowEnabled(bool enabled) => Radiant.SetActive(enabled);
}
