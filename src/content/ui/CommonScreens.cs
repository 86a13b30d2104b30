/*
 * Builds a message with two answers, a spinner, a low-stars hint, a power-up introduction and a
 * language list. Each call makes new widgets and a new popup object, so nothing is shared between
 * two openings. Texts and pictures that depend on the occasion are created blank and handed to the
 * popup as fields, while the same instances are laid out on the panel. Where a click leads to a
 * method of the popup, the popup has to be created before the click is connected.
 */
namespace Mossgate.Content;

/// <summary>The small popups that belong to no feature.</summary>
public static class CommonScreens
{
    public static GenericPopup Generic()
    {
        // Starts with no sprite and no size, and takes its size from the box around it by
        // stretching. That box is 340 wide at a scale of 0.5, so it covers 170, the width of the
        // container.
        var icon = Kit.Picture(null, 0).Stretched();
        // Laid out at twice its size, so that the popup's fixed inset still leaves a padded icon large enough.
        var iconContainer = Kit.Box(170, 170, Kit.Glow(200), Kit.Box(340, 340, icon).Scaled(0.5f))
            .Named("IconContainer");
        // The fitter's maximum width equals the text's own width of 600, so a long message grows
        // downwards, up to a height of 400.
        var body = Kit.Body(width: 600, size: 26)
            .Having(new ContentSizeFitterMaxSize { MaxWidth = 600, MaxHeight = 400 });
        var (red, green) = (Answer(Skin.Red, "Decline"), Answer(Skin.Green, "Confirm"));
        var panel = Kit.Panel(Kit.Title(), Kit.Row(iconContainer, body).Spaced(20).Padded(0, 14), Kit.Row(red, green));
        var popup = new GenericPopup
        {
            TitleLabel = panel.Title,
            BodyLabel = body,
            Icon = icon,
            IconContainer = iconContainer,
            IconRectTransform = icon.Node,
            GreenButton = green,
            GreenButtonText = green.Caption,
            RedButton = red,
            RedButtonText = red.Caption,
            CloseButton = panel.CloseButton,
        };
        // The popup already holds both buttons and their captions, so the handlers are joined
        // here, once each side exists.
        green.Calls(popup.OnGreenButtonClicked);
        red.Calls(popup.OnRedButtonClicked);
        return Kit.Popup(popup, panel);

        // As wide as its caption and padding, which the popup widens for the preferred answer.
        static Button Answer(Skin skin, string name) =>
            Kit.Button(skin, name, key: "")
                .Padded(new Insets(44, 0, 44, 13))
                .Having(new SizeFitter { Horizontal = FitMode.Preferred }, new LayoutElement { MinWidth = 200 });
    }

    public static SpinnerPopup Spinner()
    {
        // The popup receives the localized side of the text, not the text widget itself.
        var text = Kit.Outlined(size: 34, width: 900);
        return Kit.Sheet(new SpinnerPopup { SpinnerText = text.Localized }, Kit.Column(Kit.Spinner(140), text));
    }

    public static LowStarsPopup LowStars()
    {
        var popup = new LowStarsPopup { VovGameController = Controllers.VovGame, PopupController = Controllers.Popup };
        return Kit.Popup(
            popup,
            title: "low_stars.title",
            Kit.Row(
                    Kit.Picture(Sprite.Load("board/tile-coral"), 92),
                    Arrow(),
                    Kit.Showcase(Art.Star, 130),
                    Arrow(),
                    Kit.Picture(Art.Hammer, 100)
                )
                .Padded(0, 10),
            Kit.Body("low_stars.body"),
            Kit.GreenButton("Play", onClick: popup.OnPlayClicked).WithClickSound()
        );

        static Image Arrow() => Kit.Picture(Art.Arrow, 48);
    }

    public static PowerupPopup Powerup()
    {
        var showcase = Kit.Showcase(null, 150);
        var amount = Count();
        showcase.Icon.ShowingSprite();
        // The plus sign and the number are separate texts, so AmountView can replace the number
        // without touching the sign. Both hug their content and the row has no spacing, so 3 reads
        // as "+3".
        showcase.With(
            Kit.Row(Count().Saying("+"), amount).Spaced(0).Pinned(Align.LowerRight, 16, 28),
            new AmountView { Label = amount }
        );
        var popup = new PowerupPopup
        {
            DisplayRoot = Kit.Display(showcase),
            SubheaderText = Kit.Text(size: 34, width: 440, color: Palette.Wood.Dark),
            Subtext = Kit.Body(),
            ContinueButton = Kit.GreenButton("Continue"),
            PowerUpController = Controllers.PowerUp,
            CurrencyController = Controllers.Currency,
        };
        // The frame has no close button, which leaves Continue as the only button on the panel.
        return Kit.Popup(
            popup,
            Kit.Panel("powerup.title", popup.SubheaderText, showcase, popup.Subtext, popup.ContinueButton)
                .WithoutClose()
        );

        static ZindleText Count() => Kit.Outlined(size: 48, outline: Palette.Bark).Hugging();
    }

    public static LanguagePopup Language(SceneLoader sceneLoader)
    {
        var popup = new LanguagePopup();
        // The popup gets its scene loader before any language button that refers to it is made.
        popup.Init(sceneLoader);
        return Kit.Popup(
            popup,
            title: "language.title",
            Kit.Column(Localization.AvailableCultures.Select(Choice)).Padded(0, 12)
        );

        Button Choice(Localization.Culture culture)
        {
            // One string serves as the node's name, the caption and the language that the button
            // reports. A culture without an identifier falls back to its native name, so whatever
            // receives Language must accept that form too.
            var identifier = culture.Identifier ?? culture.Info.NativeName;
            // The current language is marked in green when the popup is built; the colour is not
            // worked out again afterwards.
            var skin = culture == Localization.CurrentCulture ? Skin.Green : Skin.Blue;
            var button = Kit.Button(skin, identifier, key: "", width: 380, height: 100, icon: Art.FlagOf(culture));
            button.Caption.Saying(identifier);
            var language = new LanguageButton { LanguagePopup = popup, Language = identifier }.On(button.Node);
            return button.Spaced(14).WithClickSound().Calls(language.OnClicked);
        }
    }
}
