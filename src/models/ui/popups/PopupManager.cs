/*
 * Holds open and waiting requests in one list and the opened ones also in a second, in order of
 * opening. RequestPopup puts a request at the end and opens it, or at the front if it has to wait;
 * ClosePopup takes one out and opens whatever is then on top. Events are raised after the lists
 * have changed, and handlers may call back in and change them again.
 */
namespace KVT;

/// <summary>The game's stack of popup requests: it decides which is on top and which wait, and knows nothing of pictures.</summary>
public sealed class PopupManager
{
    // The last entry is the top; waiting requests sit below all the opened ones.
    private readonly List<PopupRequest> _popupQueue = [];
    private readonly List<PopupRequest> _openedPopupRequests = [];

    public event Action<PopupRequest>? PopupRequestedEvent;
    public event Action<PopupRequest>? PopupOpenedEvent;
    public event Action<PopupRequest>? PopupClosedEvent;
    public event Action<PopupRequest>? CurrentPopupChangedEvent;
    public event Action? PopupQueueClearedEvent;

    /// <summary>True while anything is open or waiting.</summary>
    public bool IsShowingPopup => _popupQueue.Count > 0;

    /// <summary>The earliest-opened request that is still open, that is the bottom one.</summary>
    public PopupRequest? CurrentPopupRequest => _openedPopupRequests is [var bottom, ..] ? bottom : null;

    public IReadOnlyList<PopupRequest> OpenedPopupRequests => _openedPopupRequests;

    public void RequestPopup(PopupRequest request)
    {
        // Worked out before the insert, because afterwards the request itself would make
        // IsShowingPopup true.
        var waits = request.Enqueue && IsShowingPopup;
        // Waiting requests open in order of arrival: with A open, B and then C give [C, B, A], so
        // closing A brings up B and then C.
        _popupQueue.Insert(waits ? 0 : _popupQueue.Count, request);
        PopupRequestedEvent?.Invoke(request);
        if (!waits)
            OpenPopup(request);
    }

    public void ClosePopup(PopupRequest? request)
    {
        if (request is null)
            Log.Error("ClosePopup should not be called with `null`!");
        else if (!IsShowingPopup)
            Log.Error($"Cannot close popup '{request.PopupRequestName}' as all popups have already been closed!");
        else if (!_popupQueue.Remove(request))
            Log.Error($"Cannot close popup as it hasn't been opened: {request.PopupRequestName}");
        else
        {
            if (_openedPopupRequests.Remove(request))
                PopupClosedEvent?.Invoke(request);
            else
                LogAlreadyClosed(request);
            // If a popup below the top was closed, the top is already open and this just raises
            // CurrentPopupChangedEvent for it again. With nothing left, that event is not raised.
            OpenTop();
        }
    }

    public void CloseCurrentPopup()
    {
        if (_popupQueue is [.., var top])
            ClosePopup(top);
    }

    public void CloseAllOpenPopups()
    {
        // Loops over a copy because ClosePopup changes the list. A waiting request that opens
        // along the way is not in the copy and stays open.
        foreach (var request in _openedPopupRequests.ToArray())
            ClosePopup(request);
    }

    /// <summary>Closes everything above the request, and the request itself.</summary>
    public void CloseAllPopupsOnTopOf(PopupRequest request)
    {
        var index = _popupQueue.IndexOf(request);
        if (index < 0)
        {
            Log.Error($"Cannot close popup on top of {request.PopupRequestName} as it hasn't been queued.");
            return;
        }
        // Closing from the end leaves the index valid. In [A, B, C] with B given, the index is 1,
        // so C and then B are closed and A remains.
        while (_popupQueue.Count > index)
            CloseCurrentPopup();
    }

    /// <summary>Forgets every request without closing them one by one.</summary>
    public void ClearPopupQueue()
    {
        // PopupClosedEvent is not raised for these requests, so listeners must clean up on
        // PopupQueueClearedEvent.
        _popupQueue.Clear();
        _openedPopupRequests.Clear();
        PopupQueueClearedEvent?.Invoke();
    }

    public bool HasRequest(PopupRequest request) => _popupQueue.Contains(request);

    /// <summary>
    /// Looks at the top of the stack, unlike CurrentPopupRequest, which gives the bottom: with B
    /// opened over A, this matches B while that property returns A.
    /// </summary>
    public bool IsCurrentPopup(PopupRequestKey key) => _popupQueue is [.., var top] && top.PopupRequestKey == key;

    public bool IsCurrentPopup(Type popupType) => _popupQueue is [.., var top] && top.GetPopupType == popupType;

    public bool IsPopupQueued(PopupRequestKey key) => _popupQueue.Exists(request => request.PopupRequestKey == key);

    public bool IsPopupQueued(Type popupType) => _popupQueue.Exists(request => request.GetPopupType == popupType);

    public static void LogAlreadyClosed(PopupRequest request) =>
        Log.Error(
            $"Wanting to close popup {request.PopupRequestName} but it is already closed. This should not be happening (bad coding?)"
        );

    private void OpenTop()
    {
        if (_popupQueue is [.., var top])
            OpenPopup(top);
    }

    private void OpenPopup(PopupRequest request)
    {
        var isOpen = _openedPopupRequests.Contains(request);
        // Validity is checked on opening, so a request can lapse while it waits. One that was open
        // is closed with its event; one that never opened is dropped silently and the next is
        // tried. Each round removes a request, so the chain ends.
        if (!request.IsValid)
        {
            if (isOpen)
                ClosePopup(request);
            else if (_popupQueue.Remove(request))
                OpenTop();
            return;
        }

        // A popup that comes back to the top is still in the opened list, so it is announced as
        // current but not as opened again.
        if (!isOpen)
        {
            _openedPopupRequests.Add(request);
            PopupOpenedEvent?.Invoke(request);
        }
        CurrentPopupChangedEvent?.Invoke(request);
    }
}
