namespace Routines;

/// <summary>Delayed and repeated calls of the routine library, keyed by the action in one map for all hosts.</summary>
public static class ActionInvoker
{
    private static readonly InvokeTable Invokes = new(action =>
        $"[ActionInvoker] Overriding enumerator for action '{action.Method}'."
    );

    public static void Invoke(Component host, Action action, float time, bool realTime) =>
        Invokes.StartOnce(host, action, InvokeTable.Delay(time, realTime));

    public static void InvokeRepeating(Component host, Action action, float time, float repeatRate, bool realTime) =>
        Invokes.StartRepeating(host, action, time, repeatRate, realTime);

    public static void CancelInvoke(Component host, Action action) => Invokes.Cancel(host, action);
}
