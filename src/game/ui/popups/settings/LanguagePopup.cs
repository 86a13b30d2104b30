/*
 * Lets the player choose a language and asks for confirmation before anything changes.
 * SelectLanguage notes the choice and requests a generic popup whose green button runs
 * ChangeLanguage, which switches the settings and loads the game scene anew. The scene loader has
 * to be handed over through Init before a choice is confirmed.
 */
namespace KVT;

/// <summary>Asks for the choice of languages.</summary>
public sealed class LanguagePopupRequest(Bayhold bayhold, Settings settings)
    : PopupRequest(typeof(LanguagePopup), enqueue: false, useModalBackground: true)
{
    public Bayhold Bayhold { get; } = bayhold;
    public Settings Settings { get; } = settings;
}

/// <summary>Offers the languages and, once one is confirmed, reloads the island in it.</summary>
public sealed class LanguagePopup : Popup
{
    private SceneLoader? _sceneLoader;
    /// <summary>
    /// Set by the first confirmed switch and not reset, so a further confirmation cannot start a
    /// second scene load.
    /// </summary>
    private bool _switchingLanguage;
    /// <summary>
    /// The choice awaiting confirmation; a cancelled one stays here unused until the next
    /// overwrites it.
    /// </summary>
    private string _unappliedCultureIdentifier = "";

    public void Init(SceneLoader sceneLoader) => _sceneLoader = sceneLoader;

    public void SelectLanguage(string cultureIdentifier)
    {
        _unappliedCultureIdentifier = cultureIdentifier;
        // Not enqueued, since the question has to open on top of this popup instead of waiting for
        // it to close.
        PopupManager.RequestPopup(
            new GenericPopupRequest.GenericPopupRequestBuilder(enqueue: false)
                .SetTitleText(Localization.Key("confirmspend.sure"))
                .SetBodyText(Localization.Key("title.switch_to_this_language"))
                .SetIcon(FlagsAssetCollection.Instance?.GetAsset(cultureIdentifier))
                .AddGreenButtonWithAction(Localization.Key("ALERT_GENERIC_OK"), ChangeLanguage)
                .AddRedButtonWithAction(Localization.Key("ALERT_GENERIC_CANCEL"), null)
                .SetDismissable(true)
                .Result()
        );
    }

    private void ChangeLanguage()
    {
        if (_switchingLanguage || GetRequest<LanguagePopupRequest>() is not { } request)
            return;
        var sceneLoader =
            _sceneLoader ?? throw new InvalidOperationException("The language popup has no scene loader.");
        _switchingLanguage = true;
        // Switched before the load, so the new scene starts with the new language in place.
        request.Settings.SwitchLanguage(_unappliedCultureIdentifier);
        sceneLoader.LoadScene(new GameSceneRequest(request.Bayhold, false));
    }
}
