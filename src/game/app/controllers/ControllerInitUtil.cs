/*
 * Subscribes to each controller's OnInitSpecific and strikes it off a list of those still awaited,
 * raising OnInit when that list is empty.
 */
namespace KVT;

/// <summary>Waits until each of several controllers has initialised.</summary>
public sealed class ControllerInitUtil : IDisposable
{
    /// <summary>
    /// Stays complete while the other list shrinks, so that Dispose can unsubscribe from each
    /// controller.
    /// </summary>
    private readonly List<Controller> _controllers;
    private List<Controller>? _toInitializeControllers;
    private Action? _onInit;

    public ControllerInitUtil(params IEnumerable<Controller> controllers)
    {
        _controllers = [.. controllers];
        _toInitializeControllers = [.. _controllers];
        foreach (var controller in _controllers)
            controller.OnInitSpecific += OnControllerInitialized;
    }

    /// <summary>Raised when the last controller is ready; a handler added after that is called at once.</summary>
    public event Action OnInit
    {
        add
        {
            // A late handler is called here and still added, so remove works the same for it.
            if (IsInitialized)
                value();
            _onInit += value;
        }
        remove => _onInit -= value;
    }

    /// <summary>
    /// True from the start when no controllers were given, and false after Dispose, because null
    /// does not match the empty list pattern.
    /// </summary>
    public bool IsInitialized => _toInitializeControllers is [];

    public void Dispose()
    {
        foreach (var controller in _controllers)
            controller.OnInitSpecific -= OnControllerInitialized;
        _controllers.Clear();
        _toInitializeControllers = null;
        _onInit = null;
    }

    private void OnControllerInitialized(Controller controller)
    {
        _toInitializeControllers?.Remove(controller);
        if (IsInitialized)
            _onInit?.Invoke();
    }
}
