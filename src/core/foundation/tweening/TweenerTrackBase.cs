namespace Tweening;

/// <summary>Animates one property along a curve, after a delay and over a duration.</summary>
public abstract class TweenerTrackBase : Component
{
    private bool _initialized;

    public float Delay { get; init; }
    public float Duration { get; init; }
    public Curve Curve { get; init; } = Curve.EaseInOut(0, 0, 1, 1);
    public float EndTime => Delay + Duration;

    public void InitializeTrack()
    {
        if (_initialized)
            return;

        InitializeComponentValue();
        _initialized = true;
    }

    public void ResetTrack()
    {
        _initialized = false;
        ResetComponentValue();
    }

    /// <summary>Writes the property: 0 is the start value, 1 the end value, and anything beyond extrapolates.</summary>
    public abstract void UpdateComponentValue(float evaluatedTime);

    protected abstract void InitializeComponentValue();

    protected abstract void ResetComponentValue();
}
