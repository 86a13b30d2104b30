/*
 * Resolves a target and a character into a behaviour that aims the look at clip start, renews it
 * each frame and clears it at the end.
 */
namespace KVT;

/// <summary>A clip during which a character's eyes follow something.</summary>
public sealed class CharacterLookAtPA : CharacterClip
{
    public required ExposedReference<SceneItem> Target { get; init; }

    public override ClipBehaviour CreatePlayable(Playback graph)
    {
        // A missing target throws, whereas a missing character is passed on as null and turns each
        // call into nothing.
        var behaviour = new CharacterLookAtPB(
            Target.Resolve(graph)?.Node
                ?? throw new InvalidOperationException($"The scene has no '{Target.Name}' to look at.")
        );
        behaviour.SetCharacter(ExposedReference.Resolve(graph));
        return behaviour;
    }
}

/// <summary>Keeps the character's look on the target while it moves; without a character it does nothing.</summary>
public sealed class CharacterLookAtPB(Node target) : ClipBehaviour
{
    public AnimatableCharacter? Character { get; private set; }

    public void SetCharacter(AnimatableCharacter? character) => Character = character;

    protected override void OnClipStart() => FaceTarget(dispose: true);

    /// <summary>
    /// The position is read anew each frame, so a moving target is followed.
    /// </summary>
    protected override void OnFrame() => FaceTarget(dispose: false);

    protected override void OnClipEnd() => Character?.ClearLookAtTarget(completeLookAt: true);

    protected override void OnTimelineStop()
    {
        // A skipped clip never set a target, so it is set here for the clearing call below to
        // complete.
        if (!HasStarted)
            FaceTarget(dispose: false);
        Character?.ClearLookAtTarget(completeLookAt: true);
    }

    private void FaceTarget(bool dispose) => Character?.SetLookAtTarget(target.Position, dispose);
}
