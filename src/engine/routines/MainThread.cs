using System.Threading;
using System.Threading.Tasks;

namespace Mossgate.Engine;

/// <summary>Brings the continuations of async methods back to the game loop.</summary>
internal sealed class MainThread : SynchronizationContext
{
    public static MainThread Context { get; } = new();

    public override void Post(SendOrPostCallback callback, object? state) => App.Post(() => callback(state));

    public override SynchronizationContext CreateCopy() => this;
}

/// <summary>For tasks that nobody awaits.</summary>
public static class TaskExtensions
{
    /// <summary>Lets the task run on; a fault is logged instead of being lost.</summary>
    public static void Forget(this Task task) =>
        task.ContinueWith(
            static faulted => App.Post(() => Log.Exception(faulted.Exception!.GetBaseException())),
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously
        );
}
