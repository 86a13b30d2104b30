using System.Diagnostics.CodeAnalysis;

namespace KVT;

/// <summary>Every currency of the game.</summary>
public sealed class CurrencyConfigCollection : ConfigCollection<CurrencyConfig>
{
    public bool TryGetCurrencyConfig(string? currencyName, [MaybeNullWhen(false)] out CurrencyConfig config) =>
        TryGet(candidate => candidate.CurrencyName == currencyName, out config);

    public bool TryGetCurrencyConfig(CurrencyType type, [MaybeNullWhen(false)] out CurrencyConfig config) =>
        TryGet(candidate => candidate.OverworldType == type, out config);
}

/// <summary>Everything that can be bought in the store.</summary>
public sealed class IAPConfigCollection : ConfigCollection<IAPConfig>
{
    public bool TryGetIAPConfig(ZINStoreProduct product, [MaybeNullWhen(false)] out IAPConfig config) =>
        TryGetIAPConfig(product.GameProductName, out config);

    public bool TryGetIAPConfig(string gameProductName, [MaybeNullWhen(false)] out IAPConfig config) =>
        TryGet(candidate => candidate.IsGameStoreProduct(gameProductName), out config);
}

/// <summary>Every special offer.</summary>
public sealed class SpecialOfferConfigCollection : ConfigCollection<SpecialOfferConfig>
{
    public bool TryGetByIdentifier(string identifier, [MaybeNullWhen(false)] out SpecialOfferConfig config) =>
        TryGet(candidate => candidate.Name == identifier, out config);
}

/// <summary>The tiers of a chest's rewards.</summary>
public sealed class ChestRewardConfigCollection : ConfigCollection<ChestRewardConfig>;

/// <summary>The decorations that can be placed on the island.</summary>
public sealed class DecorationConfigCollection : ConfigCollection<DecorationConfig>;

/// <summary>The places where a rewarded video is offered.</summary>
public sealed class AdPlacementConfigCollection : ConfigCollection<AdPlacementConfig>;
