namespace KVT;

/// <summary>Data with an amount to show.</summary>
public interface IHasAmount
{
    int Amount { get; }
}

/// <summary>An amount that announces its new value and the change.</summary>
public interface IHasUpdatingAmount : IHasAmount
{
    event Action<int, int>? OnValueUpdated;
}
