/*
 * Lists the pages for ads, feedback, rating, tracking, profile and visits, once for each available
 * language. Begin sets the language and brings the driver back to a quiet island, and the pages
 * after it carry on from there without setting the language again. Most popups are requested
 * directly through Open or Alone, which first clear the popup queue, while others are reached by
 * tapping what the previous page shows. The last page ends in the visit scene, which the next
 * language's Begin has to leave.
 */
namespace Mossgate.Playtest;

/// <summary>Ads, visits, feedback, and the online popups that ordinary play never opens, in each language.</summary>
public sealed class OnlinePages : IGalleryPages
{
    /// <summary>
    /// The query finishes one culture before it takes up the next, as the chain of pages requires.
    /// The copy changes the name and keeps the action and Settle, so "visit" becomes
    /// "online-visit-de" in German.
    /// </summary>
    public IEnumerable<GalleryPage> Pages =>
        from culture in Localization.AvailableCultures
        from page in PagesIn(culture)
        select page with
        {
            Name = $"online-{page.Name}-{culture.Info.TwoLetterISOLanguageName}",
        };

    private static Game Game => IslandRoutes.Game;

    // Each page goes on from the one before.
    private static IEnumerable<GalleryPage> PagesIn(Localization.Culture culture) =>
        [
            new("feedback-empty", driver => Begin(driver, culture)),
            new(
                "feedback",
                driver =>
                    Fill(driver, "Message", string.Concat(Enumerable.Repeat("The gulls keep stealing my buns. ", 13)))
            ),
            new("feedback-sent", driver => driver.Tap("Send")),
            new(
                "watch-video",
                _ =>
                    Open(
                        new WatchVideoPopupRequest(
                            null,
                            Localization.Key("ad.watch"),
                            Localization.Key("ad.slogan.build"),
                            false
                        )
                    )
            ),
            new("house-ad", ShowAd) { Settle = 2.6f },
            new("house-ad-ended", driver => driver.Until("Claim")),
            new("promotion", ShowPromotion),
            new("more-games", ShowMoreGames),
            new("rating", _ => Alone(Scenes.FindFirst<RatingRequester>()!.ShowRatingPrompt)),
            new("rating-stars", driver => driver.Tap("Confirm")),
            new("rating-sorry", DislikeTheGame),
            new("tracking", _ => Alone(AskAboutTracking)),
            new("profile", _ => Open(new SocialProfilePopupRequest())),
            new("profile-refused", driver => Register(driver, "Noah Penrose")),
            new("profile-created", driver => Register(driver, $"Captain {culture.Identifier}")),
            new("rename", _ => Open(new SetDisplayNamePopupRequest())),
            new("neighbours", ListNeighbours),
            new("visit", Visit),
        ];

    /// <summary>
    /// From the second language on, the driver still stands on a neighbour's island, so it goes
    /// back to the game scene first. The culture is set before the feedback popup is requested, so
    /// the popup is built in the new language.
    /// </summary>
    private static void Begin(Driver driver, Localization.Culture culture)
    {
        Localization.CurrentCulture = culture;
        if (driver.IsInScene(Constants.SCENE_VISIT))
        {
            driver.Tap("Return");
            driver.Until(Constants.SCENE_GAME);
        }
        driver.ReachQuietIsland();
        Open(new FeedbackPopupRequest());
    }

    private static void Open(PopupRequest request) => Alone(() => Game.PopupManager.RequestPopup(request));

    /// <summary>
    /// Clears the queue before opening, so that a popup from an earlier page does not stand in
    /// front of the new one or hold it back.
    /// </summary>
    private static void Alone(Action open)
    {
        Game.PopupManager.ClearPopupQueue();
        open();
    }

    /// <summary>
    /// Types one backspace for each character the focused field holds, then the new text, so
    /// nothing of an earlier entry stays. After a refused name of 12 characters, 12 backspaces go
    /// ahead of the next name. The tap must come first, because it gives the field the focus that
    /// is read here.
    /// </summary>
    private static void Fill(Driver driver, string field, string text)
    {
        driver.Tap(field);
        driver.Type(new string('\b', TextInput.Focused!.Text.Length) + text);
    }

    private static void Register(Driver driver, string name)
    {
        Fill(driver, "Name", name);
        driver.Tap("Register");
    }

    /// <summary>
    /// The call that shows the ad is itself the condition, so it is tried again until it reports
    /// success. The callback ignores the ad's outcome, since the next page waits for the claim
    /// button instead.
    /// </summary>
    private static void ShowAd(Driver driver)
    {
        Game.PopupManager.ClearPopupQueue();
        driver.Until(() => Configs.LivesAdPlacement.ShowAd((_, _) => { }), "an ad");
    }

    /// <summary>
    /// Claims the reward of the ad that the page before left open, then waits for an item, because
    /// the promotion has nothing to show until its provider has one.
    /// </summary>
    private static void ShowPromotion(Driver driver)
    {
        driver.Tap("Claim");
        driver.Until(() => Game.CrossPromo.AdItemProvider.HasItemAvailable, "a promoted game");
        Game.CrossPromo.ShowPopup();
    }

    /// <summary>
    /// Shows two panels and two login buttons side by side to compare their states: one panel takes
    /// the game's own provider and the other a provider that also lists installed games. They are
    /// staged first and filled afterwards.
    /// </summary>
    private static void ShowMoreGames(Driver driver)
    {
        var (one, all) = (AdScreens.MoreGames(), AdScreens.MoreGames());
        var (signedIn, signedOut) = (OnlineScreens.LoginButton(), OnlineScreens.LoginButton());
        GalleryStage.Show(Kit.Row(one, all, Kit.Column(signedIn, signedOut)).Spaced(80));
        one.Init(Game.CrossPromo.AppItemProvider);
        all.Init(new AppPromoItemProvider(showInstalledGames: true) { DownloadMultipleItems = true });
        signedIn.UpdateState(true);
        signedOut.UpdateState(false);
    }

    /// <summary>
    /// Opens the prompt afresh because the page before has already confirmed the last one, and
    /// gives it a second before declining.
    /// </summary>
    private static void DislikeTheGame(Driver driver)
    {
        Alone(Scenes.FindFirst<RatingRequester>()!.ShowRatingPrompt);
        driver.Wait(1);
        driver.Tap("Decline");
    }

    /// <summary>
    /// The scripted consent must be in place before the popup is asked for, so that the answer
    /// comes from the script and not from the device.
    /// </summary>
    private static void AskAboutTracking()
    {
        Services.TrackingConsent = new ScriptedTrackingConsent(TrackingStatus.Authorized);
        Game.AppleATTManager.TryShowNativeATTPopup();
    }

    private static void ListNeighbours(Driver driver)
    {
        Game.PopupManager.ClearPopupQueue();
        driver.Tap("Neighbours");
    }

    /// <summary>
    /// Needs the list of neighbours from the page before, as the first button found is the one
    /// tapped and an empty result would throw.
    /// </summary>
    private static void Visit(Driver driver)
    {
        driver.Tap(Scenes.FindAll<VisitFriendButton>()[0].Button.Node);
        driver.Until(Constants.SCENE_VISIT);
    }
}
