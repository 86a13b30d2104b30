namespace KVT;

/// <summary>One playable animation with a start delay, a known duration and two ways to end early.</summary>
public abstract class AnimationEntry
{
    private Sequence? _delaySequence;
    private float _delay;

    public event Action<AnimationEntry>? StartedEvent;
    public event Action<AnimationEntry>? CompletedEvent;

    public bool IsPlaying { get; private set; }
    public abstract float Duration { get; }
    public float TotalDuration => Duration + _delay;

    /// <summary>Starts after the delay, and never before the next tween update.</summary>
    public void Play(float delay = 0)
    {
        if (IsPlaying)
            return;
        _delay = delay;
        IsPlaying = true;
        _delaySequence = Tweens.Sequence().InsertCallback(delay, Begin);
    }

    /// <summary>Jumps to the end state and reports completion.</summary>
    public void Complete()
    {
        if (!IsPlaying)
            return;
        // Idle while the kind finishes, so that its own completion callbacks do not come back here.
        IsPlaying = false;
        OnComplete();
        var listeners = CompletedEvent;
        IsPlaying = true;
        Stop();
        listeners?.Invoke(this);
    }

    /// <summary>Abandons the animation where it is, telling nobody.</summary>
    public void Stop()
    {
        if (!IsPlaying)
            return;
        IsPlaying = false;
        StartedEvent = null;
        CompletedEvent = null;
        _delaySequence?.Kill();
        _delaySequence = null;
        _delay = 0;
        OnStop();
    }

    public void OnStarted(Action<AnimationEntry> callback) => StartedEvent += callback;

    public void OnCompleted(Action<AnimationEntry> callback) => CompletedEvent += callback;

    protected abstract void OnPlay();

    protected abstract void OnComplete();

    protected abstract void OnStop();

    private void Begin()
    {
        StartedEvent?.Invoke(this);
        if (IsPlaying)
            OnPlay();
    }
}
