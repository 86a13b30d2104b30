/*
 * Runs a routine while the component is enabled: it waits RepeatSpeed seconds, punches the node's
 * scale if the controller lists a task, and starts over. Disabling stops the routine, so enabling
 * begins with a full wait again.
 */
namespace KVT;

/// <summary>Nudges the HUD's task button now and then, while there are tasks.</summary>
public sealed class HUDTaskButtonPunch : Component
{
    private Routine? _routine;

    public float PunchSize { get; init; } = 0.1f;
    public float Duration { get; init; } = 2;
    public int Vibrato { get; init; } = 10;
    public float Elasticity { get; init; } = 1;

    /// <summary>Seconds between two punches.</summary>
    public float RepeatSpeed { get; init; } = 10;
    public required OverworldObjectiveController ObjectiveController { get; init; }

    protected override void OnEnable() => _routine = StartRoutine(Punch());

    protected override void OnDisable() => StopRoutine(_routine);

    private IEnumerator Punch()
    {
        while (true)
        {
            yield return Wait.Seconds(RepeatSpeed);
            // The count is read anew after each wait, so without tasks a round passes unpunched
            // and the loop goes on.
            if (ObjectiveController.CurrentObjectives.Count > 0)
                Node.PunchScale(new Vector2(PunchSize), Duration, Vibrato, Elasticity);
        }
    }
}
