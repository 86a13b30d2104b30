/*
 * Watches for the moment a player qualifies for a rating request, and builds the chain of popups
 * that asks for one. The watch is a subscription to the RatingManager, held only while the player
 * does not qualify. The chain opens with whether the game is liked, then asks for stars or names
 * the feedback address, and RecordAnswer passes the outcome on. After an answer, the next popup to
 * close starts a short wait, and then the watch is set up again. Init must come first, since
 * without the managers nothing is shown or recorded.
 */
namespace KVT;

/// <summary>Waits until the player qualifies for a rating request, and holds the prompt, which nothing starts yet.</summary>
public sealed class RatingRequester : Component
{
    /// <summary>
    /// IsGoodMoment wants this many days since the last request, or the 10 below from a player who
    /// has reviewed. After 8 days, only the player without a review passes.
    /// </summary>
    public const double RatingRequestDelayDays = 7;
    public const double RatingRequestDelayWhenHasReviewedDays = 10;
    public const int RatingRequestSessionSeconds = 60;
    public const float RatingRequestPopupClosedDelaySeconds = 5;
    public const int RatingRequestMinimumLevel = 7;

    private RatingManager? _ratingManager;
    private PopupManager? _popupManager;
    private Routine? _retry;

    public required SecondsPlayedCounter SecondsPlayedCounter { get; init; }
    public string FeedbackAddress { get; init; } = "hello@mossgate.example";

    public void Init(RatingManager serverRatingManager, PopupManager popupManager)
    {
        _ratingManager = serverRatingManager;
        _popupManager = popupManager;
        TryRequestRating();
    }

    /// <summary>Whether the prompt would be welcome now, for a player who has won so many levels.</summary>
    public bool IsGoodMoment(int levelsCompleted) =>
        _ratingManager is { QualifiedForRating: true } manager
        && levelsCompleted >= RatingRequestMinimumLevel
        && SecondsPlayedCounter.SecondsPlayed >= RatingRequestSessionSeconds
        && (Clock.UtcNow - manager.LastRatingRequest).TotalDays
            >= (manager.HasReviewed ? RatingRequestDelayWhenHasReviewedDays : RatingRequestDelayDays);

    /// <summary>
    /// Neither button of this first question records anything; that happens in the popup that
    /// follows. IsGoodMoment is not consulted here.
    /// </summary>
    public void ShowRatingPrompt() =>
        Ask(
            "rating_appreciate_your_feedback",
            Localization.Format(Localization.Key("rating_do_like_playing"), Localization.Literal("Mossgate")),
            UISpriteType.GameIcon,
            ("rating_yes", AskForStars),
            ("rating_not_really", AskForFeedback)
        );

    protected override void OnDestroy()
    {
        // Both managers come from outside, and their events would go on calling a destroyed
        // component. With the fields null, a popup answered later records nothing.
        _ratingManager?.QualifiedForRatingChangedEvent -= OnQualified;
        _popupManager?.PopupClosedEvent -= OnPopupClosed;
        (_ratingManager, _popupManager) = (null, null);
    }

    private void TryRequestRating()
    {
        StopRoutine(_retry);
        // Removed before it is added, so repeated calls leave one subscription at most, and none
        // once the player qualifies.
        _ratingManager?.QualifiedForRatingChangedEvent -= OnQualified;
        if (_ratingManager is { QualifiedForRating: false })
            _ratingManager.QualifiedForRatingChangedEvent += OnQualified;
    }

    private void OnQualified() => TryRequestRating();

    private void OnPopupClosed(PopupRequest request)
    {
        // Serves once for each answer. The request is not examined, so whichever popup closes
        // first starts the wait.
        _popupManager?.PopupClosedEvent -= OnPopupClosed;
        _retry = StartRoutine(RetryLater());
    }

    private IEnumerator RetryLater()
    {
        yield return Wait.RealSeconds(RatingRequestPopupClosedDelaySeconds);
        // Forgotten first, so that TryRequestRating does not stop the routine that is calling it.
        _retry = null;
        TryRequestRating();
    }

    private void AskForStars() =>
        Ask(
            "thank_you",
            Localization.Key("rating_rate_game_description"),
            UISpriteType.FiveStarIcon,
            ("rating_yeah_sure", Agree),
            ("no_thanks", Decline)
        );

    /// <summary>
    /// Both buttons decline, so a player who is not happy is never sent to the store page.
    /// </summary>
    private void AskForFeedback() =>
        Ask(
            "rating_sorry_to_hear",
            Localization.Format(Localization.Key("rating_feedback_at"), Localization.Literal(FeedbackAddress)),
            UISpriteType.GameIcon,
            ("rating_will_do", Decline),
            ("no_thanks", Decline)
        );

    private void Agree()
    {
        // Recorded first, so the answer stands even if opening the page fails.
        RecordAnswer(agreed: true);
        StorePageOpener.OpenRatingPage();
    }

    private void Decline() => RecordAnswer(agreed: false);

    private void RecordAnswer(bool agreed)
    {
        _ratingManager?.AskedUserForRating(agreed);
        _popupManager?.PopupClosedEvent += OnPopupClosed;
    }

    private void Ask(
        string titleKey,
        ILocalizedString body,
        UISpriteType icon,
        (string Key, Action Action) green,
        (string Key, Action Action) red
    ) =>
        _popupManager?.RequestPopup(
            new GenericPopupRequest.GenericPopupRequestBuilder(enqueue: true)
                .SetTitleText(Localization.Key(titleKey))
                .SetBodyText(body)
                .SetIcon(UISpriteAssetCollection.Instance?.GetAsset(icon))
                .AddGreenButtonWithAction(Localization.Key(green.Key), green.Action)
                .AddRedButtonWithAction(Localization.Key(red.Key), red.Action)
                .Result()
        );
}
