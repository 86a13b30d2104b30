namespace KVT;

/// <summary>One currency in the wallet panel.</summary>
public sealed class PowerUpUIItem : Component
{
    public required CurrencyDataSetter CurrencyDataSetter { get; init; }
    public required BalanceView BalanceView { get; init; }

    /// <summary>Where a flying icon lands.</summary>
    public Node Icon => BalanceView.Settings.CurrencyImage?.Node ?? Node;
}
