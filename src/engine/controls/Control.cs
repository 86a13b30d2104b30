namespace Mossgate.Engine;

/// <summary>Something on a canvas that the player presses, and that shows when it is pressed or out of use.</summary>
public abstract class Control : Component, IPointerDownHandler, IPointerUpHandler
{
    private Vector2? _restingScale;

    public event Action? StateChanged;

    /// <summary>The control's own switch; a canvas group above it can also take it out of use.</summary>
    public bool Interactable
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            ShowState();
        }
    } = true;

    public bool IsInteractable => Interactable && CanvasGroup.InEffectAt(Node).Interactable;
    public bool IsPressed { get; private set; }

    /// <summary>The image that shows the state; by default the one on the same node.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Sprite? DisabledSprite { get; set; }
    public Color PressedTint { get; set; } = new(0.9f, 0.9f, 0.9f);
    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f);
    public float PressedScale { get; set; } = 0.94f;

    public virtual void OnPointerDown(PointerEvent e) => SetPressed(IsInteractable);

    public virtual void OnPointerUp(PointerEvent e) => SetPressed(false);

    private protected override void ActivityChanged(bool active)
    {
        IsPressed = false;
        ShowState();
    }

    private void SetPressed(bool pressed)
    {
        if (IsPressed == pressed)
            return;
        IsPressed = pressed;
        ShowState();
    }

    private void ShowState()
    {
        if (NodeOrNull is null)
            return;
        if ((TargetGraphic ?? Get<Graphic>()) is Image image)
        {
            image.StateSprite = Interactable ? null : DisabledSprite;
            image.StateTint =
                IsPressed ? PressedTint
                : Interactable || DisabledSprite is not null ? Color.White
                : DisabledTint;
        }
        ShowPress();
        Log.Guard(StateChanged);
    }

    private void ShowPress()
    {
        if (IsPressed && _restingScale is null)
        {
            _restingScale = Node.LocalScale;
            Node.LocalScale *= PressedScale;
        }
        else if (!IsPressed && _restingScale is { } resting)
        {
            // A tween that has taken the scale over in the meantime keeps it.
            if (Node.LocalScale == resting * PressedScale)
                Node.LocalScale = resting;
            _restingScale = null;
        }
    }
}
