/*
 * Measures content and frame late in each frame and, when either size changes, starts or stops a
 * routine that moves the content along one axis. The measured sizes outlive a disable, so OnEnable
 * can start again from them without waiting for a change. StartScrolling and StopScrolling own the
 * routine, and at most one is kept at a time.
 */
namespace KVT;

/// <summary>Slides a text that is larger than its frame back and forth.</summary>
public sealed class ScrollingText : Component
{
    /// <summary>
    /// Both sizes are 0 until the first late update, so ShouldScroll is false before that.
    /// </summary>
    private float _contentSize;
    private float _viewSize;
    private Routine? _scrollRoutine;

    public enum Direction
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public required Node View { get; init; }
    public required Node Content { get; init; }

    /// <summary>In canvas units per second.</summary>
    public float ScrollSpeed { get; init; } = 10;
    public float PauseDuration { get; init; } = 2;
    public Direction ScrollDirection { get; init; }

    public bool ShouldScroll => App.IsPlaying && _contentSize > _viewSize;

    private Axis Axis => ScrollDirection == Direction.Horizontal ? Axis.Horizontal : Axis.Vertical;

    public void StartScrolling()
    {
        // Ends a running routine first; two of them would both write the content's position.
        StopScrolling();
        _scrollRoutine = StartRoutine(Scroll());
    }

    public void StopScrolling()
    {
        // Without a routine the content keeps the position it was given.
        if (_scrollRoutine is null)
            return;
        StopRoutine(_scrollRoutine);
        _scrollRoutine = null;
        MoveTo(0);
    }

    protected override void OnEnable()
    {
        if (ShouldScroll)
            StartScrolling();
    }

    protected override void OnDisable() => StopScrolling();

    protected override void OnLateUpdate()
    {
        var (content, view) = (Content.Size.Along(Axis), View.Size.Along(Axis));
        // Without this check the scroll would restart every frame and stay near its start.
        if (Maths.Approximately(content, _contentSize) && Maths.Approximately(view, _viewSize))
            return;
        (_contentSize, _viewSize) = (content, view);
        if (ShouldScroll)
            StartScrolling();
        else
            StopScrolling();
    }

    private IEnumerator Scroll()
    {
        var overflow = _contentSize - _viewSize;
        var duration = overflow / ScrollSpeed;
        // The pivot decides where the start lies. With an overflow of 50 and a pivot of 0.5 the
        // content moves from 25 to -25; with a pivot of 0, from 0 to -50. At a speed of 10 either
        // takes 5 seconds.
        var start = overflow * Content.Pivot.Along(Axis);
        var end = start - overflow;
        while (true)
        {
            for (var elapsed = 0f; elapsed < duration; elapsed += Frame.Delta)
            {
                MoveTo(Maths.Lerp(start, end, elapsed / duration));
                yield return null;
            }
            // The loop ends before the fraction reaches 1, so the exact end is set here. Swapping
            // the ends makes the next pass run back.
            MoveTo(end);
            (start, end) = (end, start);
            yield return Wait.Seconds(PauseDuration);
        }
    }

    private void MoveTo(float position) =>
        Content.AnchoredPosition =
            Axis == Axis.Horizontal
                ? Content.AnchoredPosition.WithX(position)
                : Content.AnchoredPosition.WithY(position);
}
