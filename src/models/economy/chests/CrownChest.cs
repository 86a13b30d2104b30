/*
 * Keeps the crown chest's progress in properties that are read from a storage dictionary at
 * construction. Changes stay in the properties until Serialize writes them back into that same
 * dictionary and returns it.
 */
namespace KVT;

/// <summary>The saved state of the crown chest: its tier and whether its introduction was shown.</summary>
public sealed class CrownChest(StorageDictionary storage) : ICanSerialize
{
    private const string RewardIndexKey = "RewardIndex";
    private const string HasShownCrownChestPopupKey = "HasShownCrownChestPopup";

    public CrownChest()
        : this(new StorageDictionary()) { }

    public int CurrentRewardIndex { get; private set; } = storage.GetCount(RewardIndexKey);
    public bool HasShownCrownChestPopup { get; private set; } = storage.Get(HasShownCrownChestPopupKey, false);

    /// <summary>
    /// A plain increment could wrap to a negative index at int.MaxValue, so the step goes through
    /// Saturating.Next.
    /// </summary>
    public void IncrementCurrentRewardIndex() => CurrentRewardIndex = Saturating.Next(CurrentRewardIndex);

    public void MarkAsShownCrownChestPopup() => HasShownCrownChestPopup = true;

    public StorageDictionary Serialize()
    {
        storage.Set(RewardIndexKey, CurrentRewardIndex);
        storage.Set(HasShownCrownChestPopupKey, HasShownCrownChestPopup);
        return storage;
    }
}
