/*
 * Shows widget sheets and common popups on the gallery's stage, without walking through the island
 * to reach them. The set from PagesIn is repeated for each culture, and In wraps each page so that
 * the language is set just before its widgets are built. Popups go through Show, which needs a
 * started game for its Bayhold. The Arabic page comes last because it loads its own cultures and
 * texts in place of the game's.
 */
namespace Mossgate.Playtest;

/// <summary>The common popups and every widget of the kit, in each language.</summary>
public sealed class InterfacePages : IGalleryPages
{
    public IEnumerable<GalleryPage> Pages =>
        Localization
            .AvailableCultures.SelectMany(culture => PagesIn(culture).Select(page => In(culture, page)))
            .Append(new("interface-overlays", _ => GalleryStage.Show(WidgetSheets.Overlays())))
            .Append(new("interface-arabic", _ => ShowArabic()));

    /// <summary>
    /// Read afresh from the last scene request at each use. It must still be the welcome scene's:
    /// with no request yet, or one of another kind, this throws instead of handing a null to the
    /// popups.
    /// </summary>
    internal static Bayhold Bayhold =>
        (Loader.LastSceneRequest as WelcomeSceneRequest)?.Bayhold
        ?? throw new PlaytestException("The game has not started.");

    /// <summary>
    /// Turns "buttons" in German into "interface-buttons-de". The culture is set before the inner
    /// SetUp runs, since that is what creates the texts. Only the name and SetUp are carried over,
    /// so a Settle given to a page in PagesIn would be lost here.
    /// </summary>
    private static GalleryPage In(Localization.Culture culture, GalleryPage page) =>
        new(
            $"interface-{page.Name}-{culture.Info.TwoLetterISOLanguageName}",
            driver =>
            {
                Localization.CurrentCulture = culture;
                page.SetUp(driver);
            }
        );

    private static IEnumerable<GalleryPage> PagesIn(Localization.Culture culture) =>
        [
            new("buttons", _ => GalleryStage.Show(WidgetSheets.Buttons())),
            new("meters", _ => GalleryStage.Show(WidgetSheets.Meters())),
            new("layouts", WidgetSheets.ShowLayouts),
            new("message-bare", _ => Show(CommonScreens.Generic(), Message().Result())),
            new(
                "message-save-damaged",
                _ =>
                    Show(
                        CommonScreens.Generic(),
                        AutoSaver.SetAsideMessage(
                            "/home/islander/.local/share/Mossgate/Storage/unusable_Data3",
                            newGame: false
                        )
                    )
            ),
            new("message-notice", _ => Show(CommonScreens.Generic(), Notice().Result())),
            new(
                "message-question",
                _ => Show(CommonScreens.Generic(), Question().SetIcon(Art.FlagOf(culture)).Result())
            ),
            new(
                "message-preferred",
                _ =>
                    Show(
                        CommonScreens.Generic(),
                        Question()
                            .SetIcon(Art.Bell)
                            .AddPaddingToIcon()
                            .SetPreferredActionWithPadding(Agree, 60)
                            .Result()
                    )
            ),
            new("spinner", _ => Show(CommonScreens.Spinner(), new SpinnerPopupRequest(Localization.Key("important")))),
            new("low-stars", _ => Show(CommonScreens.LowStars(), new LowStarsPopupRequest())),
            new(
                "power-up",
                _ =>
                    Show(
                        CommonScreens.Powerup(),
                        new PowerupPopupRequest(Controllers.PowerUp.PowerupTutorialConfigs[0])
                    )
            ),
            new(
                "language",
                _ =>
                    Show(
                        CommonScreens.Language(SceneParts.Loader()),
                        new LanguagePopupRequest(Bayhold, Bayhold.Device.Settings)
                    )
            ),
        ];

    /// <summary>
    /// Message, Notice and Question build on each other: body text alone, then a title and a green
    /// button, then a red button and leave to dismiss. Each call starts a new builder, so a page
    /// can add an icon without changing another page's popup.
    /// </summary>
    private static GenericPopupRequest.GenericPopupRequestBuilder Message() =>
        new GenericPopupRequest.GenericPopupRequestBuilder(enqueue: false).SetBodyText(
            Localization.Key("title.switch_to_this_language")
        );

    private static GenericPopupRequest.GenericPopupRequestBuilder Notice() =>
        Message()
            .SetTitleText(Localization.Key("confirmspend.sure"))
            .AddGreenButtonWithAction(Localization.Key("ALERT_GENERIC_OK"), Agree);

    private static GenericPopupRequest.GenericPopupRequestBuilder Question() =>
        Notice().AddRedButtonWithAction(Localization.Key("ALERT_GENERIC_CANCEL"), null).SetDismissable(true);

    private static void Agree() => Log.Info("Agreed.");

    /// <summary>
    /// Puts the popup on the stage, gives it the game, and only then opens it with its request. The
    /// popup manager is not involved, so the caller must pair each popup with the kind of request
    /// it expects.
    /// </summary>
    private static void Show(Popup popup, PopupRequest request)
    {
        GalleryStage.Show(Kit.Dim(), popup);
        popup.Init(Bayhold.Game);
        popup.Open(request);
    }

    /// <summary>
    /// Tries right-to-left text with what tends to upset it: vowel marks in the title, and a Latin
    /// name, digits and brackets in the body.
    /// </summary>
    private static void ShowArabic()
    {
        const string cultures =
            "<Cultures><Culture><Name>ar-EG</Name><Identifier>Arabic</Identifier><TextAsset>Arabic</TextAsset></Culture></Cultures>";
        const string texts = """
            title = مَرْحَباً بكم
            body = لديك {0} في جزيرة Mossgate (المستوى 12)
            stars = 25 نجمة
            play = العب الآن
            """;
        // The loader is asked by name: first for the list of cultures, whose TextAsset then names
        // the texts to fetch. Any other name gets null.
        Localization.Load(name =>
            name == Localization.CulturesFile ? cultures
            : name == "Arabic" ? texts
            : null
        );
        Localization.CurrentCulture = Localization.AvailableCultures[0];

        // The coloured stars text fills {0}, so a run that begins with the number 25 sits inside
        // the right-to-left sentence.
        var body = Localization.Format(
            Localization.Key("body"),
            Localization.Colored(Localization.Key("stars"), Palette.Coral.Dark)
        );
        GalleryStage.Show(
            Kit.Dim(),
            Kit.Panel(
                "title",
                Kit.Showcase(Art.Star),
                Kit.Text(size: 30, width: 800).Aligned(Align.MiddleLeft).Saying(body),
                Kit.GreenButton("Play")
            )
        );
    }
}
