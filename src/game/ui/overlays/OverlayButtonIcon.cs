/*
 * Runs the actions given to Init when its button is clicked. The handler attached in OnWake reads
 * _clickActions at each click, so actions may be added later, and Deinit silences the button
 * without detaching the handler.
 */
namespace KVT;

/// <summary>An overlay icon that can be tapped.</summary>
public class OverlayButtonIcon : OverlayIcon
{
    private Action? _clickActions;

    public Button? Button { get; init; }

    public virtual void Init(Action? clickAction)
    {
        InitInternal();
        if (Button is null)
        {
            Log.Warning($"No Button found for OverlayIcon '{Name}'");
            return;
        }
        _clickActions += clickAction;
        // Actions add up over calls, but the latest call alone sets whether the button responds.
        Button.Interactable = clickAction is not null;
    }

    public void Deinit() => _clickActions = null;

    protected override void OnWake()
    {
        base.OnWake();
        Button?.Clicked += () => _clickActions?.Invoke();
    }

    protected override void OnDestroy() => Deinit();
}
