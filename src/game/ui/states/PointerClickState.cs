/*
 * Passes a press on to the state machine: OnPointerDown ignores it unless this state is current,
 * plays the optional clip and then moves on, so entering and leaving need no work.
 */
namespace KVT;

/// <summary>A state that moves on when it is tapped.</summary>
public class PointerClickState : ComponentStateBase<IGenericStateMachine>, IPointerDownHandler
{
    public bool UseClip { get; init; }
    public Clip ClickAudioClip { get; init; } = Clip.VovRocket;

    public virtual void OnPointerDown(PointerEvent eventData)
    {
        if (!IsCurrentState)
            return;

        if (UseClip)
            AudioPlayer.Instance?.Play(ClickAudioClip);
        StateParent.GoToNextState();
    }

    protected override void OnEnter() { }

    protected override void OnExit() { }
}
