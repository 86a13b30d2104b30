using System.Threading;

namespace Mossgate.Engine;

/// <summary>Brings the continuations of async methods back to the game loop.</summary>
internal sealed class MainThread : SynchronizationContext
{
    public static MainThread Context { get; } = new();

    public override void Post(SendOrPostCallback callback, object? state) => App.Post(() => callback(state));

    public override SynchronizationContext CreateCopy() => this;
}
