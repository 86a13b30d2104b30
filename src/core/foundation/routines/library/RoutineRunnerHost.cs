namespace Routines;

/// <summary>Runs a routine runner's work on a node that outlives the scenes.</summary>
public sealed class RoutineRunnerHost : Component, IRoutineRunner
{
    public bool Destroyed { get; private set; }
    public int ThreadId { get; private set; }

    public void RunRoutine(IEnumerator routine) => StartRoutine(routine);

    public void CancelRoutine(IEnumerator routine) => StopRoutine(routine);

    public void RunInvoke(Action action, float time, bool realTime) =>
        ActionInvoker.Invoke(this, action, time, realTime);

    public void RunInvokeRepeating(Action action, float time, float repeatRate, bool realTime) =>
        ActionInvoker.InvokeRepeating(this, action, time, repeatRate, realTime);

    public void CancelInvoke(Action action) => ActionInvoker.CancelInvoke(this, action);

    public void Release()
    {
        if (Destroyed)
        {
            Log.Warning("RoutineRunnerHost has already been destroyed.");
            return;
        }

        StopAllRoutines();
        Node.Destroy();
        Destroyed = true;
    }

    protected override void OnWake() => ThreadId = Environment.CurrentManagedThreadId;

    protected override void OnDestroy() => Destroyed = true;
}
