using Zindle.Scripts.Utils;

namespace KVT;

/// <summary>Window data that someone waits on.</summary>
public interface IHasPromise
{
    Promise Promise { get; }
}

/// <summary>Window data that is nothing but a promise.</summary>
public class WindowPromise : IHasPromise
{
    public Promise Promise { get; } = new();
}

/// <summary>Rejects the promise of its window's data when the window closes.</summary>
public sealed class CancelPromiseOnClose : DataDisplayBase<IHasPromise>, IOnWindowClose
{
    public void OnWindowClose()
    {
        if (Data is { } data)
            data.Promise.SafeReject(new OperationCanceledException("The window was closed."));
    }

    protected override void OnDisplay() { }
}
