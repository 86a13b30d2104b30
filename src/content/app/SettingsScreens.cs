/*
 * Builds the settings popup in three steps: the controls, the popup that holds them, and the
 * layout that shows them. The popup and the layout share the same label and button objects, so a
 * control replaced in one place must be replaced in the other. Taps lead straight to the popup's
 * own methods.
 */
namespace Mossgate.Content;

/// <summary>The settings popup.</summary>
public static class SettingsScreens
{
    public static SettingsPopup Settings()
    {
        var version = Kit.Text(size: 22, width: 240);
        var playerCode = Kit.Text(size: 22, width: 240);
        var playerName = Kit.Text(size: 22, width: 240).Verbatim();
        var popup = new SettingsPopup
        {
            MusicButton = Kit.ToggleButton("Music", Art.Music, "settings.music", size: 148),
            SfxButton = Kit.ToggleButton("Sounds", Art.Sound, "settings.sounds", size: 148),
            NotificationsButton = Kit.ToggleButton("Notifications", Art.Bell, "settings.notifications", size: 148),
            VersionLabel = version.Localized,
            FriendCodeLabel = playerCode.Localized,
            PlayerNameLabel = playerName.Localized,
            PlayFabController = Controllers.PlayFab,
        };
        // The toggles are created inside the popup's initialiser, where the variable cannot be
        // used yet, so their handlers are attached afterwards. The other buttons are made later
        // and take theirs directly.
        popup.MusicButton.ToggledEvent += popup.OnMusicToggleClicked;
        popup.SfxButton.ToggledEvent += popup.OnSoundFxToggleClicked;
        popup.NotificationsButton.ToggledEvent += popup.OnNotificationsToggleClicked;

        return Kit.Popup(
            popup,
            title: "settings.title",
            Kit.Row(popup.MusicButton, popup.SfxButton, popup.NotificationsButton).Spaced(36),
            Kit.Row(
                Kit.BlueButton("Language", popup.OnLanguageClicked, "settings.language", 276, 80, Art.Globe),
                Kit.BlueButton("Feedback", popup.OnFeedbackClicked, "settings.feedback", 276, 80, Art.Mail)
            ),
            Kit.Well(
                Fact("settings.player_name", playerName),
                Fact("settings.player_code", playerCode),
                Fact("settings.version", version)
            ),
            Kit.Row(
                Kit.Link("Terms", "ORV_TOS", popup.OnTermsOfServiceClicked, width: 270),
                Kit.Link("Privacy", "settings.privacy_policy", popup.OnPrivacyPolicyClicked, width: 270)
            )
        );
    }

    /// <summary>
    /// Puts a small caption above its value without a gap. Both are 240 wide, as the value labels
    /// above are, so the two lines stay aligned.
    /// </summary>
    private static Node Fact(string key, ZindleText value) =>
        Kit.Column(Kit.Text(key, 20, 240, Palette.Wood.Dark), value).Spaced(0);
}
