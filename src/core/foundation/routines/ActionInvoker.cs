namespace KVT.Extensions;

/// <summary>Delayed, next-frame and repeated calls on any component, keyed by the action in one shared map.</summary>
public static class ActionInvoker
{
    private static readonly InvokeTable Invokes = new(_ =>
        $"[ActionInvoker] Overriding enumerator for action '{GetMethodName()}'. Are you using an anonymous delegate?"
    );

    public static void Invoke(this Component component, Action action, float time, bool realtime = false) =>
        Invokes.StartOnce(component, action, InvokeTable.Delay(time, realtime));

    public static void InvokeNextFrame(this Component component, Action action) =>
        Invokes.StartOnce(component, action, wait: null);

    public static void InvokeRepeating(
        this Component component,
        Action action,
        float time,
        float repeatRate,
        bool realtime = false
    ) => Invokes.StartRepeating(component, action, time, repeatRate, realtime);

    /// <summary>True when the action is pending on any component.</summary>
    public static bool IsInvoking(this Component component, Action action) => Invokes.Contains(action);

    public static void CancelInvoke(this Component component, Action action) => Invokes.Cancel(component, action);

    private static string GetMethodName() => "unknown";
}
