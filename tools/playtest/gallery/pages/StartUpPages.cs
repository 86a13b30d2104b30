/*
 * Lists the pages for the welcome and loading screens, then the settings, save conflict, consent
 * and error messages in each available language. The language pages put their screens on the
 * gallery's stage instead of playing up to them, and each sets its own culture, so they do not
 * build on one another. Settings and the save conflict also need the running game, which is taken
 * from the last welcome scene request.
 */
namespace Mossgate.Playtest;

/// <summary>The welcome and loading screens, the settings, and the messages about the save.</summary>
public sealed class StartUpPages : IGalleryPages
{
    public IEnumerable<GalleryPage> Pages =>
        [
            new("start-welcome", driver => driver.Wait(3)),
            new("start-loading", _ => ShowLoading()),
            .. Localization.AvailableCultures.SelectMany(InLanguage),
        ];

    /// <summary>
    /// Works as long as the last scene request is the welcome one. After a request for another
    /// scene, or none, the cast gives null and the page stops with an exception.
    /// </summary>
    private static Bayhold Bayhold =>
        (Loader.LastSceneRequest as WelcomeSceneRequest)?.Bayhold ?? throw new PlaytestException("No game is running.");

    /// <summary>
    /// The culture is set when a page runs and not when the list is built, because the list is made
    /// for all languages before their pages are shown. It is set ahead of show, so that texts
    /// translated while the screen is built are in the right language.
    /// </summary>
    private static IEnumerable<GalleryPage> InLanguage(Localization.Culture culture)
    {
        yield return Page(
            "settings",
            () => Open(SettingsScreens.Settings(), new SettingsPopupRequest(Bayhold, Bayhold.Device.Settings))
        );
        yield return Page(
            "conflict",
            () => Open(AppScreens.SaveConflict(), new CloudStorageConflictPopupRequest(null, null, 42, "Marigold"))
        );
        // The first screen's question, whose buttons side by side show one size of text in every language.
        yield return Page("consent", ShowConsent);
        yield return Page("disk-full", () => Report(Localization.Key("disk_full_title"), "disk_full_msg"));
        yield return Page("error", () => Report(null, "social_code_error"));

        GalleryPage Page(string name, Action show) =>
            new(
                $"start-{name}-{culture.Info.TwoLetterISOLanguageName}",
                _ =>
                {
                    Localization.CurrentCulture = culture;
                    show();
                }
            );
    }

    /// <summary>
    /// The layer is staged and given the game before the request goes out, so that it is there to
    /// answer it. Its canvas gives up its own sorting so that it keeps its place within the stage.
    /// </summary>
    private static void Open(Popup popup, PopupRequest request)
    {
        var layer = Kit.PopupLayer([popup]);
        layer.Require<Canvas>().OverrideSorting = false;
        GalleryStage.Show(layer.Stretched());
        layer.Init(Bayhold.Game);
        Bayhold.Game.PopupManager.RequestPopup(request);
    }

    /// <summary>
    /// The dialog puts itself on screen, so the stage is cleared first and the dialog is then found
    /// by name and set beside it. Single throws unless exactly one "Consent" is in sight, which
    /// also catches a dialog left over from before.
    /// </summary>
    private static void ShowConsent()
    {
        GalleryStage.Clear();
        new ConsentDialog().Show(
            new ConsentPrompt(
                Localization.Key("important").Translate(),
                Localization.Key("by_choosing_accept_tos_privacy").Translate(),
                Localization.Key("ORV_TOS").Translate(),
                Localization.Key("social_option_accept").Translate()
            ),
            _ => { }
        );
        GalleryStage.Beside(Sight.Named("Consent").Single().Root);
    }

    /// <summary>
    /// The title may be null, as for the "error" page, which has a body alone.
    /// </summary>
    private static void Report(ILocalizedString? title, string bodyKey)
    {
        var message = AppScreens.WelcomeMessage();
        GalleryStage.Show(message);
        message.Show(title, Localization.Key(bodyKey));
    }

    /// <summary>
    /// Builds the loading scene's nodes without going through a load, then sets by hand what a load
    /// would change: both canvases opaque and the bar at 60 percent.
    /// </summary>
    private static void ShowLoading()
    {
        var loader = LoadingScenes.Loading().Single().Require<KVTRLoader>();
        loader.SkyCanvas.Alpha = loader.RestCanvas.Alpha = 1;
        loader.Progressbar.Value = 0.6f;
        GalleryStage.Show(loader.SkyCanvas, loader.RestCanvas);
    }
}
