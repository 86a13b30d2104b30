namespace KVT;

/// <summary>Whether rewards arrive in a package that is opened first, or appear straight away.</summary>
public enum SequenceType
{
    Long = 0,
    Short = 1,
}

/// <summary>Asks for rewards to be shown; the caller grants them in the collect callback, which runs once.</summary>
public sealed class ReceiveCurrenciesPopupRequest(
    IReadOnlyList<RewardItem> rewardsToReceive,
    SequenceType sequenceType,
    Action? collectCallback,
    bool enqueue = false,
    string overrideText = ""
) : PopupRequest(typeof(ReceiveCurrenciesPopup), enqueue, useModalBackground: true)
{
    public IReadOnlyList<RewardItem> ItemsToReceive => rewardsToReceive;
    public SequenceType RequestedSequenceType => sequenceType;
    public Action? CollectCallback => collectCallback;
    public string OverrideText => overrideText;

    /// <summary>Says what the reward is, when the caller knows better than a general word; an override text wins.</summary>
    public ILocalizedString? Heading { get; init; }
    public bool IsCollected { get; private set; }

    public void CollectCurrencies()
    {
        if (IsCollected)
            return;
        IsCollected = true;
        CollectCallback?.Invoke();
    }
}
