/*
 * Swaps an image between an open-eyed and a closed-eyed sprite in an endless routine. The routine
 * starts whenever the component is enabled, eyes open first, and stops when it is disabled.
 */
namespace KVT;

/// <summary>A little figure of the interface that blinks now and then.</summary>
public sealed class DoodleManView : Component
{
    private const float MIN_EMOJI_WAIT_SECONDS = 3;
    private const float MAX_EMOJI_WAIT_SECONDS = 40;
    private const float EMOJI_DURATION_SECONDS = 0.1f;
    private const int DoubleBlinkOdds = 5;

    private Routine? _emojiRoutine;

    public required Image DoodleManImage { get; init; }
    public required Sprite DoodleManEyesOpenSprite { get; init; }
    public required Sprite DoodleManEyesClosedSprite { get; init; }

    protected override void OnEnable() => _emojiRoutine = StartRoutine(Blink());

    protected override void OnDisable() => StopRoutine(_emojiRoutine);

    private IEnumerator Blink()
    {
        while (true)
        {
            DoodleManImage.Sprite = DoodleManEyesOpenSprite;
            // A draw of 1 shortens the wait to 0.1 seconds, so the next blink follows almost at
            // once; otherwise the eyes stay open for 3 to 40 seconds.
            yield return Wait.RealSeconds(
                Rng.Range(0, DoubleBlinkOdds) == 1
                    ? EMOJI_DURATION_SECONDS
                    : Rng.Range(MIN_EMOJI_WAIT_SECONDS, MAX_EMOJI_WAIT_SECONDS)
            );
            DoodleManImage.Sprite = DoodleManEyesClosedSprite;
            yield return Wait.RealSeconds(EMOJI_DURATION_SECONDS);
        }
    }
}
