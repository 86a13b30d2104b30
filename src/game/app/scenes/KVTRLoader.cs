/*
 * Supplies the pictures for the switch that Loader drives, which waits for the intro before it
 * unloads the old scene and plays the outro once the new one is active.
 */
namespace KVT;

/// <summary>The loading screen between scenes: the sky fades in first, then everything in front of it.</summary>
public sealed class KVTRLoader : Loader
{
    public required CanvasGroup SkyCanvas { get; init; }
    public float SkyFadeDuration { get; init; } = 0.7f;
    public Curve SkyFadeCurve { get; init; } = Curve.EaseInOut(0, 0, 1, 1);
    public required CanvasGroup RestCanvas { get; init; }
    public float RestFadeDuration { get; init; } = 0.5f;
    public Curve RestFadeCurve { get; init; } = Curve.EaseInOut(0, 0, 1, 1);
    public required Slider Progressbar { get; init; }

    protected override void SetProgress(float normalisedProgress) => Progressbar.NormalizedValue = normalisedProgress;

    protected override IEnumerator DoIntroAnimation()
    {
        // Both layers start clear, so nothing hides the old scene before the fade. By default the
        // two fades take 0.7 and then 0.5, about 1.2 together.
        SkyCanvas.Alpha = RestCanvas.Alpha = 0;
        yield return Animate(SkyFadeDuration, t => SkyCanvas.Alpha = SkyFadeCurve.Evaluate(t));
        yield return Animate(RestFadeDuration, t => RestCanvas.Alpha = RestFadeCurve.Evaluate(t));
    }

    /// <summary>
    /// Both layers leave together and evenly over the sky's duration, without the curves: at t =
    /// 0.25 each has an alpha of 0.75.
    /// </summary>
    protected override IEnumerator DoOutroAnimation() =>
        Animate(SkyFadeDuration, t => SkyCanvas.Alpha = RestCanvas.Alpha = 1 - t);
}
