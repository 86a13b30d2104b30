namespace KVT;

/// <summary>A clip that sets parameters of a character's animator.</summary>
public class AnimatableCharacterPA : CharacterClip
{
    public IReadOnlyList<AnimatableCharacterData> CharacterDatas { get; init; } = [];

    /// <summary>Take the parameters back when the cut-scene ends, instead of keeping them.</summary>
    public bool RemoveParamsOnComplete { get; init; }

    public bool ResetToDefaultAnimation { get; init; }

    public override ClipBehaviour CreatePlayable(Playback graph) => new AnimatableCharacterPB(CharacterIn(graph), this);

    /// <summary>One parameter with the value for its kind.</summary>
    public readonly record struct AnimatableCharacterData(
        string ParameterID,
        AnimatorParameterType ParameterType,
        float FloatValue = 0,
        int IntValue = 0,
        bool BoolValue = false
    )
    {
        public object? ParameterValue =>
            ParameterType switch
            {
                AnimatorParameterType.Float => FloatValue,
                AnimatorParameterType.Int => IntValue,
                AnimatorParameterType.Bool => BoolValue,
                AnimatorParameterType.Trigger => true,
                _ => null,
            };
    }
}

/// <summary>Sets its parameters when it starts, and settles them when the timeline stops, played or not.</summary>
public class AnimatableCharacterPB(AnimatableCharacter character, AnimatableCharacterPA clip) : ClipBehaviour
{
    private readonly IReadOnlyList<AnimatableCharacterPA.AnimatableCharacterData> _animatableCharacterDatas =
        clip.CharacterDatas;

    protected AnimatableCharacter Character => character;

    protected override void OnClipStart() => Apply(remove: false);

    protected override void OnTimelineStop() => Apply(clip.RemoveParamsOnComplete);

    protected virtual void Apply(bool remove)
    {
        foreach (var data in _animatableCharacterDatas)
        {
            if (remove)
                character.RemoveAnimationState(data.ParameterID, data.ParameterType);
            else
                character.SetAnimationState(data.ParameterID, data.ParameterValue, data.ParameterType);
        }
        if (clip.ResetToDefaultAnimation)
            character.ResetToDefaultAnimation();
    }
}
