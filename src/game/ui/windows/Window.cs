using System.Threading.Tasks;

namespace KVT;

/// <summary>A modal screen on one of the window layers; it tells its listeners of each step in its life.</summary>
public sealed class Window : Component
{
    public required WindowID WindowId { get; init; }
    public required LayerID LayerId { get; init; }

    /// <summary>The window's own canvas, which takes input exactly while the window has the focus.</summary>
    public required Canvas Canvas { get; init; }
    public IReadOnlyList<IWindowBehaviour> WindowListeners { get; init; } = [];

    /// <summary>Milliseconds until an open is complete.</summary>
    public int OpenDelay { get; init; } = 1;

    /// <summary>Milliseconds until a closing window is deactivated.</summary>
    public int CloseDelay { get; init; } = 1;
    public DisplayRoot? DisplayRoot { get; init; }

    public bool IsOpen { get; private set; }

    public async Task Open(object? data = null)
    {
        if (IsOpen)
            return;
        IsOpen = true;
        if (data is not null && DisplayRoot is not null)
        {
            DisplayRoot.SetData(data);
            DisplayRoot.Display();
        }
        Node.SetActive(true);
        Tell<IOnWindowOpen>(listener => listener.OnWindowOpen());
        Focus();
        await Wait.RealSeconds(OpenDelay / 1000f);
    }

    public async Task Close()
    {
        Unfocus();
        Tell<IOnWindowClose>(listener => listener.OnWindowClose());
        await Wait.RealSeconds(CloseDelay / 1000f);
        if (!IsDestroyed)
            CloseInstant();
    }

    public void CloseInstant()
    {
        Node.SetActive(false);
        IsOpen = false;
    }

    public void Focus()
    {
        Canvas.TakesInput = true;
        Tell<IOnWindowFocus>(listener => listener.OnWindowFocus());
    }

    public void Unfocus()
    {
        Canvas.TakesInput = false;
        Tell<IOnWindowUnfocus>(listener => listener.OnWindowUnfocus());
    }

    public void CancelPressed() => Tell<IOnWindowBackPressed>(listener => listener.OnWindowBackPressed());

    private void Tell<T>(Action<T> tell)
    {
        foreach (var listener in WindowListeners)
            if (listener is T concerned)
                tell(concerned);
    }
}
