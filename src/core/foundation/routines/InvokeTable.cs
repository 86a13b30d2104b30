namespace KVT;

/// <summary>Delayed and repeated calls keyed by their action; a routine acts only while its action is registered.</summary>
internal sealed class InvokeTable(Func<Action, string> overrideWarning)
{
    private readonly Dictionary<Action, IEnumerator> _invokeMethods = [];

    public static Wait Delay(float seconds, bool realTime) =>
        realTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);

    public bool Contains(Action action) => _invokeMethods.ContainsKey(action);

    /// <summary>Calls the action after the wait, or on the next frame when there is none.</summary>
    public void StartOnce(Component host, Action action, Wait? wait) => Start(host, action, Once(action, wait));

    public void StartRepeating(Component host, Action action, float time, float repeatRate, bool realTime) =>
        Start(host, action, Repeating(action, time, repeatRate, realTime));

    public void Cancel(Component host, Action action)
    {
        if (_invokeMethods.Remove(action, out var routine))
            host.StopRoutine(routine);
    }

    private void Start(Component host, Action action, IEnumerator routine)
    {
        if (Contains(action))
            Log.Warning(overrideWarning(action));
        _invokeMethods[action] = routine;
        host.StartRoutine(routine);
    }

    private IEnumerator Once(Action action, Wait? wait)
    {
        yield return wait;
        if (_invokeMethods.Remove(action))
            action();
    }

    private IEnumerator Repeating(Action action, float time, float repeatRate, bool realTime)
    {
        yield return Delay(time, realTime);
        while (Contains(action))
        {
            action();
            yield return Delay(repeatRate, realTime);
        }
    }
}
