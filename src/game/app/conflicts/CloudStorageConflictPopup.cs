namespace KVT;

/// <summary>Asks the player which of two saves to keep.</summary>
public sealed class CloudStorageConflictPopupRequest(
    Action? localAction,
    Action? remoteAction,
    long playerLevel,
    string displayName
) : PopupRequest(typeof(CloudStorageConflictPopup), enqueue: false, useModalBackground: true)
{
    public Action? LocalAction { get; } = localAction;
    public Action? RemoteAction { get; } = remoteAction;
    public long PlayerLevel { get; } = playerLevel;
    public string DisplayName { get; } = displayName;
}

/// <summary>Shows the cloud's save beside this device's; it closes only with a choice.</summary>
public sealed class CloudStorageConflictPopup : Popup<CloudStorageConflictPopupRequest>
{
    private Action? _localAction;
    private Action? _remoteAction;

    public required LocalizedText BodyText { get; init; }
    public required LocalizedText DisplayNameLabel { get; init; }
    public required LocalizedText LevelLabel { get; init; }

    public void OnLocalClicked() => Choose(_localAction);

    public void OnRemoteClicked() => Choose(_remoteAction);

    public override void OnCloseClicked() { }

    public void ClosePopup() => base.OnCloseClicked();

    protected override void OnOpen(CloudStorageConflictPopupRequest request)
    {
        _localAction = request.LocalAction;
        _remoteAction = request.RemoteAction;
        var name = Localization.Literal(request.DisplayName);
        BodyText.LocalizedString = Localization.Format(Localization.Key("conflict_body"), name);
        DisplayNameLabel.LocalizedString = name;
        LevelLabel.LocalizedString = Localization.Integer(request.PlayerLevel);
    }

    private void Choose(Action? choice)
    {
        // The buttons can still be hit while the popup closes, and only the first choice counts.
        _localAction = _remoteAction = null;
        choice?.Invoke();
        ClosePopup();
    }
}
