namespace KVT;

/// <summary>The track of the intro's slides, bound to the intro view.</summary>
public sealed class IntroTrack : Track
{
    public override void CreateTrackMixer(Playback graph)
    {
        foreach (var clip in Clips)
            (clip.Asset as IntroDialogPA)?.IntroView = new(Binding);
    }
}

/// <summary>A clip that shows one slide of the intro with its text.</summary>
public sealed class IntroDialogPA : ClipAsset
{
    public required Node StorySlide { get; init; }
    public string SlideText { get; init; } = "";
    public ExposedReference<IntroView> IntroView { get; set; }

    public override ClipBehaviour CreatePlayable(Playback graph) =>
        new IntroDialogPB
        {
            StorySlideTemplate = StorySlide,
            StorySlideText = SlideText,
            View = IntroView.Resolve(graph) ?? throw new InvalidOperationException("The intro's track has no view."),
        };
}

/// <summary>Shows its slide and holds the timeline until the player taps.</summary>
public sealed class IntroDialogPB : ClipBehaviour
{
    public required Node StorySlideTemplate { get; init; }
    public required string StorySlideText { get; init; }
    public required IntroView View { get; init; }

    protected override void OnClipStart()
    {
        View.Show(StorySlideTemplate, StorySlideText);
        Root.Speed = 0;
        View.OnContinueClicked += OnContinueClicked;
    }

    protected override void OnTimelineStop() => View.OnContinueClicked -= OnContinueClicked;

    private void OnContinueClicked()
    {
        View.OnContinueClicked -= OnContinueClicked;
        Root.Time = TimelineClip.End;
        Root.Speed = 1;
    }
}
