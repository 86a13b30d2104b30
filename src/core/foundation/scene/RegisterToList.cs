namespace KVT;

/// <summary>Keeps a component in an object list from its start to its destruction.</summary>
public sealed class RegisterToList : Component
{
    // Start-ups read the lists, so these must be filled before they run.
    public RegisterToList() => StartOrder = StartOrder.Early;

    public required ObjectList List { get; init; }
    public required SceneItem Behaviour { get; set; }

    protected override void OnStart() => List.Add(Behaviour);

    protected override void OnDestroy() => List.Remove(Behaviour);
}
