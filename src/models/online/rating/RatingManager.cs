/*
 * Turns tokens in the server's properties into a one-time permission to ask for a rating.
 * UpdateRatingQualification sets QualifiedForRating and raises the event when an unseen token
 * arrives; AskedUserForRating clears it and records the time and the answer. The tokens are saved
 * with the rest, so one that was seen in an earlier run does not qualify the player again.
 */
namespace KVT;

/// <summary>Remembers whether the server has qualified the player for a rating request, and how the last one went.</summary>
public sealed class RatingManager(StorageDictionary storage) : ICanSerialize
{
    private const string TokensKey = "tokens";
    private const string QualifiedKey = "qualified";
    private const string LastRatingKey = "lastRating";
    private const string HasReviewedKey = "hasReviewed";

    private readonly List<string> _tokens = storage.GetList<string>(TokensKey);

    public RatingManager()
        : this(new StorageDictionary()) { }

    public event Action? QualifiedForRatingChangedEvent;

    public bool QualifiedForRating { get; private set; } = storage.Get(QualifiedKey, false);
    public DateTime LastRatingRequest { get; private set; } = storage.GetDateTime(LastRatingKey, DateTime.MinValue);
    public bool HasReviewed { get; private set; } = storage.Get(HasReviewedKey, false);

    /// <summary>Every token qualifies the player once, when it is first seen.</summary>
    public void UpdateRatingQualification(Dictionary<string, string> props)
    {
        foreach (var token in props.GetValueOrDefault("adjust_tokens")?.Split(',') ?? [])
        {
            if (_tokens.Contains(token))
                continue;
            // Remembered even when the player is already qualified: for a first a,b, a qualifies
            // and raises the event, while b is only used up and cannot qualify the player after
            // the next request.
            _tokens.Add(token);
            if (QualifiedForRating)
                continue;
            QualifiedForRating = true;
            QualifiedForRatingChangedEvent?.Invoke();
        }
    }

    public void AskedUserForRating(bool agreedToReview)
    {
        QualifiedForRating = false;
        LastRatingRequest = Clock.UtcNow;
        HasReviewed = agreedToReview;
    }

    public StorageDictionary Serialize()
    {
        storage.Set(TokensKey, _tokens);
        storage.Set(QualifiedKey, QualifiedForRating);
        storage.Set(LastRatingKey, LastRatingRequest);
        storage.Set(HasReviewedKey, HasReviewed);
        return storage;
    }
}
