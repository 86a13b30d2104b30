namespace KVT;

/// <summary>Watches a control and reacts when it is switched on or off; the state it starts in is not applied.</summary>
public abstract class InteractableStateListener : Component
{
    private bool _previousState;

    public required Control Selectable { get; init; }

    protected abstract void InteractableStateChanged(bool interactable);

    protected override void OnStart() => _previousState = Selectable.Interactable;

    protected override void OnUpdate()
    {
        if (Selectable.Interactable != _previousState)
            InteractableStateChanged(_previousState = Selectable.Interactable);
    }
}

/// <summary>Recolours a graphic, and can grey a picture, while its control is off.</summary>
public sealed class InteractableStateGraphicChanger : InteractableStateListener
{
    public required Graphic Graphic { get; init; }
    public Color OnColor { get; init; } = Color.White;
    public Color OffColor { get; init; } = Color.White;
    public bool GreyscaleWhenOff { get; init; }

    protected override void InteractableStateChanged(bool interactable)
    {
        Graphic.Color = interactable ? OnColor : OffColor;
        (Graphic as Image)?.Greyscale = GreyscaleWhenOff && !interactable;
    }
}

/// <summary>Recolours a text's outline while its control is off.</summary>
public sealed class InteractableStateOutlineChanger : InteractableStateListener
{
    public required TextOutline Outline { get; init; }
    public required Color OnColor { get; init; }
    public required Color OffColor { get; init; }

    protected override void InteractableStateChanged(bool interactable) =>
        Outline.Color = interactable ? OnColor : OffColor;
}
