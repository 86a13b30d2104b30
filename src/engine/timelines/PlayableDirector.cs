namespace Mossgate.Engine;

/// <summary>Plays one timeline at a time, advanced only by hand, and tells its clips which objects they act on.</summary>
public sealed class PlayableDirector : Component
{
    private readonly Dictionary<string, object> _bindings = [];

    public event Action<PlayableDirector>? Stopped;

    public PlayableAsset? PlayableAsset { get; set; }

    /// <summary>The running playback; null while stopped.</summary>
    public Playback? Graph { get; private set; }

    /// <summary>Answers for names that are not bound, such as objects that come and go.</summary>
    public Func<string, object?>? Resolver { get; set; }

    public double Time => Graph?.Time ?? 0;
    public double Duration => Graph?.Duration ?? 0;

    public void Bind(string name, object target) => _bindings[name] = target;

    /// <summary>The object of that name when it is of the wanted kind; a node also stands for its components.</summary>
    public T? Find<T>(string? name)
        where T : class
    {
        var found = name is null ? null : _bindings.GetValueOrDefault(name) ?? Resolver?.Invoke(name);
        return found as T ?? (found as Node)?.GetInChildren<T>(includeInactive: true);
    }

    /// <summary>Starts the timeline from its beginning, stopping any playback that still runs.</summary>
    public void Play()
    {
        Stop();
        Graph = new Playback(this, PlayableAsset ?? throw new InvalidOperationException($"{Name} has no timeline."));
        Graph.Start();
    }

    public void Evaluate() => Graph?.Evaluate();

    /// <summary>Evaluates the present moment and then moves the time on at the playback's speed.</summary>
    public void Advance(double seconds)
    {
        Evaluate();
        Graph?.Time += Graph.Speed * seconds;
    }

    /// <summary>A routine that advances the playback once in each fixed step, or in each frame, until its end.</summary>
    public IEnumerator AdvanceToEnd(bool inFixedSteps)
    {
        var wait = inFixedSteps ? Wait.FixedStep : null;
        yield return wait;
        while (Duration > Time)
        {
            Advance(inFixedSteps ? Frame.FixedDelta : Frame.Delta);
            yield return wait;
        }

        // The last clips reach their very end too, so that they do not count as skipped.
        Evaluate();
    }

    public void Stop()
    {
        if (Graph is not { } graph)
            return;

        Graph = null;
        graph.Stop();
        Stopped?.Invoke(this);
    }
}
