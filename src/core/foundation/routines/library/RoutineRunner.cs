namespace Routines;

/// <summary>Hears how a posted form fared; the text is null on failure.</summary>
public delegate void WebRunnerCallbackType(bool success, string? text);

/// <summary>A self-contained runner that may be called from any thread; such calls take effect on the next frame.</summary>
public sealed class RoutineRunner
{
    private const int PostTimeoutSeconds = 60;

    private readonly IRoutineRunner _runner;
    private readonly RoutineTable _routines;

    // Each list is its own lock.
    private readonly List<IEnumerator> _pendingRoutineStart = [];
    private readonly List<IEnumerator> _pendingRoutineCancel = [];
    private readonly List<PendingInvoke> _pendingInvokeStart = [];
    private readonly List<Action> _pendingInvokeCancel = [];

    public RoutineRunner(IRoutineRunner runner)
    {
        _runner = runner;
        _routines = new(runner.RunRoutine, runner.CancelRoutine, () => runner.Destroyed);
        runner.RunRoutine(HandlePendingRoutines());
    }

    public static Node? RoutineRunnerParentObject { get; private set; }

    private bool IsOnMainThread => _runner.ThreadId == Environment.CurrentManagedThreadId;

    /// <summary>A runner on a new node of that name; null while the game is not running.</summary>
    public static RoutineRunner? CreateRuntime(string name)
    {
        if (!App.IsPlaying)
        {
            Log.Error("Cannot create a runtime routine runner at edit time, use CreateEditor instead");
            return null;
        }

        if (RoutineRunnerParentObject is not { IsDestroyed: false })
        {
            RoutineRunnerParentObject = new Node("Routine Runners");
            RoutineRunnerParentObject.KeepAcrossScenes();
        }
        var host = new RoutineRunnerHost();
        new Node(name, host).SetParent(RoutineRunnerParentObject);
        return new RoutineRunner(host);
    }

    public void StartRoutine(IEnumerator routine)
    {
        if (_runner.Destroyed)
            Refuse(Log.Warning, "RoutineRunner is already destroyed. Cannot start new coroutine.");
        else if (IsOnMainThread)
            _routines.Start(routine);
        else
            Defer(_pendingRoutineStart, routine);
    }

    public void StopRoutine(IEnumerator routine)
    {
        if (_runner.Destroyed)
            return;

        if (IsOnMainThread)
            _routines.Stop(routine);
        else
            Defer(_pendingRoutineCancel, routine);
    }

    public void Invoke(Action action, float time, bool realTime = false)
    {
        if (_runner.Destroyed)
            Refuse(Log.Error, "RoutineRunner is already destroyed. Cannot invoke.");
        else if (IsOnMainThread)
            _runner.RunInvoke(() => action(), time, realTime);
        else
            Defer(_pendingInvokeStart, new(action, time, RepeatRate: null, realTime));
    }

    public void InvokeRepeating(Action action, float time, float repeatRate, bool realTime = false)
    {
        if (_runner.Destroyed)
            Refuse(Log.Error, "RoutineRunner is already destroyed. Cannot invoke-repeating.");
        else if (IsOnMainThread)
            _runner.RunInvokeRepeating(action, time, repeatRate, realTime);
        else
            Defer(_pendingInvokeStart, new(action, time, repeatRate, realTime));
    }

    /// <summary>Stops a repeating call; a one-shot cannot be cancelled.</summary>
    public void CancelInvoke(Action action)
    {
        if (_runner.Destroyed)
            return;

        if (IsOnMainThread)
            _runner.CancelInvoke(action);
        else
            Defer(_pendingInvokeCancel, action);
    }

    public void Post(string url, IEnumerable<KeyValuePair<string, string>> form, WebRunnerCallbackType callback) =>
        StartRoutine(PostRoutine(url, form, callback));

    private static IEnumerator PostRoutine(
        string url,
        IEnumerable<KeyValuePair<string, string>> form,
        WebRunnerCallbackType callback
    )
    {
        // Offline there is no server to ask, and that is no fault to warn of.
        if (WebAddress.IsOffline(url))
        {
            callback(false, null);
            yield break;
        }

        using var request = WebRequest.Post(url, form);
        request.Timeout = PostTimeoutSeconds;
        yield return request.Send();

        var body = request.Text;
        if (request.IsNetworkError || request.IsHttpError)
        {
            Log.Warning(string.IsNullOrEmpty(body) ? $"{request.Error}" : $"{request.Error}: {body}");
            callback(false, null);
        }
        else
        {
            callback(true, body);
        }
    }

    private static void Refuse(Action<string> log, string message)
    {
        if (App.IsPlaying)
            log(message);
    }

    private static void Defer<T>(List<T> pending, T request)
    {
        lock (pending)
            pending.Add(request);
    }

    private static void HandOver<T>(List<T> pending, Action<T> carryOut)
    {
        lock (pending)
        {
            pending.ForEach(carryOut);
            pending.Clear();
        }
    }

    private IEnumerator HandlePendingRoutines()
    {
        Action<IEnumerator> startRoutine = StartRoutine;
        Action<PendingInvoke> startInvoke = StartInvoke;
        Action<IEnumerator> stopRoutine = StopRoutine;
        Action<Action> cancelInvoke = CancelInvoke;
        while (true)
        {
            HandOver(_pendingRoutineStart, startRoutine);
            HandOver(_pendingInvokeStart, startInvoke);
            HandOver(_pendingRoutineCancel, stopRoutine);
            HandOver(_pendingInvokeCancel, cancelInvoke);
            yield return null;
        }
    }

    private void StartInvoke(PendingInvoke pending)
    {
        if (pending.RepeatRate is { } repeatRate)
            InvokeRepeating(pending.Action, pending.Time, repeatRate, pending.RealTime);
        else
            Invoke(pending.Action, pending.Time, pending.RealTime);
    }

    private sealed record PendingInvoke(Action Action, float Time, float? RepeatRate, bool RealTime);
}
