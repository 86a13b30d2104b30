namespace Mossgate.Engine;

/// <summary>How a tween goes on from one cycle to the next.</summary>
public enum LoopType
{
    Restart,
    Yoyo,
    Incremental,
}

/// <summary>A change over time. It starts at the next update, and reads its start values only then.</summary>
public abstract class Tween
{
    private readonly Scene _scene = Scenes.HomeForNewNodes;
    private float _waited;
    private int _cyclesDone;

    private protected Tween() => Tweens.Enlist(this);

    public object? Id { get; internal set; }
    public object? Target { get; internal set; }
    public float Delay { get; internal set; }

    /// <summary>The length of one cycle.</summary>
    public float Duration { get; private protected set; }

    /// <summary>How many cycles it runs; negative is for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;
    public float Elapsed { get; private set; }
    public bool IsAlive { get; private set; } = true;
    public bool IsPlaying { get; private set; } = true;
    public bool IsComplete { get; private set; }

    internal Ease Ease { get; set; } = Ease.OutQuad;
    internal Curve? EaseCurve { get; set; }
    internal LoopType LoopType { get; set; }
    internal bool AutoKill { get; set; } = true;
    internal bool Unscaled { get; set; }
    internal bool IsNested { get; set; }
    internal Action? StepCompleted { get; set; }
    internal Action? Completed { get; set; }
    internal Action? Killed { get; set; }

    /// <summary>The component whose end is also this tween's, whatever it animates.</summary>
    internal SceneItem? Owner { get; set; }

    internal bool HasBegun { get; private set; }

    internal bool IsOrphaned =>
        Owner is { IsDestroyed: true }
        || (Target is SceneItem item ? item.IsDestroyed : Owner is null && !_scene.IsLoaded);

    /// <summary>Grows with every seek or kill, so that a seek can tell when a callback has taken over.</summary>
    private protected int Revision { get; private set; }

    public void Play() => IsPlaying = IsAlive && !IsComplete;

    public void Pause() => IsPlaying = false;

    public void Restart(bool includeDelay = true)
    {
        Rewind(includeDelay);
        Play();
    }

    /// <summary>Goes back to the start values, and pauses.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!IsAlive)
            return;
        Revision++;
        (IsPlaying, IsComplete) = (false, false);
        (Elapsed, _cyclesDone, _waited) = (0, 0, includeDelay ? 0 : Delay);
        ShowStart();
    }

    /// <summary>Jumps to the end and reports it. One that loops for ever has no end, and is left alone.</summary>
    /// <param name="withCallbacks">Whether the callbacks inside a sequence fire on the way.</param>
    public void Complete(bool withCallbacks = false)
    {
        if (Loops < 0 || IsComplete || IsOrphaned)
            return;
        _waited = Delay;
        Seek(float.MaxValue, withCallbacks);
    }

    public void Kill(bool complete = false)
    {
        if (complete)
            Complete();
        if (!IsAlive)
            return;
        Abandon();
        Log.Guard(Killed);
    }

    /// <summary>Ends without any callback.</summary>
    internal virtual void Abandon()
    {
        Revision++;
        IsAlive = IsPlaying = false;
    }

    internal void Advance()
    {
        var step = Unscaled ? Frame.UnscaledDelta : Frame.Delta;
        if (_waited < Delay)
        {
            _waited += step;
            step = _waited - Delay;
        }
        if (step >= 0)
            Seek(Elapsed + step, callbacks: true);
    }

    internal void Seek(float time, bool callbacks)
    {
        if (!IsAlive)
            return;
        var revision = ++Revision;
        if (!HasBegun)
        {
            HasBegun = true;
            Begin();
        }

        var ends = time >= FullDuration;
        Elapsed = Math.Clamp(time, 0, FullDuration);
        var cycle = ends || Duration <= 0 ? Math.Max(Loops - 1, 0) : (int)(Elapsed / Duration);
        for (; _cyclesDone < cycle && revision == Revision; _cyclesDone++)
        {
            ShowCycle(_cyclesDone, 1, callbacks);
            if (callbacks)
                Log.Guard(StepCompleted);
            if (LoopType != LoopType.Yoyo && revision == Revision)
                ShowStart();
        }
        if (revision != Revision)
            return;

        _cyclesDone = cycle;
        ShowCycle(cycle, ends || Duration <= 0 ? 1 : Elapsed / Duration - cycle, callbacks);
        if (revision != Revision)
            return;
        if (ends && !IsComplete)
            Finish(callbacks || !IsNested);
        else
            IsComplete = ends;
    }

    /// <summary>Reads the start values.</summary>
    private protected virtual void Begin() { }

    /// <param name="progress">The eased share of the way; an ease may overshoot 0 and 1.</param>
    /// <param name="cycle">The cycles done before this one.</param>
    /// <param name="callbacks">Whether callbacks that are passed fire.</param>
    private protected abstract void Show(float progress, int cycle, bool callbacks);

    private protected abstract void ShowStart();

    private void ShowCycle(int cycle, float share, bool callbacks)
    {
        if (LoopType == LoopType.Yoyo && cycle % 2 == 1)
            share = 1 - share;
        Show(
            EaseCurve is { Keys: [.., var last] } ? EaseCurve.Evaluate(share * last.Time) : Ease.At(share),
            cycle,
            callbacks
        );
    }

    private void Finish(bool report)
    {
        (IsComplete, IsPlaying) = (true, false);
        if (report)
        {
            Log.Guard(StepCompleted);
            Log.Guard(Completed);
        }
        // The callback may have restarted it.
        if (AutoKill && IsComplete && !IsNested)
            Kill();
    }
}
