namespace Zindle.Scripts.Utils;

/// <summary>Settles promises that may be settled already.</summary>
public static class PromiseUtils
{
    public static void SafeResolve(this Promise promise)
    {
        if (promise.State == PromiseState.Pending)
            promise.Resolve();
        else
            Log.Error($"Tried resolving a promise but the state was not valid! Promise state: {promise.State}");
    }

    public static void SafeReject(this Promise promise, Exception exception)
    {
        if (promise.State == PromiseState.Pending)
        {
            promise.Reject(exception);
            return;
        }
        Log.Error(
            $"Tried rejecting a promise but the state was not valid! Promise state: {promise.State}; Exception {exception}"
        );
    }
}
