/*
 * Runs window transitions one after another; an Open that arrives during one waits in a queue.
 * Init must come first: it binds the scene's windows by identifier and makes one stack for each
 * layer. Open and CloseCurrent then start a Transition, which awaits OpenAsync or CloseAsync and
 * takes the next request from the queue. OnDeInit empties the bindings and swaps the list of
 * stacks, which is how a transition still waiting learns that its scene is gone.
 */
using System.Threading.Tasks;

namespace KVT;

/// <summary>Opens and closes windows one transition at a time, keeping a stack of them on each layer.</summary>
public sealed class WindowController : Controller
{
    private readonly Dictionary<WindowID, Window> _windowBindings = [];
    private readonly Queue<(WindowID Id, object? Data)> _pendingWindows = [];

    // One stack for each of the layers. A new list for each scene, so that a transition can tell it has outlived its own.
    private List<Stack<Window>> _layerWindowStack = [];
    private LayerID? _currentTopLayer;
    private bool _isTransitioning;

    /// <summary>
    /// Raised also when a window closes because another opens over it on the same layer, though it
    /// stays in the stack.
    /// </summary>
    public event Action<WindowID>? OnWindowClosed;
    public event Action<WindowID>? OnWindowOpened;
    public event Action<WindowID>? OnWindowFocused;
    public event Action<LayerID>? OnLayerChanged;

    public required WindowList Windows { get; init; }

    /// <summary>Lowest first.</summary>
    public required LayerID[] Layers { get; init; }

    public bool CanCloseCurrent => !_isTransitioning;

    public override void Init()
    {
        foreach (var window in Windows)
        {
            _windowBindings.Add(window.WindowId, window);
            window.CloseInstant();
        }
        _layerWindowStack = [.. Array.ConvertAll(Layers, _ => new Stack<Window>())];
    }

    /// <summary>
    /// A window covered by another on its layer counts as open, although it is closed for now,
    /// because it is still in the stack.
    /// </summary>
    public bool IsOpenOrPending(WindowID id) =>
        _layerWindowStack.Exists(stack => stack.ToArray().Any(window => window.WindowId == id))
        || _pendingWindows.ToArray().Any(pending => pending.Id == id);

    public void Open(WindowID id, object? data = null)
    {
        if (_isTransitioning)
            _pendingWindows.Enqueue((id, data));
        else
            Transition(stacks => OpenAsync(stacks, id, data)).Forget();
    }

    /// <summary>Does nothing during a transition; see <see cref="CanCloseCurrent"/>.</summary>
    public void CloseCurrent()
    {
        if (!_isTransitioning)
            Transition(CloseAsync).Forget();
    }

    protected override void OnDeInit()
    {
        _windowBindings.Clear();
        _layerWindowStack = [];
        _pendingWindows.Clear();
        // A transition cut off here will not reset the flag, since its stacks are no longer the
        // current ones. Left set, the flag would send each later Open to the queue with nothing to
        // take it out.
        _isTransitioning = false;
    }

    private async Task Transition(Func<List<Stack<Window>>, Task> run)
    {
        var stacks = _layerWindowStack;
        _isTransitioning = true;
        try
        {
            await run(stacks);
        }
        catch (OperationCanceledException)
        {
            // The scene ended meanwhile and took its windows along.
        }
        finally
        {
            if (stacks == _layerWindowStack)
                EndTransition();
        }
    }

    private void EndTransition()
    {
        // Cleared before Open, which would otherwise put the request straight back in the queue.
        _isTransitioning = false;
        if (_pendingWindows.TryDequeue(out var next))
            Open(next.Id, next.Data);
    }

    private async Task OpenAsync(List<Stack<Window>> stacks, WindowID id, object? data)
    {
        if (!_windowBindings.TryGetValue(id, out var window))
        {
            Log.Error($"Window {id.Name} doesn't exist right now!");
            return;
        }

        var layer = Array.IndexOf(Layers, window.LayerId);
        // With layers 0, 1 and 2 each showing a window, an open on layer 1 closes and pops the top
        // of layer 2, then closes the top of layer 1 but leaves it in the stack to return later.
        // The top of layer 0 stays open and only loses its input.
        for (var i = stacks.Count - 1; i >= layer; i--)
        {
            if (!stacks[i].TryPeek(out var top))
                continue;
            await Finish(top.Close(), top, OnWindowClosed);
            if (i > layer)
                stacks[i].Pop();
        }
        for (var i = 0; i < layer; i++)
            if (stacks[i].TryPeek(out var below))
                below.Unfocus();

        if (_currentTopLayer != window.LayerId)
            ChangeLayer(window.LayerId);
        stacks[layer].Push(window);
        await Finish(window.Open(data), window, OnWindowOpened);
    }

    private async Task CloseAsync(List<Stack<Window>> stacks)
    {
        if (Highest(stacks) is not { } stack)
            return;
        var window = stack.Pop();
        await Finish(window.Close(), window, OnWindowClosed);

        // This window was closed when the other covered it, so it opens anew; without data, its
        // display keeps what was last set.
        if (stack.TryPeek(out var previous))
            await Finish(previous.Open(), previous, OnWindowOpened);
        else if (Highest(stacks)?.Peek() is { } below)
        {
            below.Focus();
            ChangeLayer(below.LayerId);
            OnWindowFocused?.Invoke(below.WindowId);
        }
    }

    private async Task Finish(Task step, Window window, Action<WindowID>? announce)
    {
        await step;
        // The scene may have ended during the wait. Throwing keeps the caller from going on with
        // its windows and stacks.
        if (!_windowBindings.ContainsValue(window))
            throw new OperationCanceledException();
        announce?.Invoke(window.WindowId);
    }

    private void ChangeLayer(LayerID layer)
    {
        _currentTopLayer = layer;
        OnLayerChanged?.Invoke(layer);
    }

    private static Stack<Window>? Highest(List<Stack<Window>> stacks) => stacks.FindLast(stack => stack.Count > 0);
}
