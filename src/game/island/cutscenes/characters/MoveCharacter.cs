/*
 * Starts a timed walk and settles it once, from the walk's callback or the timeline's stop,
 * whichever comes first; _hasCompleted decides between them.
 */
namespace KVT;

/// <summary>Walks a character to a point in the time of its clip.</summary>
public sealed class MoveCharacter(AnimatableCharacter character, Vector3 end, bool waitForCompletion) : ClipBehaviour
{
    private const double StandstillSpeed = 0.1;

    private bool _hasCompleted;

    protected override void OnClipStart()
    {
        // Must precede the walk: if WalkToInTime returns false, OnWalkComplete runs at once and
        // sets the speed back to 1.
        if (waitForCompletion)
            Root.Speed = 0;
        if (!character.WalkToInTime(end, OnWalkComplete, (float)Duration))
            OnWalkComplete();
    }

    protected override void OnTimelineStop() => TryComplete();

    private void OnWalkComplete()
    {
        // A callback after the timeline has stopped ends here and leaves the speed alone.
        if (!TryComplete() || !waitForCompletion)
            return;

        if (Root.Speed > StandstillSpeed)
        {
            Log.Error(
                "Move action couldn't reset the time because it already has resumed, make sure to only have one timeline track with \"Wait for completion\""
            );
        }
        Root.Speed = 1;
    }

    private bool TryComplete()
    {
        if (_hasCompleted)
            return false;

        _hasCompleted = true;
        character.WalkToInstant(end);
        return true;
    }
}
