using TRELL.Storage;

namespace KVT;

/// <summary>
/// Saves at a fixed interval, after each dialog and tutorial and at the end of a session, and warns the player once
/// when saving fails.
/// </summary>
public sealed class AutoSaver : Component
{
    private Bayhold? _bayhold;
    private SceneLoader? _sceneLoader;
    private Game? _game;
    private bool _shownStorageWarning;
    private bool _isSaveDue;

    public float SaveIntervalInSeconds { get; init; } = 30;

    public void Init(Bayhold? bayhold, SceneLoader sceneLoader)
    {
        _sceneLoader = sceneLoader;
        if (bayhold is null)
        {
            Log.Error("Cannot find Game thus nothing will be saved!");
            return;
        }

        _bayhold = bayhold;
        _game = bayhold.Game;
        _game.StoryProgress.DialogCompletedEvent += OnWatched;
        _game.Tutorial.TutorialCompletedEvent += OnWatched;
        bayhold.SavedAllEvent += OnSavedAll;
        StartRoutine(SaveRegularly(bayhold));
        OnSavedAll();
    }

    public void EndSession() => _bayhold?.SaveAll();

    protected override void OnLateUpdate()
    {
        if (!_isSaveDue)
            return;
        _isSaveDue = false;
        _bayhold?.SaveAll();
    }

    protected override void OnDestroy()
    {
        _game?.StoryProgress.DialogCompletedEvent -= OnWatched;
        _game?.Tutorial.TutorialCompletedEvent -= OnWatched;
        _bayhold?.SavedAllEvent -= OnSavedAll;
        _bayhold = null;
    }

    private IEnumerator SaveRegularly(Bayhold bayhold)
    {
        while (true)
        {
            yield return Wait.RealSeconds(SaveIntervalInSeconds);
            bayhold.SaveAll();
        }
    }

    // Not even a crash may make the player sit through it again. The save waits for the cast to commit their places.
    private void OnWatched(string name) => _isSaveDue = true;

    private void OnSavedAll()
    {
        if (
            _shownStorageWarning
            || _bayhold is null
            || Warning(_bayhold) is not (not StorageWarning.None and var warning)
        )
            return;

        _shownStorageWarning = true;
        var (title, body) =
            warning == StorageWarning.DiskFull
                ? ("disk_full_title", "disk_full_msg")
                : ("disk_warning_title", "disk_warning_msg");
        _bayhold.Game.PopupManager.RequestPopup(
            new GenericPopupRequest.GenericPopupRequestBuilder(enqueue: false)
                .SetTitleText(Localization.Key(title))
                .SetBodyText(Localization.Key(body))
                .AddGreenButtonWithAction(Localization.Key("ALERT_GENERIC_OK"), ReturnToWelcome)
                .SetDismissable(false)
                .Result()
        );
    }

    // The preferences are kept beside the saves, and a failure to keep them is told as one of the saves.
    private static StorageWarning Warning(Bayhold bayhold) =>
        bayhold.CloudStorage.StorageWarning is not StorageWarning.None and var saves ? saves
        : Preferences.SaveFailure is { } failure
            ? Storage.GetStorageWarning(failure) is StorageWarning.DiskFull ? StorageWarning.DiskFull
                : StorageWarning.Unknown
        : StorageWarning.None;

    /// <summary>The message that says which damaged save was kept aside, and where, as a popup.</summary>
    public static GenericPopupRequest SetAsideMessage(string newest, bool newGame)
    {
        var (title, body) = SaveTrust.Texts(newGame ? SaveTrust.Decision.NewGame : SaveTrust.Decision.Older, newest);
        return new GenericPopupRequest.GenericPopupRequestBuilder(enqueue: true)
            .SetTitleText(title)
            .SetBodyText(body)
            .AddGreenButtonWithAction(Localization.Key("ALERT_GENERIC_OK"), null)
            .Result();
    }

    private void ReturnToWelcome()
    {
        _bayhold?.Release();
        _sceneLoader?.LoadScene(new WelcomeSceneRequest(_bayhold?.Trust));
    }
}
