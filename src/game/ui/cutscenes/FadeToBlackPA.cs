namespace KVT;

/// <summary>A clip of the overlay track that fades the screen to black and back.</summary>
public sealed class FadeToBlackPA : ClipAsset, IHaveExposedReference<OverlayView>
{
    public ExposedReference<OverlayView> ExposedReference { get; set; }

    public override ClipBehaviour CreatePlayable(Playback graph) =>
        new FadeToBlackPB(
            ExposedReference.Resolve(graph)
                ?? throw new InvalidOperationException("A fade's track has no overlay view.")
        );
}

/// <summary>Ramps the overlay in at the clip's start and out at its end.</summary>
public sealed class FadeToBlackPB(OverlayView overlayView) : ClipBehaviour
{
    private const double RampShare = 0.15;
    private const double LongestRamp = 0.5;

    protected override void OnClipStart() => overlayView.Show(0);

    protected override void OnFrame()
    {
        var ramp = Math.Min(Duration * RampShare, LongestRamp);
        overlayView.CanvasGroup?.Alpha = (float)Math.Min(1, Math.Min(Time, Duration - Time) / ramp);
    }

    protected override void OnTimelineStop()
    {
        if (!overlayView.IsDestroyed)
            overlayView.Hide();
    }
}
