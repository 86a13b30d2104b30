namespace KVT;

/// <summary>Synchronises the game servers again and again while its scene runs, sooner after a failure.</summary>
public sealed class AutoServerSync : Component
{
    private (Game Game, Device Device)? _binding;
    private Routine? _waiting;

    public float NormalWaitTime { get; init; } = 300;
    public float FailingWaitTime { get; init; } = 60;

    public void Init(Game game, Device device)
    {
        Deinit();
        _binding = (game, device);
        device.GameServer.ServerSyncEvent += OnSync;
        OnSync(success: true);
    }

    public void Deinit()
    {
        StopRoutine(_waiting);
        _waiting = null;
        if (_binding is var (_, device))
            device.GameServer.ServerSyncEvent -= OnSync;
        _binding = null;
    }

    public void OnSync(bool success)
    {
        StopRoutine(_waiting);
        _waiting = StartRoutine(SyncAfter(success ? NormalWaitTime : FailingWaitTime));
    }

    protected override void OnDestroy() => Deinit();

    private IEnumerator SyncAfter(float seconds)
    {
        yield return Wait.RealSeconds(seconds);

        // Forgotten, so that the event at the end of this sync does not stop the routine that raises it.
        _waiting = null;
        if (_binding is var (game, device))
            yield return device.GameServer.SyncWithServer(device, game);
    }
}
