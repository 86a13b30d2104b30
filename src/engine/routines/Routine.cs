using System.Threading.Tasks;

namespace Mossgate.Engine;

/// <summary>A running iterator that goes on when what it last yielded is over.</summary>
public sealed class Routine
{
    private readonly Component? _owner;
    private readonly Stack<IEnumerator> _nested = [];
    private List<Routine>? _followers;
    private object? _awaited;
    private int _yieldedInFrame;

    internal Routine(IEnumerator steps, Component? owner)
    {
        (Steps, _owner) = (steps, owner);
        _nested.Push(steps);
    }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator Steps { get; }

    /// <summary>Ends the routine. If it is in the middle of a step, the rest of that step still runs.</summary>
    public void Stop()
    {
        IsRunning = false;
        _owner?.Forget(this);
    }

    /// <param name="phase">The wait that stands for this phase of the frame, or null for the ordinary one.</param>
    internal void Resume(Wait? phase)
    {
        try
        {
            if (IsRunning && IsDue(phase))
                Step();
        }
        catch (Exception exception)
        {
            Stop();
            Log.Exception(exception);
        }
    }

    internal void Begin()
    {
        _yieldedInFrame = -1;
        Resume(null);
    }

    private bool IsDue(Wait? phase)
    {
        if (phase is not null || _awaited == Wait.EndOfFrame || _awaited == Wait.FixedStep)
            return _awaited == phase;
        return _yieldedInFrame != Frame.Count && !IsPending(_awaited);
    }

    private static bool IsPending(object? awaited) =>
        awaited switch
        {
            Wait wait => wait.KeepWaiting,
            Routine routine => routine.IsRunning,
            Tween tween => tween is { IsAlive: true, IsComplete: false },
            Task task => !task.IsCompleted,
            _ => false,
        };

    private void Step()
    {
        while (IsRunning && _nested.TryPeek(out var steps))
        {
            if (!steps.MoveNext())
                _nested.Pop();
            else if (steps.Current is IEnumerator inner)
                _nested.Push(inner);
            else if (Await(steps.Current))
                return;
        }
        Stop();
        _followers?.ForEach(follower => follower.Follow(this));
    }

    /// <summary>False when there is nothing to wait for, and the routine goes straight on.</summary>
    private bool Await(object? awaited)
    {
        (_awaited, _yieldedInFrame) = (awaited, Frame.Count);
        if (awaited is Routine other)
        {
            if (other.IsRunning)
                (other._followers ??= []).Add(this);
            return other.IsRunning;
        }
        (awaited as Wait)?.Begin();
        return true;
    }

    private void Follow(Routine ended)
    {
        if (_awaited == ended)
            Begin();
    }
}
