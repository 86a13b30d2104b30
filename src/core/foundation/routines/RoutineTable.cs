namespace KVT;

/// <summary>The routines that a runner has started, each inside a wrapper that signs it off when it ends.</summary>
internal sealed class RoutineTable(Action<IEnumerator> start, Action<IEnumerator> stop, Func<bool> isHostDestroyed)
{
    private readonly Dictionary<IEnumerator, IEnumerator> _routines = [];

    public void Start(IEnumerator routine)
    {
        var wrapper = InternalRoutine(routine);
        if (_routines.TryAdd(routine, wrapper))
            start(wrapper);
        else
            Log.Warning($"Routine '{routine}' already started. Cannot start again.");
    }

    public void Stop(IEnumerator routine)
    {
        if (_routines.Remove(routine, out var wrapper))
            stop(wrapper);
        else
            Log.Warning($"Routine '{routine}' didn't start. Cannot stop it.");
    }

    public void Clear() => _routines.Clear();

    // A condition that is already met costs no frame; the two waits for a phase of the frame are no conditions.
    private static bool IsOver(object? yielded) =>
        yielded is Wait wait && wait != Wait.FixedStep && wait != Wait.EndOfFrame && !wait.KeepWaiting;

    private IEnumerator InternalRoutine(IEnumerator routine)
    {
        while (!isHostDestroyed() && routine.MoveNext())
        {
            if (!IsOver(routine.Current))
                yield return routine.Current;
        }
        RoutineFinished(routine);
    }

    private void RoutineFinished(IEnumerator routine)
    {
        if (isHostDestroyed())
            Log.Warning($"Routine '{routine}' was still running when RoutineRunner got destroyed.");
        if (!_routines.Remove(routine))
            Log.Warning($"Routine '{routine}' finished but was not/no longer scheduled.");
    }
}
