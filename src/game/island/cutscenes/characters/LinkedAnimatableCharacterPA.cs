namespace KVT;

/// <summary>A clip in which a character picks another up or, when it names none, puts down what it carries.</summary>
public sealed class LinkedAnimatableCharacterPA : AnimatableCharacterPA
{
    public ExposedReference<AnimatableCharacter> LinkedAnimatableCharacter { get; init; }

    public override ClipBehaviour CreatePlayable(Playback graph) =>
        new LinkedAnimatableCharacterPB(CharacterIn(graph), this, LinkedAnimatableCharacter.Resolve(graph));
}

/// <summary>Links before the parameters are set and releases after, so that they reach both characters.</summary>
public sealed class LinkedAnimatableCharacterPB(
    AnimatableCharacter character,
    AnimatableCharacterPA clip,
    AnimatableCharacter? linkedAnimatableCharacter
) : AnimatableCharacterPB(character, clip)
{
    protected override void Apply(bool remove)
    {
        if (linkedAnimatableCharacter is not null)
            Character.ControlAnimatableCharacter(linkedAnimatableCharacter);
        base.Apply(remove);
        if (linkedAnimatableCharacter is null)
            Character.ReleaseAnimatableCharacter();
    }
}
