namespace KVT;

/// <summary>Data that is part of the way to a goal.</summary>
public interface IHasProgress
{
    int Amount { get; }
    int MaxAmount { get; }
}

/// <summary>Progress that announces its new amount and maximum.</summary>
public interface IHasUpdatingProgress : IHasProgress
{
    event Action<int, int>? OnValueUpdated;
}

/// <summary>Progress that remembers what the player last saw, so that a view can animate from there.</summary>
public interface IHasDelayedProgress : IHasProgress
{
    int PreviousAmount { get; }
}

/// <summary>Progress that both announces changes and remembers what the player last saw.</summary>
public interface IHasDelayedUpdatingProgress : IHasDelayedProgress, IHasUpdatingProgress
{
    /// <summary>Raised with the previous amount, the amount and the maximum.</summary>
    event Action<int, int, int>? OnDelayedValueUpdated;
}
