namespace KVT;

/// <summary>A clip during which a character's eyes follow something.</summary>
public sealed class CharacterLookAtPA : CharacterClip
{
    public required ExposedReference<SceneItem> Target { get; init; }

    public override ClipBehaviour CreatePlayable(Playback graph) =>
        new CharacterLookAtPB(
            ExposedReference.Resolve(graph),
            Target.Resolve(graph)?.Node ?? throw new InvalidOperationException($"The scene has no '{Target.Name}' to look at.")
        );
}

/// <summary>Keeps the character's look on the target while it moves; without a character it does nothing.</summary>
public sealed class CharacterLookAtPB(AnimatableCharacter? character, Node target) : ClipBehaviour
{
    protected override void OnClipStart() => FaceTarget(dispose: true);

    protected override void OnFrame() => FaceTarget(dispose: false);

    protected override void OnClipEnd() => character?.ClearLookAtTarget(completeLookAt: true);

    protected override void OnTimelineStop()
    {
        if (!HasStarted)
            FaceTarget(dispose: false);
        character?.ClearLookAtTarget(completeLookAt: true);
    }

    void FaceTarget(bool dispose) => character?.SetLookAtTarget(target.Position, dispose);
}
