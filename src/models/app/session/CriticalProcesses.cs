namespace KVT;

/// <summary>The things in progress that a session restart must not cut off, such as an ad or a purchase.</summary>
public sealed class CriticalProcesses
{
    private readonly List<object> _criticalProcesses = [];

    public event Action? NoMoreCriticalProcessesAliveEvent;

    public bool HasActiveCriticalProcess => _criticalProcesses.Count > 0;

    public void Register(object process) => _criticalProcesses.Add(process);

    public void Unregister(object process)
    {
        _criticalProcesses.Remove(process);
        if (!HasActiveCriticalProcess)
            NoMoreCriticalProcessesAliveEvent?.Invoke();
    }
}
