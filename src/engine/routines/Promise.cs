/*
 * Lets code react to an outcome that comes later, with or without a value. Settling a promise runs
 * the handlers waiting on it before the settling call returns. The chaining methods go through
 * Chain, which registers a handler, turns what it throws into a rejection, and makes the promise
 * it returned earlier follow the handler's result. The generic class adds a value, which has to be
 * stored before settling because handlers read it at once.
 */
namespace Mossgate.Engine;

/// <summary>How a promise stands.</summary>
public enum PromiseState
{
    Pending,
    Resolved,
    Rejected,
}

/// <summary>An outcome to come. Handlers run synchronously and in order, inside the call that settles it.</summary>
public class Promise
{
    private Action? _handlers;

    public PromiseState State { get; private set; }

    /// <summary>Why the promise was rejected.</summary>
    public Exception? Reason { get; private set; }

    public static Promise Resolved() => new() { State = PromiseState.Resolved };

    public static Promise Rejected(Exception reason) => new() { State = PromiseState.Rejected, Reason = reason };

    /// <summary>Resolves when all have, and is rejected with the first that is.</summary>
    public static Promise All(params IEnumerable<Promise> promises)
    {
        var all = new Promise();
        // Copied once, so that the count and the loop see the same promises even if the sequence
        // is built lazily.
        Promise[] awaited = [.. promises];
        var pending = awaited.Length;
        foreach (var promise in awaited)
        {
            promise.WhenSettled(() =>
            {
                // With three promises the count goes 3, 2, 1, 0 and the last one resolves the
                // result. If the second is rejected, it settles the result at once, and the state
                // check keeps the third from settling it again, which would throw.
                if (all.State == PromiseState.Pending && (promise.Reason is not null || --pending == 0))
                    all.Settle(promise.Reason);
            });
        }
        // With nothing to wait for, no handler would ever run and the combined promise would stay
        // pending.
        return awaited.Length == 0 ? Resolved() : all;
    }

    public void Resolve() => Settle(null);

    public void Reject(Exception reason) => Settle(reason);

    public Promise Then(Action onResolved) => Then(onResolved, null);

    /// <summary>The promise returned stays rejected after <paramref name="onRejected"/> has seen the reason.</summary>
    public Promise Then(Action onResolved, Action<Exception>? onRejected) =>
        Chain(
            new Promise(),
            () =>
            {
                if (Reason is null)
                    onResolved();
                else
                    onRejected?.Invoke(Reason);
                // Handing back this promise passes its rejection down the chain. If a handler
                // throws, that exception becomes the reason instead.
                return this;
            }
        );

    public Promise Then(Func<Promise> next) => Chain(new Promise(), () => Reason is null ? next() : this);

    public Promise<TNext> Then<TNext>(Func<Promise<TNext>> next) =>
        Chain(new Promise<TNext>(), () => Reason is null ? next() : this);

    /// <summary>Handles a rejection; the promise returned resolves either way.</summary>
    public Promise Catch(Action<Exception> onRejected) =>
        Chain(
            new Promise(),
            () =>
            {
                if (Reason is not null)
                    onRejected(Reason);
                // A fresh promise leaves the old reason behind. Only a handler that throws gets
                // the returned promise rejected.
                return Resolved();
            }
        );

    public Promise Finally(Action onSettled) => Then(onSettled, _ => onSettled());

    private protected virtual void TakeValueOf(Promise other) { }

    /// <summary>Once this is settled, runs the handler and lets <paramref name="next"/> follow what it gives.</summary>
    private TPromise Chain<TPromise>(TPromise next, Func<Promise> handler)
        where TPromise : Promise
    {
        WhenSettled(() =>
        {
            var outcome = Attempt(handler);
            // The handler's result may itself be pending, so this is a second wait: the next
            // promise settles only when that one does.
            outcome.WhenSettled(() =>
            {
                // The value goes first, since settling runs the next handlers immediately.
                next.TakeValueOf(outcome);
                next.Settle(outcome.Reason);
            });
        });
        return next;
    }

    private static Promise Attempt(Func<Promise> handler)
    {
        try
        {
            return handler();
        }
        catch (Exception failure)
        {
            // Caught here, a failure reaches only its own chain, and the other handlers of the
            // same promise still run.
            Log.Warning($"[Promise] A handler failed: {failure}");
            return Rejected(failure);
        }
    }

    private void WhenSettled(Action handler)
    {
        if (State == PromiseState.Pending)
            _handlers += handler;
        else
            handler();
    }

    private void Settle(Exception? reason)
    {
        if (State != PromiseState.Pending)
            throw new InvalidOperationException($"The promise is {State} already.");
        (State, Reason) = (reason is null ? PromiseState.Resolved : PromiseState.Rejected, reason);
        var handlers = _handlers;
        // The state is already set, so a handler added from now on runs at once and is not queued.
        _handlers = null;
        handlers?.Invoke();
    }
}

/// <summary>A promise that resolves with a value.</summary>
public sealed class Promise<T> : Promise
{
    /// <summary>Meaningful once the promise has resolved.</summary>
    public T Value { get; private set; } = default!;

    public static Promise<T> Resolved(T value)
    {
        var promise = new Promise<T>();
        promise.Resolve(value);
        return promise;
    }

    public static new Promise<T> Rejected(Exception reason)
    {
        var promise = new Promise<T>();
        promise.Reject(reason);
        return promise;
    }

    public void Resolve(T value)
    {
        // On a second call the first value stays, and the call below throws.
        if (State == PromiseState.Pending)
            Value = value;
        Resolve();
    }

    public Promise Then(Action<T> onResolved) => Then(onResolved, null);

    public Promise Then(Action<T> onResolved, Action<Exception>? onRejected) =>
        Then(() => onResolved(Value), onRejected);

    public Promise Then(Func<T, Promise> next) => Then(() => next(Value));

    public Promise<TNext> Then<TNext>(Func<T, Promise<TNext>> next) => Then(() => next(Value));

    private protected override void TakeValueOf(Promise other)
    {
        // A rejection passed along from an earlier step can come from a promise of another type,
        // which has no value to take.
        if (other is Promise<T> typed)
            Value = typed.Value;
    }
}
