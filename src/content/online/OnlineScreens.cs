/*
 * Builds the feedback, profile and renaming popups and the sign-in button, and gathers the online
 * popups for the island scene. The builders share one order: widgets first, then the popup or view
 * that holds them, then the handlers, because the handlers are methods of that popup or view. What
 * a player types stays in the input widget, which the popup holds along with the controller it
 * works through. Labels that may show a player's words pass through Verbatim.
 */
namespace Mossgate.Content;

/// <summary>The feedback form, and the screens of the player's profile.</summary>
public static class OnlineScreens
{
    /// <summary>
    /// Used by NameInput, so registering and renaming accept names of the same length.
    /// </summary>
    private const int NameLength = 25;

    /// <summary>Every online popup of the island scene, which also needs the spinner and the generic popup.</summary>
    public static IEnumerable<Popup> IslandPopups() =>
        [
            Feedback(),
            VisitScreens.PlayerList(),
            AdScreens.WatchVideo(),
            AdScreens.CrossPromo(),
            SocialProfile(),
            ProfileCreated(),
            SetDisplayName(),
        ];

    public static FeedbackPopup Feedback()
    {
        const float Width = 860;
        var heading = Kit.Heading("feedback.heading", Width);
        // The field's limit is FeedbackPopup's own constant, so the field and the popup share one
        // number.
        var popup = new FeedbackPopup
        {
            HeadingText = heading.Localized,
            InputField = Kit.Input("Message", "feedback.placeholder", Width, FeedbackPopup.CharacterLimit, lines: 7),
            CharacterLimitText = Kit.Text(size: 22, width: 140, color: Palette.FadedInk).Aligned(Align.MiddleRight),
            SendFeedbackButton = Kit.GreenButton("Send", key: "feedback.send", width: 300, icon: Art.Mail),
            FeedbackController = Controllers.Feedback,
        };
        popup.InputField.TextChanged += popup.OnInputFieldValueChanged;
        popup.SendFeedbackButton.Calls(popup.OnSendFeedbackClicked);
        // The back key goes to popup.TakeBack, so the popup itself answers it while the form is
        // open.
        return Kit.Popup(
                popup,
                title: "feedback.title",
                heading,
                popup.InputField,
                Kit.Box(
                    Width,
                    92,
                    popup.SendFeedbackButton,
                    popup.CharacterLimitText.Anchored(Align.UpperRight, -8, 10)
                )
            )
            .Having(new ConnectionWatch(), new BackKeyCatcher(popup.TakeBack));
    }

    public static SocialProfilePopup SocialProfile()
    {
        var register = Kit.GreenButton("Register", key: "profile.register", width: 320);
        // SubmitButton takes the node and not the button, so the button keeps its own variable for
        // the handler that is added below.
        var popup = new SocialProfilePopup
        {
            DisplayNameInputField = NameInput(),
            InfoText = Kit.Body(width: 520, size: 23).Wrapping(height: 70).Verbatim(),
            DefaultInfoText = Localization.Key("profile.info"),
            ErrorTextStyle = new() { FontStyle = Kit.Style(23, Palette.Coral.Dark) },
            SubmitButton = register.Node,
            PlayFabController = Controllers.PlayFab,
        };
        // The button also follows the typing, since a player looks for it before leaving the field.
        popup.DisplayNameInputField.TextChanged += _ => popup.OnTextFieldValueChanged();
        // Handlers run in the order they were added: a typed letter calls OnTextFieldValueChanged
        // and then OnTextFieldBlur. Leaving the field calls OnTextFieldBlur again, so that method
        // must bear being called repeatedly for the same text.
        popup.DisplayNameInputField.TextChanged += _ => popup.OnTextFieldBlur();
        popup.DisplayNameInputField.EditEnded += _ => popup.OnTextFieldBlur();
        register.Calls(popup.OnRegisterClicked).WithClickSound();
        return Kit.Popup(
            popup,
            title: "profile.title",
            Kit.Showcase(Art.Person, 120),
            popup.DisplayNameInputField,
            popup.InfoText,
            Kit.Box(320, 92, register)
        );
    }

    public static ProfileCreatedPopup ProfileCreated()
    {
        // The label is Verbatim because the name it shows is one that a player typed.
        var popup = new ProfileCreatedPopup
        {
            UsernameText = Kit.Text(size: 36, width: 400).Verbatim(),
            PlayFabController = Controllers.PlayFab,
        };
        return Kit.Popup(
            popup,
            title: "profile.created.title",
            Kit.Showcase(Art.Person, 120),
            Kit.Well(popup.UsernameText),
            Kit.Body("profile.created.body"),
            Kit.GreenButton("Continue", popup.OnCloseClicked)
        );
    }

    public static SetDisplayNamePopup SetDisplayName()
    {
        // The button is listed in Buttons and also placed in the panel, and its handler is added
        // only once the popup exists.
        var apply = Kit.GreenButton("Apply", key: "ALERT_GENERIC_OK");
        var popup = new SetDisplayNamePopup
        {
            InputField = NameInput(),
            PlayFabController = Controllers.PlayFab,
            Buttons = [apply],
        };
        apply.Calls(popup.Apply);
        return Kit.Popup(popup, title: "profile.rename.title", Kit.Body("profile.info"), popup.InputField, apply);
    }

    public static LoginButtonView LoginButton()
    {
        // Label adds 6 to each height: the service stands at 14 + 6 = 20 and the connected line at
        // -16 + 6 = -10, which puts them 30 apart.
        var (service, connected) = (Label(28, 14), Label(20, -16));
        var icon = Kit.Picture(Art.Globe, 60).Anchored(Align.MiddleLeft, 24, 5);
        var button = Kit.BlankButton(Skin.Green, "SignIn", null, 380, 110).Having(icon, service, connected);
        // The view sits on the button's own node and is given its face, icon and labels, so it can
        // change sprites and words in place.
        var view = new LoginButtonView
        {
            ButtonImage = button.Face,
            ActiveButtonSprite = Art.ButtonGreen,
            InactiveButtonSprite = Art.ButtonDisabled,
            IconImage = icon,
            GooglePlayIcon = Art.Globe,
            ServiceLabel = service.Localized,
            ConnectedLabel = connected.Localized,
        }.On(button.Node);
        button.Calls(view.OnButtonClicked);
        return view;

        static ZindleText Label(int size, float y) => Kit.Outlined(size: size, width: 250).At(34, y + 6);
    }

    /// <summary>For words that a stranger chose, which must never be read as markup.</summary>
    public static ZindleText Verbatim(this ZindleText text)
    {
        // Changes the label it was given and returns the same one, so it can stand within a chain
        // of calls.
        text.RichText = false;
        return text;
    }

    /// <summary>
    /// Makes a new field on each call, since two popups can't share one widget.
    /// </summary>
    private static TextInput NameInput() => Kit.Input("Name", "profile.placeholder", 460, NameLength);
}
