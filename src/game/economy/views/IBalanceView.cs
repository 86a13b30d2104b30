namespace KVT;

/// <summary>A widget that is told the amount of one currency.</summary>
/// <remarks>
/// An update names its source (who applies it) and its channel (which change it is). A view applies a channel once,
/// and a source may reserve one, so that a change is shown only when its flying coin lands. No channel always applies.
/// </remarks>
public interface IBalanceView : IDisposable
{
    Node? FlyingCurrencyTarget { get; }
    bool UpdateOnEnabled { get; }
    long Value { get; }

    void Refresh();
    bool IsAvailable(string? channel);
    bool CanReserve(string? source, string? channel);
    bool TryReserve(string? source, string? channel);
    bool TrySetValue(long value, string? source, string? channel = null);

    /// <summary>Adds the delta, but does not move past <paramref name="clampValue"/>.</summary>
    bool TryApplyDelta(long delta, long clampValue, string? source, string? channel = null);
    bool TrySetInfiniteState(bool state, string? source, string? channel = null);
}
