namespace KVT;

/// <summary>Emits on a channel when its window closes.</summary>
public sealed class FireEventOnWindowClose : Component, IOnWindowClose
{
    public required GameEvent GameEvent { get; init; }

    public void OnWindowClose() => GameEvent.Emit();
}
