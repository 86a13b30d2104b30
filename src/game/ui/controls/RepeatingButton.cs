/*
 * Clicks on the press itself, then runs a routine that clicks until the pointer is released or the
 * button is disabled. At the default timings, a hold of 2.2 seconds clicks at 0, 1, 1.5 and 2.
 */
namespace KVT;

/// <summary>A button that clicks when pressed and keeps clicking while it is held.</summary>
public sealed class RepeatingButton : Button
{
    private Routine? _repeatRoutine;

    public float RepeatDelay { get; init; } = 1;
    public float TimeBetweenRepeats { get; init; } = 0.5f;

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        StopRoutine(_repeatRoutine);
        RaiseClicked();
        // Tested after the click, because a listener may have disabled the button, and OnDisable
        // would then have run too early to stop this routine.
        if (IsActiveAndEnabled)
            _repeatRoutine = StartRoutine(Repeat());
    }

    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        StopRoutine(_repeatRoutine);
    }

    // The press has clicked already.
    public override void OnPointerClick(PointerEvent e) { }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopRoutine(_repeatRoutine);
    }

    private IEnumerator Repeat()
    {
        yield return Wait.RealSeconds(RepeatDelay);
        while (true)
        {
            RaiseClicked();
            yield return Wait.RealSeconds(TimeBetweenRepeats);
        }
    }
}
