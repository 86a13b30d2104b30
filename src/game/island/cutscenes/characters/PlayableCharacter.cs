namespace KVT;

/// <summary>A clip that places, hides, turns or walks a character; the first flag that is set decides which.</summary>
public sealed class PlayableCharacter : CharacterClip
{
    public Vector3 End { get; set; }
    public bool StartPos { get; init; }
    public bool Deactivate { get; init; }
    public bool Rotate { get; init; }

    /// <summary>Hold the whole cut-scene until the walk is over; only one walk at a time may do so.</summary>
    public bool WaitForCompletion { get; init; }

    public override ClipBehaviour CreatePlayable(Playback graph) =>
        this switch
        {
            { StartPos: true } => new SetCharacterPos(CharacterIn(graph), End),
            { Deactivate: true } => new DeactivateCharacter(CharacterIn(graph)),
            { Rotate: true } => new RotateCharacterTowards(CharacterIn(graph), End),
            _ => new MoveCharacter(CharacterIn(graph), End, WaitForCompletion),
        };
}

/// <summary>Shows a character at a place.</summary>
public sealed class SetCharacterPos(AnimatableCharacter character, Vector3 pos) : OneShotBehaviour
{
    protected override void Act() => character.SetPositionAndActivate(pos);
}

/// <summary>Takes a character off the island.</summary>
public sealed class DeactivateCharacter(AnimatableCharacter character) : OneShotBehaviour
{
    protected override void Act() => character.Deactivate();
}

/// <summary>Turns a character towards a point.</summary>
public sealed class RotateCharacterTowards(AnimatableCharacter character, Vector3 pos) : OneShotBehaviour
{
    protected override void Act() => character.Face(pos);
}
