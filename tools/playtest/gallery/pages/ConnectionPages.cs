namespace Mossgate.Playtest;

/// <summary>
/// The windows that need the server, in each language, while it cannot be reached, when the game has none, and once
/// it answers again while the list of neighbours stays open.
/// </summary>
public sealed class ConnectionPages : IGalleryPages
{
    // Nowhere listens on the discard port, so every request there fails at once, as with the network down.
    private static readonly Uri Nowhere = new("http://127.0.0.1:9/");

    private static Uri? _ownServer;

    public IEnumerable<GalleryPage> Pages =>
        [
            // The list of neighbours stays empty only while no answer has come, so the server is away from the start.
            new("connection-away", driver => LoseTheServer(driver)) { Settle = 0.5f },
            .. Localization.AvailableCultures.SelectMany(Away),
            .. Localization.AvailableCultures.Select(Back),
        ];

    private static Game Game => IslandRoutes.Game;

    private static IEnumerable<GalleryPage> Away(Localization.Culture culture)
    {
        var language = culture.Info.TwoLetterISOLanguageName;
        return
        [
            In(culture, $"connection-unreachable-neighbours-{language}", Nowhere, driver => Open(driver, "Neighbours")),
            In(culture, $"connection-unreachable-feedback-{language}", Nowhere, OpenFeedback),
            In(culture, $"connection-unreachable-feedback-sent-{language}", Nowhere, SendFeedback),
            In(culture, $"connection-offline-neighbours-{language}", null, driver => Open(driver, "Neighbours")),
            In(culture, $"connection-offline-feedback-{language}", null, OpenFeedback),
            In(culture, $"connection-offline-settings-{language}", null, driver => Open(driver, "Settings")),
        ];
    }

    // The list is open while the server is away, and fills once the sync that follows a failure gets through.
    private static GalleryPage Back(Localization.Culture culture) =>
        new(
            $"connection-back-neighbours-{culture.Info.TwoLetterISOLanguageName}",
            driver =>
            {
                Services.ServerAddress = Nowhere;
                SpeakIn(driver, culture);
                Open(driver, "Neighbours");
                driver.Until(() => Connection.State == ConnectionState.Unreachable, "the server to be away");
                Services.ServerAddress = _ownServer;
                driver.Until(
                    () =>
                        Connection.State == ConnectionState.Reachable && Scenes.FindAll<VisitFriendButton>().Count > 0,
                    "the neighbours to come back",
                    90
                );
            }
        );

    private static void LoseTheServer(Driver driver)
    {
        _ownServer = Services.ServerAddress;
        Services.ServerAddress = Nowhere;
        driver.ReachQuietIsland();
    }

    private static GalleryPage In(Localization.Culture culture, string name, Uri? server, Action<Driver> show) =>
        new(
            name,
            driver =>
            {
                Services.ServerAddress = server;
                SpeakIn(driver, culture);
                show(driver);
            }
        );

    // As the language popup does it: the island starts again, and every window is made anew in the new language.
    private static void SpeakIn(Driver driver, Localization.Culture culture)
    {
        if (Localization.CurrentCulture == culture)
            return;
        IslandRoutes.Bayhold.Device.Settings.SwitchLanguage(culture);
        Loader.LoadScene(new GameSceneRequest(IslandRoutes.Bayhold, newGame: false));
        driver.Until(() => !Loader.IsLoading && driver.IsInScene(Constants.SCENE_GAME), "the island in its language");
    }

    private static void Open(Driver driver, string button)
    {
        Game.PopupManager.ClearPopupQueue();
        driver.Tap(button);
    }

    private static void OpenFeedback(Driver driver)
    {
        Game.PopupManager.ClearPopupQueue();
        Game.PopupManager.RequestPopup(new FeedbackPopupRequest());
        driver.Tap("Message");
        driver.Type("The gulls keep stealing my buns.");
    }

    private static void SendFeedback(Driver driver) => driver.Tap("Send");
}
