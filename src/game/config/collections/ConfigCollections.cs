using System.Diagnostics.CodeAnalysis;

namespace KVT;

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
