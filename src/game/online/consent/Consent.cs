using SaveGame;

namespace QuillfenConsent;

/// <summary>The player's answer to the consent question.</summary>
/// <param name="TimeAnswered">Seconds since 1970; of two answers, the later one holds.</param>
public readonly record struct Consent(bool IsAnswered, bool IsGiven, uint TimeAnswered, bool IsFromServer)
    : SaveGame.ICanSerialize
{
    private const string IsAnsweredKey = "IsAnswered";
    private const string IsGivenKey = "IsGiven";
    private const string TimeAnsweredKey = "TimeAnswered";

    public Consent(SaveObject storage)
        : this(
            storage.Get(IsAnsweredKey, false),
            storage.Get(IsGivenKey, false),
            storage.Get(TimeAnsweredKey, 0u),
            IsFromServer: false
        ) { }

    /// <summary>Why the answer could not be had, for a source that can fail; ours cannot.</summary>
    public string? ErrorMessage { get; init; }

    public bool Error => ErrorMessage is not null;
    public bool IsDenied => IsAnswered && !IsGiven;

    public SaveObject Serialize()
    {
        var storage = new SaveObject();
        storage.Set(IsAnsweredKey, IsAnswered);
        storage.Set(IsGivenKey, IsGiven);
        storage.Set(TimeAnsweredKey, TimeAnswered);
        return storage;
    }
}
