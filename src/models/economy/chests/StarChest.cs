namespace KVT;

/// <summary>The saved state of the star chest: its tier and the stars collected towards it.</summary>
public sealed class StarChest(StorageDictionary storage) : ICanSerialize
{
    private const string TokenKey = "Tokens";
    private const string RewardIndexKey = "RewardIndex";

    public StarChest()
        : this(new StorageDictionary()) { }

    public long StarsCollected { get; private set; } = storage.GetCount(TokenKey, 0L);
    public int CurrentRewardIndex { get; private set; } = storage.GetCount(RewardIndexKey);

    public void AddStars(long amount) => StarsCollected = Saturating.Add(StarsCollected, amount);

    public void ResetStars(bool incrementRewardIndex)
    {
        StarsCollected = 0;
        if (incrementRewardIndex)
            CurrentRewardIndex = Saturating.Next(CurrentRewardIndex);
    }

    /// <summary>Goes on from this tier, where today's chest has fewer tiers than the save has come through.</summary>
    public void BringToTier(int index) => CurrentRewardIndex = index;

    public StorageDictionary Serialize()
    {
        storage.Set(TokenKey, StarsCollected);
        storage.Set(RewardIndexKey, CurrentRewardIndex);
        return storage;
    }
}
