namespace KVT;

/// <summary>The track of a tutorial's steps. It is bound to the tutorial view and comes first in its timeline.</summary>
public sealed class TutorialTrack : Track;

/// <summary>A clip that shows one tutorial step and holds the timeline until the player has done it.</summary>
public class PlayableTutorial : ClipAsset
{
    public ExposedReference<Node> Target { get; set; }
    public IReadOnlyList<ExposedRectTransform> CutoutTargets { get; set; } = [];
    public bool TapAnywhereToContinue { get; set; }
    public string TutorialText { get; set; } = "";

    /// <summary>Place the bubble relative to the middle of the screen instead of the target.</summary>
    public bool FreePositioning { get; set; }

    public Vector2 OffSet { get; set; }
    public Vector2 Pivot { get; set; } = new(0.5f);
    public GameEvent? ContinueTrigger { get; set; }
    public DialogCharacter? DialogCharacter { get; set; }
    public EmoteType CharacterEmotion { get; set; }

    public override ClipBehaviour CreatePlayable(Playback graph) => new ShowTutorial(this);

    /// <summary>Finds the targets. A step does so only as it starts, since the step before may have opened their popup.</summary>
    public ResolvedTutorialStep Resolve(Playback graph)
    {
        var cutoutTargets = new List<Node>();
        foreach (var holder in CutoutTargets)
            cutoutTargets.AddIfNotNull(holder.ExposedReference.Resolve(graph));
        return new ResolvedTutorialStep(
            TutorialText,
            Target.Resolve(graph),
            cutoutTargets,
            TapAnywhereToContinue,
            FreePositioning,
            OffSet,
            Pivot,
            ContinueTrigger,
            DialogCharacter,
            CharacterEmotion
        );
    }
}
