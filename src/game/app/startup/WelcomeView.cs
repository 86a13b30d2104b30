/*
 * Init fills in the labels, then lets a storage warning or else a pending save notice take the
 * message panel, and skips the intro animation inside the quick-boot window. The play button is
 * hidden while either message stands, and its state also guards against a second click. Playing
 * hands the Bayhold on to the intro, or straight to the island if the intro has been shown.
 */
using TRELL.Storage;

namespace KVT;

/// <summary>The welcome screen: the play button, the version and player code, and a panel for storage problems.</summary>
public sealed class WelcomeView : Component
{
    public const string SkipIntroTrigger = "SkipIntro";

    private Bayhold? _bayhold;
    private SceneLoader? _sceneLoader;
    private bool _hasSkippedIntro;

    public required LocalizedText VersionLabel { get; init; }
    public required LocalizedText FriendCodeLabel { get; init; }
    public required Node PlayButton { get; init; }
    public required Animator BackdropAnimation { get; init; }
    public required Animator UiAnimation { get; init; }
    public required WelcomeMessageView MessageView { get; init; }
    public required BackgroundMusicChanger BackgroundMusicChanger { get; init; }
    public FPSController? FpsController { get; init; }

    public void Init(Bayhold bayhold, SceneLoader sceneLoader, StorageWarning storageWarning)
    {
        _bayhold = bayhold;
        _sceneLoader = sceneLoader;
        var device = bayhold.Device;
        ConsentSync.HandelConsent(
            device.InstallId.UniqueInstallId,
            bayhold.HasGame ? bayhold.Game.SaveGuid : null,
            device.GameServer.VelkServer.LastReturnedUserId.Key
        );

        FpsController?.PushFPSRequest(this);
        BackgroundMusicChanger.Init();
        ShowLabels(device.UserId.Key);
        SceneLoadTimeTracker.SendAnalytics(Constants.SCENE_WELCOME);
        ShowStorageWarning(storageWarning);
        // Both messages use the same panel. A notice shown over a warning would replace it, and
        // its button would bring back the play button that the warning hides.
        if (storageWarning == StorageWarning.None)
            ShowSaveNotice();
        if (QuickBooter.ShouldQuickBoot)
            OnSkipIntro();
    }

    public void OnSkipIntro()
    {
        // Init may already have skipped the intro, and a second call would set the trigger again
        // and restart the state.
        if (_hasSkippedIntro)
            return;

        _hasSkippedIntro = true;
        BackdropAnimation.SetTrigger(SkipIntroTrigger);
        // Plays the current state from a normalised time of 1, which is its end, so the interface
        // appears as the animation would leave it.
        UiAnimation.Play(UiAnimation.CurrentState.Hash, normalizedTime: 1);
    }

    public void OnPlayClicked()
    {
        // The button's own state serves as the lock: the first click hides it below, so a second
        // one, even before the loader has started, ends here.
        if (Loader.IsLoading || _bayhold is null || !PlayButton.Active)
            return;

        PlayButton.SetActive(false);
        AudioPlayer.Instance?.Play(Clip.Click);
        // The game is already built at this point, so the island is asked for without a new game;
        // a player who has not seen the intro goes there first.
        if (_bayhold.Game.IntroCinematicShown)
        {
            SceneLoadTimeTracker.StartTracking(Constants.SCENE_WELCOME);
            _sceneLoader?.LoadScene(new GameSceneRequest(_bayhold, newGame: false));
        }
        else
        {
            _sceneLoader?.LoadScene(new IntroSceneRequest(_bayhold));
        }
    }

    public void OnToSClicked() => WebPages.OpenTermsOfService();

    public void OnPrivacyPolicyClicked() => WebPages.OpenPrivacyPolicy();

    public void QuitGame() => App.Quit();

    protected override void OnDestroy()
    {
        // Init sets the field before it pushes its frame-rate request, so a null here means that
        // no request was made by this view.
        if (_bayhold is not null)
            FpsController?.VovFPSRequest(this);
    }

    private void ShowLabels(string? playerCode)
    {
        VersionLabel.LocalizedString = Localization.Format(
            Localization.Key("loading_screen.your_game_version"),
            Localization.Literal(BuildInfo.Label)
        );

        // There is no code until the server has been reached once.
        FriendCodeLabel.Node.SetActive(!string.IsNullOrEmpty(playerCode));
        FriendCodeLabel.LocalizedString = Localization.Format(
            Localization.Key("loading_screen.social_your_player_id"),
            Localization.Literal(playerCode ?? "")
        );
    }

    /// <summary>Tells of a save set aside or kept at this start or an earlier one, until the player has seen it.</summary>
    private void ShowSaveNotice()
    {
        // Pending is empty when there is nothing to tell, and the pattern then fails and leaves
        // the panel and the play button as they are.
        if (SaveTrust.Pending is not var (kind, file))
            return;
        var (title, body) = SaveTrust.Texts(kind, file);
        // Emptied as soon as the notice is shown, whereas Pending is dealt with only when the
        // player presses the button.
        _bayhold?.Trust.SetAside = [];
        PlayButton.SetActive(false);
        MessageView.Show(title, body, greenAction: OnSaveNoticeSeen);
    }

    private void OnSaveNoticeSeen()
    {
        // Reached only through the green button, so a notice that was shown but not answered is
        // not marked as seen.
        SaveTrust.Seen();
        MessageView.Hide();
        PlayButton.SetActive(true);
    }

    private void ShowStorageWarning(StorageWarning warning)
    {
        // Any warning rules out playing: the play button stays hidden and no red text is given, so
        // the panel's one button quits. A full disk has its own text, and each other warning gets
        // the general one without a title.
        PlayButton.SetActive(warning == StorageWarning.None);
        if (warning == StorageWarning.None)
            MessageView.Hide();
        else if (warning == StorageWarning.DiskFull)
            MessageView.Show(
                Localization.Key("disk_full_title"),
                Localization.Key("disk_full_msg"),
                greenAction: QuitGame
            );
        else
            MessageView.Show(title: null, Localization.Key("social_code_error"), greenAction: QuitGame);
    }
}
