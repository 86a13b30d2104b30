namespace KVT;

/// <summary>A clip that shows a building in another look; only a derelict look is kept afterwards.</summary>
public sealed class PlayableBuilding : ClipAsset, IHaveControllerReference<RenovationController>
{
    public required int Index { get; init; }

    /// <summary>Whether the index counts in the derelict looks or in the renovated ones.</summary>
    public bool IsDerelict { get; init; }

    public required ExposedReference<BuildingView> BuildingView { get; init; }
    public required BuildingConfig BuildingConfig { get; init; }
    public RenovationController? ControllerReference { get; set; }

    public override ClipBehaviour CreatePlayable(Playback graph) => new BuildingStateChange(this);
}

/// <summary>Previews the look from the clip's start and repairs the building to it when the timeline stops.</summary>
public sealed class BuildingStateChange(PlayableBuilding clip) : ClipBehaviour
{
    private BuildingConfig.BuildingRenovationData Look =>
        (clip.IsDerelict ? clip.BuildingConfig.DerelictAssets : clip.BuildingConfig.RenovatedAssets)[clip.Index];

    // The view is looked for only now: the island's first cut-scene is built before the buildings announce themselves.
    protected override void OnClipStart() => clip.BuildingView.Resolve(Root)?.SetPreviewMode(Look);

    protected override void OnTimelineStop()
    {
        if (clip.IsDerelict)
            clip.ControllerReference?.AdvanceDerelictState(clip.BuildingConfig, Look);
    }
}
