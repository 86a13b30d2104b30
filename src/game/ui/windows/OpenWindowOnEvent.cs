namespace KVT;

/// <summary>Opens a window with each value emitted on a channel.</summary>
public abstract class OpenWindowOnEvent<T> : Component
{
    public required GameEvent<T> GameEvent { get; init; }
    public required WindowController WindowController { get; init; }
    public required WindowID WindowId { get; init; }

    protected override void OnStart() => GameEvent.EmitV1 += Open;

    protected override void OnDestroy() => GameEvent.EmitV1 -= Open;

    protected virtual void Open(T value) => WindowController.Open(WindowId, value);
}

/// <summary>Opens a window for a price that the player cannot pay yet.</summary>
public sealed class OpenWindowTransactionEvent : OpenWindowOnEvent<PromiseTransactionData>
{
    // A window shows one price. Stacked on itself it would come back for a settled one, and could not be closed.
    protected override void Open(PromiseTransactionData value)
    {
        if (WindowController.IsOpenOrPending(WindowId))
            value.Promise.Reject(new InvalidOperationException("The window is busy with another price."));
        else
            base.Open(value);
    }
}
