namespace Routines;

/// <summary>The host on which a <see cref="RoutineRunner"/> runs its work.</summary>
public interface IRoutineRunner
{
    bool Destroyed { get; }
    int ThreadId { get; }

    void RunRoutine(IEnumerator routine);

    void CancelRoutine(IEnumerator routine);

    void RunInvoke(Action action, float time, bool realTime);

    void RunInvokeRepeating(Action action, float time, float repeatRate, bool realTime);

    void CancelInvoke(Action action);
}
