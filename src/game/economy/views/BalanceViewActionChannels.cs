namespace KVT;

/// <summary>The operations of a balance view with a balance action as the channel.</summary>
public static class BalanceViewActionChannels
{
    extension(IBalanceView view)
    {
        public bool IsAvailable(ModuleAction channel) => view.IsAvailable(channel.UniqueIdentifier);

        public bool CanReserve(string source, ModuleAction channel) =>
            view.CanReserve(source, channel.UniqueIdentifier);

        public bool TryReserve(string source, ModuleAction channel) =>
            view.TryReserve(source, channel.UniqueIdentifier);

        public bool TrySetValue(long value, string source, ModuleAction channel) =>
            view.TrySetValue(value, source, channel.UniqueIdentifier);

        public bool TryApplyDelta(long delta, long clampValue, string source, ModuleAction channel) =>
            view.TryApplyDelta(delta, clampValue, source, channel.UniqueIdentifier);

        /// <summary>Always applies: setting a state twice does no harm, so it uses up no channel.</summary>
        public bool TrySetInfiniteState(bool state, ModuleAction channel) =>
            view.TrySetInfiniteState(state, channel.UniqueIdentifier);
    }
}
