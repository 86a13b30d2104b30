using System.Threading;

namespace KVT;

/// <summary>Runs routines and delayed calls for code without a component, and lets other threads reach the main one.</summary>
public sealed class RoutineRunner
{
    private const float DrainInterval = 1;

    private static RoutineRunner? _instance;

    private readonly int _mainThreadId = Environment.CurrentManagedThreadId;
    private readonly Lock _invokeOnMainThreadActionsLock = new();
    private readonly Queue<Action?> _invokeOnMainThreadActions = new();
    private readonly RoutineHost _runner;
    private readonly RoutineTable _routines;

    // The key is what the call is registered under on the host; each one-shot has its own.
    private readonly List<(Action Action, Action Key)> _invokes = [];
    private bool _runnerDestroyed;

    private RoutineRunner()
    {
        _runner = new RoutineHost(this);
        _routines = new(routine => _runner.StartRoutine(routine), _runner.StopRoutine, () => _runnerDestroyed);
        new Node($"__RoutineRunner{Rng.Range(0, 10000)}", _runner).KeepAcrossScenes();
        _runner.InvokeRepeating(InvokeMainThreadQueue, DrainInterval, DrainInterval, realtime: true);
    }

    /// <summary>The shared runner; its first use must be on the main thread.</summary>
    public static RoutineRunner Instance =>
        _instance is null || (_instance._runnerDestroyed && App.IsPlaying && !App.IsQuitting)
            ? _instance = new()
            : _instance;

    public void StartRoutine(IEnumerator routine)
    {
        if (!Refuses("RoutineRunner is already destroyed. Cannot start new coroutine."))
            _routines.Start(routine);
    }

    public void StopRoutine(IEnumerator routine)
    {
        if (!_runnerDestroyed)
            _routines.Stop(routine);
    }

    public void Invoke(Action action, float time, bool realtime = false)
    {
        if (Refuses("RoutineRunner is already destroyed. Cannot invoke."))
            return;

        _invokes.Add((action, InvokeFinished));
        _runner.Invoke(InvokeFinished, time, realtime);

        void InvokeFinished()
        {
            if (_invokes.Remove((action, InvokeFinished)))
                action();
        }
    }

    public void InvokeRepeating(Action action, float time, float repeatRate, bool realtime = false)
    {
        if (Refuses("RoutineRunner is already destroyed. Cannot invoke-repeating."))
            return;

        _invokes.Add((action, action));
        _runner.InvokeRepeating(action, time, repeatRate, realtime);
    }

    /// <summary>Runs the action on the next frame, or within a second when called from another thread.</summary>
    public void InvokeOnMainThread(Action? action)
    {
        if (Refuses("RoutineRunner is already destroyed. Cannot invoke on main thread."))
            return;

        if (Environment.CurrentManagedThreadId == _mainThreadId)
        {
            // A closure of its own, so that two posts of one action do not replace each other.
            _runner.InvokeNextFrame(() => action?.Invoke());
            return;
        }
        lock (_invokeOnMainThreadActionsLock)
            _invokeOnMainThreadActions.Enqueue(action);
    }

    /// <summary>Cancels the oldest pending call of the action.</summary>
    public void CancelInvoke(Action action)
    {
        var index = _invokes.FindIndex(pending => pending.Action == action);
        if (index < 0)
            return;

        _runner.CancelInvoke(_invokes[index].Key);
        _invokes.RemoveAt(index);
    }

    public bool IsInvoking(Action action) => _invokes.Exists(pending => pending.Action == action);

    /// <summary>Drops all pending calls and gives way to a new runner; started routines run on to their end.</summary>
    public void Release()
    {
        CancelAll();
        lock (_invokeOnMainThreadActionsLock)
            _invokeOnMainThreadActions.Clear();
        if (_instance == this)
            _instance = null;
    }

    private bool Refuses(string error)
    {
        if (_runnerDestroyed)
            Log.Error(error);
        return _runnerDestroyed;
    }

    private void InvokeMainThreadQueue()
    {
        while (true)
        {
            Action? action;
            lock (_invokeOnMainThreadActionsLock)
            {
                if (!_invokeOnMainThreadActions.TryDequeue(out action))
                    return;
            }

            try
            {
                action?.Invoke();
            }
            catch (Exception exception)
            {
                // An error, because an exception entry would end the game.
                Log.Error($"[RoutineRunner] An action posted from another thread failed: {exception}");
            }
        }
    }

    private void CancelAll()
    {
        _runner.CancelInvoke(InvokeMainThreadQueue);
        foreach (var (_, key) in _invokes)
            _runner.CancelInvoke(key);
        _invokes.Clear();
        _routines.Clear();
    }

    private sealed class RoutineHost(RoutineRunner owner) : Component
    {
        protected override void OnDestroy()
        {
            owner.CancelAll();
            owner._runnerDestroyed = true;
        }
    }
}
