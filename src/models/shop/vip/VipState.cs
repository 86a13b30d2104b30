/*
 * Reads both values from the given dictionary once, at construction, and writes them back to that
 * same dictionary in Serialize. The setters change memory alone, so a change lasts only if
 * Serialize follows.
 */
namespace KVT;

/// <summary>The saved VIP flag and the local date from which the next weekly payout is owed.</summary>
public sealed class VipState(StorageDictionary storage) : ICanSerialize
{
    private const string VipKey = "vip";
    private const string NextPayoutKey = "nextPayout";

    public VipState()
        : this(new StorageDictionary()) { }

    public bool IsVip { get; private set; } = storage.Get(VipKey, false);
    public DateTime? NextPayoutDate { get; private set; } = storage.GetNullableDateTime(NextPayoutKey, null);

    public void SetVip(bool isVip) => IsVip = isVip;

    public void SetNextPayoutDate(DateTime date) => NextPayoutDate = date;

    public void ClearNextPayoutDate() => NextPayoutDate = null;

    public StorageDictionary Serialize()
    {
        storage.Set(VipKey, IsVip);
        // The dictionary is reused, so a cleared date must take its key along, or the next load
        // would bring the old payout date back.
        if (NextPayoutDate is { } date)
            storage.Set(NextPayoutKey, date);
        else
            storage.Remove(NextPayoutKey);
        return storage;
    }
}
