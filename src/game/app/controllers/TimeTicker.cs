namespace KVT;

/// <summary>Advances the game clock every frame.</summary>
public sealed class TimeTicker : Component
{
    public required TimeController Controller { get; init; }

    protected override void OnUpdate() => Controller.AutoTick();
}
