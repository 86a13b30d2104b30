namespace KVT;

/// <summary>The base of every modal screen: it shows one request at a time and closes through the popup manager.</summary>
public class Popup : Component
{
    private Game? _game;

    /// <summary>When set, the popup is found by this key instead of by its class.</summary>
    public PopupRequestKey? PopupRequestKey { get; init; }
    public WindowInOutAnimation? WindowInOutAnimation { get; set; }

    public PopupRequestKey? VovRequestKey => PopupRequestKey;
    public bool IsInitialized { get; private set; }

    /// <summary>Stays true while a popup above has hidden this one.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>False while the close animation runs.</summary>
    protected bool CanClose { get; private set; } = true;
    protected PopupRequest? Request { get; private set; }
    protected Game Game => _game ?? throw new InvalidOperationException($"The popup {Name} is not initialised.");
    protected PopupManager PopupManager => Game.PopupManager;

    public virtual void Init(Game game)
    {
        _game = game;
        IsInitialized = true;
        IsOpen = false;
        Node.SetActive(false);
    }

    public virtual void Open(PopupRequest request)
    {
        Request = request;
        Node.SetActive(true);
        IsOpen = true;
        WindowInOutAnimation?.OpenWindow();
    }

    public virtual void Close()
    {
        Node.SetActive(false);
        Request = null;
        IsOpen = false;
    }

    public virtual void Refresh(PopupRequest request)
    {
        Request = request;
        Node.SetActive(true);
    }

    public virtual void OnBackgroundClicked() => OnCloseClicked();

    public virtual void OnCloseClicked()
    {
        if (!IsOpen || Request is not { } request)
            return;
        AudioPlayer.Instance?.Play(Clip.Click);
        if (WindowInOutAnimation is null)
        {
            PopupManager.ClosePopup(request);
            return;
        }
        if (!CanClose)
            return;

        CanClose = false;
        WindowInOutAnimation.CloseWindow(() =>
        {
            CanClose = true;
            // Another request may have taken this popup over meanwhile; the player has not seen that one yet.
            if (_game is not null && PopupManager.HasRequest(request))
                PopupManager.ClosePopup(request);
        });
    }

    public bool IsShowingRequest(PopupRequest request) => IsOpen && Request == request;

    public T? GetRequest<T>()
        where T : PopupRequest => (T?)Request;

    protected override void OnDestroy()
    {
        IsOpen = false;
        Request = null;
        _game = null;
    }
}

/// <summary>A popup that sets itself up from one kind of request.</summary>
public abstract class Popup<T> : Popup
    where T : PopupRequest
{
    /// <summary>The request that the popup was last opened with.</summary>
    public T TypedRequest
    {
        get => field ?? throw new InvalidOperationException($"The popup {Name} has not been opened.");
        protected set;
    }

    public override void Open(PopupRequest request)
    {
        base.Open(request);
        TypedRequest = (T)request;
        OnOpen(TypedRequest);
    }

    protected abstract void OnOpen(T request);
}
