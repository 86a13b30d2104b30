/*
 * Shows the player's settings, code and name, and passes toggle clicks on to the Settings object
 * of the request. Open binds the popup to its request and listens for setting changes; Close and
 * OnDestroy both unbind it. While bound, RefreshToggles copies the settings to the three buttons,
 * so the settings remain the source and the buttons only mirror them. If no display name is set
 * yet, Open also starts a login whose answer may fill the name in later.
 */
namespace KVT;

/// <summary>Asks for the settings popup.</summary>
public sealed class SettingsPopupRequest(Bayhold bayhold, Settings settings)
    : PopupRequest(
        typeof(SettingsPopup),
        enqueue: true,
        useModalBackground: true,
        disableGridObjectInteractions: true,
        HUDRegion.All,
        HUDRegion.All
    )
{
    public Bayhold Bayhold { get; } = bayhold;
    public Settings Settings { get; } = settings;
}

/// <summary>Switches music, sounds and notifications, and leads to the language, feedback and legal pages.</summary>
public sealed class SettingsPopup : Popup
{
    /// <summary>
    /// Set only while the popup is bound. Null makes the toggle and language clicks do nothing, and
    /// it marks late login answers as outdated.
    /// </summary>
    private SettingsPopupRequest? _request;

    public required ToggleButton MusicButton { get; init; }
    public required ToggleButton SfxButton { get; init; }
    public required ToggleButton NotificationsButton { get; init; }
    public required LocalizedText VersionLabel { get; init; }
    public required LocalizedText FriendCodeLabel { get; init; }

    /// <summary>The name under which the others see this player, which the server gave at the first login.</summary>
    public required LocalizedText PlayerNameLabel { get; init; }
    public required PlayFabController PlayFabController { get; init; }

    public override void Init(Game game)
    {
        base.Init(game);
        foreach (var toggle in (ToggleButton[])[MusicButton, SfxButton, NotificationsButton])
            toggle.Init(TextStyle.ButtonGreen, TextStyle.ButtonGray);
    }

    public override void Open(PopupRequest request)
    {
        base.Open(request);
        _request = (SettingsPopupRequest)request;
        VersionLabel.LocalizedString = Localization.Literal(BuildInfo.Label);
        // The code that a server gave stays the player's own offline too; a folder that never reached one has none, and
        // offline the empty well would not say why.
        FriendCodeLabel.LocalizedString =
            _request.Bayhold.Device.UserId?.Key is { Length: > 0 } code ? Localization.Literal(code)
            : Connection.State == ConnectionState.Offline ? Localization.Key("settings.player_code_offline")
            : Localization.EmptyLocalizedString;
        ShowName();
        // Offline no login is tried; ShowName has already put the offline text there if the name
        // is missing.
        if (PlayFabController is { HasSetDisplayName: false } && Connection.State != ConnectionState.Offline)
        {
            // A login still on its way, or one tried again now, brings the name while the settings are open.
            var showing = _request;
            PlayFabController
                .AutoLogin()
                .Then(
                    _ =>
                    {
                        // The answer can arrive after the popup was closed, when _request is null,
                        // or opened again with another request; in both cases it is dropped. A
                        // failed login leaves the label as it is.
                        if (_request == showing)
                            ShowName();
                    },
                    _ => { }
                );
        }
        _request.Settings.SettingChangedEvent += RefreshToggles;
        // The event reports only later changes, so the first state is read by hand.
        RefreshToggles();
    }

    /// <summary>
    /// A known name wins even offline. Without one the label explains itself offline and stays
    /// empty otherwise, until a login brings the name.
    /// </summary>
    private void ShowName() =>
        PlayerNameLabel.LocalizedString =
            PlayFabController.DisplayName is { Length: > 0 } name ? Localization.Literal(name)
            : Connection.State == ConnectionState.Offline ? Localization.Key("settings.player_code_offline")
            : Localization.EmptyLocalizedString;

    public override void Close()
    {
        Unbind();
        base.Close();
    }

    /// <summary>
    /// The handler does not touch the buttons; they follow when the settings report the change.
    /// </summary>
    public void OnMusicToggleClicked(bool on) => Change(settings => settings.ToggleMusic(on));

    public void OnSoundFxToggleClicked(bool on) => Change(settings => settings.ToggleSFX(on));

    public void OnNotificationsToggleClicked(bool on) => Change(settings => settings.ToggleNotifications(on));

    public void OnTermsOfServiceClicked() => WebPages.OpenTermsOfService();

    public void OnPrivacyPolicyClicked() => WebPages.OpenPrivacyPolicy();

    public void OnFeedbackClicked()
    {
        PopupManager.RequestPopup(new FeedbackPopupRequest());
        AudioPlayer.Instance?.Play(Clip.Click);
    }

    public void OnLanguageClicked()
    {
        if (_request is null)
            return;
        // The language popup needs both objects, the settings to switch and the Bayhold to load
        // the scene again.
        PopupManager.RequestPopup(new LanguagePopupRequest(_request.Bayhold, _request.Settings));
        AudioPlayer.Instance?.Play(Clip.Click);
    }

    /// <summary>
    /// The scene can go away while the settings are open, without Close being called first.
    /// </summary>
    protected override void OnDestroy()
    {
        Unbind();
        base.OnDestroy();
    }

    private void Change(Action<Settings> change)
    {
        if (_request is null)
            return;
        change(_request.Settings);
        AudioPlayer.Instance?.Play(Clip.Insert);
    }

    /// <summary>
    /// Reads all three values on every change, because the event does not say which one changed.
    /// </summary>
    private void RefreshToggles()
    {
        if (_request?.Settings is not { } settings)
            return;
        MusicButton.IsActive = settings.MusicOn;
        SfxButton.IsActive = settings.SFXOn;
        NotificationsButton.IsActive = settings.NotificationsOn;
    }

    /// <summary>
    /// The settings are reached through the request, so the handler has to be removed before the
    /// request is forgotten. A second call finds null and does nothing, which lets Close and
    /// OnDestroy both call it.
    /// </summary>
    private void Unbind()
    {
        _request?.Settings.SettingChangedEvent -= RefreshToggles;
        _request = null;
    }
}
