/*
 * Connects the popup manager's events to the popups of one scene. Init registers the popups,
 * subscribes to the manager and replays the requests already open there. From then on each event
 * looks its popup up through GetPopup and opens, refreshes or closes it. The flags of a request go
 * into force when it enters _openedPopupRequests and are undone when it leaves, so that list has
 * to match what is in force on the screen. OnDestroy ends the subscription.
 */
namespace KVT;

/// <summary>Shows the popup manager's requests with the popups of one scene, and applies each request's flags.</summary>
public sealed class PopupManagerView : Component
{
    /// <summary>
    /// Popups without a key, found by their exact runtime class; a request for a base class does
    /// not match.
    /// </summary>
    private readonly Dictionary<Type, Popup> _popupsDict = [];
    private readonly Dictionary<PopupRequestKey, Popup> _popupsKeyDict = [];

    // The requests whose flags are applied, bottom first.
    private readonly List<PopupRequest> _openedPopupRequests = [];
    /// <summary>
    /// Null before Init and again after OnDestroy.
    /// </summary>
    private PopupManager? _popupManager;

    public event Action<Popup>? PopupShownEvent;
    public event Action<Popup>? PopupHiddenEvent;

    public required IReadOnlyList<Popup> Popups { get; init; }
    public required ModalBackground ModalBackground { get; init; }
    public IslandInput? IslandInput { get; init; }
    public OverlayManager? OverlayManager { get; init; }
    public HUDRegionUpdater? HudRegionUpdater { get; init; }

    public void Init(Game game)
    {
        _popupManager = game.PopupManager;
        _popupManager.CurrentPopupChangedEvent += OnCurrentPopupChanged;
        _popupManager.PopupClosedEvent += OnPopupClosed;
        _popupManager.PopupQueueClearedEvent += OnPopupQueueCleared;

        Canvas.ForceLayout();
        foreach (var popup in Popups)
        {
            // A popup that was initialized earlier is only registered, not set up twice.
            if (!popup.IsInitialized)
                popup.Init(game);
            Register(popup);
        }

        // Requests opened before this view subscribed raised no event here, so they are replayed
        // by hand. The loop runs over a copy because showing a popup may change the manager's
        // list.
        foreach (var request in new List<PopupRequest>(_popupManager.OpenedPopupRequests))
            OnCurrentPopupChanged(request);
    }

    public Popup? GetPopup(PopupRequest request)
    {
        // A request with a key is looked up by key alone; it does not fall back to the class.
        if (request.PopupRequestKey is not { } key)
            return GetPopup(request.GetPopupType);
        if (!_popupsKeyDict.TryGetValue(key, out var popup))
            Log.Error($"Requested popup with RequestKey cannot be found: {key.Name}");
        return popup;
    }

    public Popup? GetPopup(Type? popupType)
    {
        if (popupType is not null && _popupsDict.TryGetValue(popupType, out var popup))
            return popup;
        Log.Error($"Requested popup cannot be found: {popupType?.Name}");
        return null;
    }

    protected override void OnWake() => ModalBackground.Node.MoveToFirst();

    protected override void OnDestroy()
    {
        if (_popupManager is null)
            return;
        _popupManager.CurrentPopupChangedEvent -= OnCurrentPopupChanged;
        _popupManager.PopupClosedEvent -= OnPopupClosed;
        _popupManager.PopupQueueClearedEvent -= OnPopupQueueCleared;
        // Comes after the unsubscribing, so OnPopupQueueCleared does not run on a scene that is
        // being torn down.
        _popupManager.ClearPopupQueue();
        _popupManager = null;
    }

    private void Register(Popup popup)
    {
        // A popup with a key is stored only under that key, so several of one class can coexist.
        // On a duplicate the first one stays registered.
        if (popup.VovRequestKey is { } key)
        {
            if (!_popupsKeyDict.TryAdd(key, popup))
                Log.Error($"Duplicate entry found! RequestKey {key.Name} has already been added to PopupManager.");
        }
        else if (!_popupsDict.TryAdd(popup.GetType(), popup))
            Log.Error($"Duplicate entry found! {popup.GetType().Name} has already been added to PopupManager.");
    }

    private void OnCurrentPopupChanged(PopupRequest request)
    {
        if (GetPopup(request) is not { } popup)
            return;
        // The same request can be announced again while it is open; applying its flags twice would
        // leave one set in force after the close.
        if (!_openedPopupRequests.Contains(request))
            ApplyFlags(popup, request);

        // ApplyFlags may just have moved the modal background to the end, so the popup has to move
        // after it to lie on top.
        popup.Node.MoveToLast();
        if (popup.IsShowingRequest(request))
            return;
        // One popup object can serve several requests in turn; if it is still open it takes over
        // the new content.
        if (popup.IsOpen)
            popup.Refresh(request);
        else
            popup.Open(request);
        PopupShownEvent?.Invoke(popup);
    }

    private void OnPopupClosed(PopupRequest request)
    {
        if (GetPopup(request) is not { } popup)
            return;
        // A popup that is closed already is reported only while its request is valid. A withdrawn
        // request still goes through ClosePopup, because its flags have to be undone.
        if ((!popup.IsOpen && request.IsValid) || !_openedPopupRequests.Contains(request))
            PopupManager.LogAlreadyClosed(request);
        else
            ClosePopup(popup, request);
        PopupHiddenEvent?.Invoke(popup);
    }

    private void OnPopupQueueCleared()
    {
        // ClosePopup removes entries from the list, so the loop walks a copy, topmost first.
        var requests = _openedPopupRequests.ToArray();
        for (var i = requests.Length - 1; i >= 0; i--)
            if (GetPopup(requests[i]) is { } popup)
                ClosePopup(popup, requests[i]);
        _openedPopupRequests.Clear();
    }

    private void ApplyFlags(Popup popup, PopupRequest request)
    {
        if (request.UseModalBackground)
        {
            ModalBackground.Show(popup);
            ModalBackground.Node.MoveToLast();
        }
        if (request.DisableGridObjectInteractions)
            IslandInput?.DisableIslandInteraction(popup);
        HudRegionUpdater?.Hide(popup, request.HiddenHudRegion, request.InteractableHudRegion);
        // The request is not in the list yet, so Count is the index it is about to get: with two
        // requests open, entries 1 and 0 are deactivated. Adding it earlier would make it hide
        // itself.
        if (request.HideChildPopups)
            SetPopupsBelowActive(_openedPopupRequests.Count, false);
        OverlayManager?.DisableInteractionRequest(popup);
        _openedPopupRequests.Add(request);
    }

    private void ClosePopup(Popup popup, PopupRequest request)
    {
        if (request.UseModalBackground)
            ModalBackground.Hide(popup);
        if (request.DisableGridObjectInteractions)
            IslandInput?.EnableIslandInteraction(popup);
        HudRegionUpdater?.Show(popup);
        // IndexOf needs the request still in the list, which is why Remove comes last.
        if (request.HideChildPopups)
            SetPopupsBelowActive(_openedPopupRequests.IndexOf(request), true);
        OverlayManager?.EnableInteractionRequest(popup);
        if (popup.IsOpen)
            popup.Close();
        _openedPopupRequests.Remove(request);
    }

    /// <summary>
    /// The index itself is excluded: 2 handles entries 1 and 0, while 0 or -1 handles none. Popups
    /// that are not open are left alone.
    /// </summary>
    private void SetPopupsBelowActive(int index, bool active)
    {
        for (var i = index - 1; i >= 0; i--)
            if (GetPopup(_openedPopupRequests[i]) is { IsOpen: true } popup)
                popup.Node.SetActive(active);
    }
}
