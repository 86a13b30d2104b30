using System.Threading.Tasks;

namespace Mossgate.Engine;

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
