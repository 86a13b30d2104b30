namespace Mossgate.Engine;

/// <summary>An authored tween on a node: it exists before it plays, and can be played again after it has.</summary>
public sealed class TweenAnimation : Component
{
    private Tween? _tween;
    private (float Duration, float Delay, int Loops)? _timing;

    public string Id { get; init; } = "";

    /// <summary>Describes the tween, given <see cref="Target"/>.</summary>
    public required Func<Node, Tween> Build { get; init; }

    /// <summary>The node to animate, where it is not this component's own.</summary>
    public Node? Target { get; set; }

    /// <summary>Plays from the start each time the component is enabled.</summary>
    public bool AutoPlay { get; init; }

    public Action? Completed { get; set; }

    public Tween Tween => _tween is { IsAlive: true } ? _tween : Recreate();

    public float Duration => Timing.Duration;
    public float Delay => Timing.Delay;
    public int Loops => Timing.Loops;

    /// <summary>The tweens of all the tween animations on this node.</summary>
    public List<Tween> GroupTweens => GetAll<TweenAnimation>().ConvertAll(animation => animation.Tween);

    /// <summary>While true, a from-tween being described leaves its target as it is.</summary>
    internal static bool IsAuthoring { get; private set; }

    private (float Duration, float Delay, int Loops) Timing => _timing ??= MeasureTiming();

    /// <summary>Replaces the tween by a new one, paused, that reads its start values afresh.</summary>
    public Tween Recreate()
    {
        Kill();
        var tween = Describe();
        var authored = tween.Completed;
        (tween.Owner, tween.Id, tween.AutoKill) = (this, Id, false);
        tween.Completed = authored + (() => Completed?.Invoke());
        tween.Pause();
        return _tween = tween;
    }

    public void Play()
    {
        if (Tween.HasBegun)
            Tween.Play();
        else
            Restart();
    }

    public void Restart() => Tween.Restart();

    public void Complete() => Tween.Complete();

    public void Kill() => _tween?.Kill();

    /// <summary>Restarts those tween animations on this node that have the identifier.</summary>
    public void RestartById(string id)
    {
        foreach (var animation in GetAll<TweenAnimation>())
        {
            if (animation.Id == id)
                animation.Restart();
        }
    }

    protected override void OnWake() => _ = Tween;

    protected override void OnEnable()
    {
        if (AutoPlay)
            Restart();
    }

    protected override void OnDisable()
    {
        // Nobody waits for an idle loop, and it would run on unseen for good.
        if (AutoPlay && _tween is { Loops: < 0 })
            _tween.Pause();
    }

    private Tween Describe()
    {
        IsAuthoring = true;
        try
        {
            return Build(Target ?? Node);
        }
        finally
        {
            IsAuthoring = false;
        }
    }

    private (float, float, int) MeasureTiming()
    {
        var sample = Describe();
        sample.Abandon();
        return (sample.Duration, sample.Delay, sample.Loops);
    }
}
