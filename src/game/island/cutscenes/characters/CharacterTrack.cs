namespace KVT;

/// <summary>The track of one character. Its clips leave the character the same whether watched or skipped.</summary>
public sealed class CharacterTrack : Track
{
    private static readonly Vector3 DefaultEnd = new(550, 6550, 0);

    public override void CreateTrackMixer(Playback graph)
    {
        ShareBinding<AnimatableCharacter>();
        foreach (var clip in Clips)
        {
            if (clip.Asset is PlayableCharacter move && move.End == Vector3.Zero)
                move.End = DefaultEnd;
        }
    }
}

/// <summary>A clip that acts on the character of its track.</summary>
public abstract class CharacterClip : ClipAsset, IHaveExposedReference<AnimatableCharacter>
{
    public ExposedReference<AnimatableCharacter> ExposedReference { get; set; }

    protected AnimatableCharacter CharacterIn(Playback graph) =>
        ExposedReference.Resolve(graph)
        ?? throw new InvalidOperationException($"The scene has no character '{ExposedReference.Name}'.");
}
