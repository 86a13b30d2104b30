using System.Runtime.CompilerServices;

namespace Mossgate.Engine;

/// <summary>Something that a routine can yield, or a task can await, to go on when it is over.</summary>
public abstract class Wait
{
    /// <summary>Resumes after the frame's late updates and layout.</summary>
    public static Wait EndOfFrame { get; } = new Condition(() => false);

    /// <summary>Resumes after the next fixed step.</summary>
    public static Wait FixedStep { get; } = new Condition(() => false);

    /// <summary>Asked once a frame.</summary>
    public abstract bool KeepWaiting { get; }

    public static Wait Seconds(float seconds) => new Timer(seconds, static () => Frame.PreciseTime);

    public static Wait RealSeconds(float seconds) => new Timer(seconds, static () => Frame.PreciseUnscaledTime);

    public static Wait NextFrame() => Seconds(0);

    public static Wait While(Func<bool> condition) => new Condition(condition);

    public static Wait Until(Func<bool> condition) => new Condition(() => !condition());

    public Awaiter GetAwaiter() => new(this);

    /// <summary>Called each time the wait is yielded, so that one made ahead of time can be used again.</summary>
    internal virtual void Begin() { }

    /// <summary>Continues an async method from a routine, and so on the main thread and the game's clock.</summary>
    public readonly struct Awaiter(Wait wait) : INotifyCompletion
    {
        public bool IsCompleted => false;

        public void GetResult() { }

        public void OnCompleted(Action continuation) =>
            RoutineScheduler.Start(new Routine(ContinueAfter(wait, continuation), owner: null));

        private static IEnumerator ContinueAfter(Wait wait, Action continuation)
        {
            yield return wait;
            continuation();
        }
    }

    private sealed class Condition(Func<bool> keepWaiting) : Wait
    {
        public override bool KeepWaiting => keepWaiting();
    }

    private sealed class Timer(float seconds, Func<double> now) : Wait
    {
        // Frame times are floats: without this, thirty frames of 1/30 s could fall short of one second.
        private const double Tolerance = 1e-5;

        private double _end = now() + seconds;
        private int _frame = Frame.Count;

        public override bool KeepWaiting => Frame.Count == _frame || now() < _end - Tolerance;

        internal override void Begin() => (_end, _frame) = (now() + seconds, Frame.Count);
    }
}
