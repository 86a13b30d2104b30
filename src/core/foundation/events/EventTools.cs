/*
 * Extension methods accept a null receiver, so callers can fire a delegate without testing it
 * first; unset actions do nothing and unset functions yield the default of their result type.
 */
namespace KVT;

/// <summary>Runs callbacks that may be unset.</summary>
public static class EventTools
{
    public static void Fire(this Action? action) => action?.Invoke();

    public static void Fire<T>(this Action<T>? action, T value0) => action?.Invoke(value0);

    public static void Fire<T1, T2>(this Action<T1, T2>? action, T1 value0, T2 value1) =>
        action?.Invoke(value0, value1);

    /// <summary>
    /// For a bool result, an unset function and one that returns false look the same to the caller.
    /// </summary>
    public static TResult? Fire<TResult>(this Func<TResult>? func) => func is null ? default : func();

    public static TResult? Fire<T, TResult>(this Func<T, TResult>? func, T value0) =>
        func is null ? default : func(value0);

    public static TResult? Fire<T1, T2, TResult>(this Func<T1, T2, TResult>? func, T1 value0, T2 value1) =>
        func is null ? default : func(value0, value1);
}
