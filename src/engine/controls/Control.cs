namespace Mossgate.Engine;

/// <summary>Something on a canvas that the player presses, and that shows when it is pressed or out of use.</summary>
/// <remarks>
/// A control takes a press only once it has appeared: in use, and shown at its full strength, since a frame before the
/// press began. So a press that began before a screen came, or while it is still fading in, does nothing on it, and
/// the click that ends it neither.
/// </remarks>
public abstract class Control : Component, IPointerDownHandler, IPointerUpHandler
{
    private const float FullAlpha = 0.95f;

    private Vector2? _restingScale;
    private TimeSpan? _appearedAt;
    private float _lastAlpha = -1;
    private bool _tookPress;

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

    /// <summary>Whether a press that begins now is taken: the control has appeared, and is still in use.</summary>
    public bool TakesPresses => TakesPressAt(Clock.Uptime);

    /// <summary>The image that shows the state; by default the one on the same node.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Sprite? DisabledSprite { get; set; }
    public Color PressedTint { get; set; } = new(0.9f, 0.9f, 0.9f);
    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f);
    public float PressedScale { get; set; } = 0.94f;

    public virtual void OnPointerDown(PointerEvent e)
    {
        _tookPress = TakesPressAt(e.PressTime);
        SetPressed(_tookPress);
    }

    public virtual void OnPointerUp(PointerEvent e) => SetPressed(false);

    /// <summary>Whether the press that a click ends was taken; once for each press.</summary>
    protected bool TakeClick()
    {
        var took = _tookPress && IsInteractable;
        _tookPress = false;
        return took;
    }

    protected override void OnLateUpdate()
    {
        // A group at rest below full strength is a look; one that moves is a screen coming or going.
        var alpha = CanvasGroup.InEffectAt(Node).Alpha;
        var shown = IsInteractable && (alpha >= FullAlpha || (alpha > 0.05f && alpha == _lastAlpha));
        _lastAlpha = alpha;
        if (!shown)
            _appearedAt = null;
        else
            _appearedAt ??= Clock.Uptime;
    }

    private bool TakesPressAt(TimeSpan time) =>
        _appearedAt is { } appeared && appeared <= time && IsInteractable && CanvasGroup.InEffectAt(Node).Alpha > 0.05f;

    private protected override void ActivityChanged(bool active)
    {
        IsPressed = false;
        (_appearedAt, _lastAlpha, _tookPress) = (null, -1, false);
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
