namespace KVT;

/// <summary>The way to the game's popup manager for views and controllers that do not hold the game.</summary>
public sealed class PopupController : Controller<Bayhold>
{
    private Bayhold? _bayhold;

    public event Action<PopupRequest>? OnWindowOpened;
    public event Action<PopupRequest>? OnWindowClosed;

    private PopupManager Manager =>
        _bayhold?.Game.PopupManager ?? throw new InvalidOperationException("The popup controller is not initialised.");

    public override void Init(Bayhold bayhold)
    {
        _bayhold = bayhold;
        Manager.PopupOpenedEvent += OnPopupOpened;
        Manager.PopupClosedEvent += OnPopupClosed;
    }

    public void Open(PopupRequest request) => Manager.RequestPopup(request);

    public void CloseCurrent() => Manager.CloseCurrentPopup();

    public void ClosePopup(PopupRequest? request, bool closeCurrentWhenNull = false)
    {
        if (request is null && closeCurrentWhenNull)
            CloseCurrent();
        else if (request is not null && Manager.HasRequest(request))
            Manager.ClosePopup(request);
    }

    public PopupRequest? GetCurrentPopupRequest() => Manager.CurrentPopupRequest;

    /// <summary>Whether a request of this kind is open; waiting ones do not count.</summary>
    public bool HasRequest<T>()
        where T : PopupRequest
    {
        foreach (var request in Manager.OpenedPopupRequests)
            if (request is T)
                return true;
        return false;
    }

    /// <summary>Whether an open popup dims the scene behind it.</summary>
    public bool IsIslandCovered
    {
        get
        {
            foreach (var request in Manager.OpenedPopupRequests)
                if (request.UseModalBackground)
                    return true;
            return false;
        }
    }

    /// <summary>Whether a popup of that class is open or still waiting for its turn.</summary>
    public bool IsQueued<T>()
        where T : Popup => Manager.IsPopupQueued(typeof(T));

    protected override void OnDeInit()
    {
        if (_bayhold?.Game?.PopupManager is { } manager)
        {
            manager.PopupOpenedEvent -= OnPopupOpened;
            manager.PopupClosedEvent -= OnPopupClosed;
        }
        _bayhold = null;
    }

    private void OnPopupOpened(PopupRequest request) => OnWindowOpened?.Invoke(request);

    private void OnPopupClosed(PopupRequest request) => OnWindowClosed?.Invoke(request);
}
