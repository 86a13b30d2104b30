using TRELL.Storage;

namespace KVT;

/// <summary>Turns the back key into a question, and a yes into a saved quit.</summary>
public sealed class GameQuitter : Component
{
    private Bayhold? _bayhold;
    private GenericPopupRequest? _request;
    private Action? _beforeSave;
    private Func<bool>? _costsALife;

    /// <param name="beforeSave">Settles what the scene owes when it is left, so that the quit's save holds it.</param>
    /// <param name="costsALife">Whether leaving now costs a life, which the question must then say.</param>
    public void Init(Bayhold bayhold, Action? beforeSave = null, Func<bool>? costsALife = null)
    {
        _bayhold = bayhold;
        _beforeSave = beforeSave;
        _costsALife = costsALife;
    }

    protected override void OnUpdate()
    {
        if (!Input.BackPressed || _bayhold is null)
            return;

        // Asked of the queue, because other code may close the question without either answer being given.
        var popups = _bayhold.Game.PopupManager;
        if (_request is not null && popups.HasRequest(_request))
        {
            // The key that asked the question takes it back, as a desktop player expects of Escape.
            popups.ClosePopup(_request);
            Resume();
            return;
        }

        _request = new GenericPopupRequest.GenericPopupRequestBuilder(enqueue: false)
            .SetTitleText(Localization.Key("confirm_exit.title"))
            .SetBodyText(Localization.Key(BodyKey))
            .AddGreenButtonWithAction(Localization.Key("ALERT_GENERIC_OK"), Quit)
            .AddRedButtonWithAction(Localization.Key("ALERT_GENERIC_CANCEL"), Resume)
            .SetCloseAction(Resume)
            .SetIcon(UISpriteAssetCollection.Instance?.GetAsset(UISpriteType.GameIcon))
            .SetDismissable(true)
            .Result();
        popups.RequestPopup(_request);
    }

    private string BodyKey =>
        (IsSavingFailing, _costsALife?.Invoke() == true) switch
        {
            (false, false) => "confirm_exit.body",
            (false, true) => "confirm_exit.body_life",
            (true, false) => "confirm_exit.unsaved",
            (true, true) => "confirm_exit.unsaved_life",
        };

    // Promising a save that is known to fail would lose the player's progress without a word.
    private bool IsSavingFailing => _bayhold?.CloudStorage.StorageWarning is not (null or StorageWarning.None);

    private void Quit()
    {
        _beforeSave?.Invoke();
        _bayhold?.SaveAll();
        _bayhold?.Game.SessionRestarter.QuitGame();
    }

    private void Resume() => _request = null;
}
