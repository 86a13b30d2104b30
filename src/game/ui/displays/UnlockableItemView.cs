namespace KVT;

/// <summary>Switches between the locked and the unlocked parts of a view.</summary>
public sealed class UnlockableItemView : DataDisplayBase<IUnlockable>
{
    public IReadOnlyList<Node> LockedViewItems { get; init; } = [];
    public IReadOnlyList<Node> UnlockedViewItems { get; init; } = [];

    protected override void OnDisplay()
    {
        var unlocked = Data.Unlocked;
        foreach (var item in LockedViewItems)
            item.SetActive(!unlocked);
        foreach (var item in UnlockedViewItems)
            item.SetActive(unlocked);
    }
}
