/*
 * Works in two phases on the same match objects. When a search has found groups, it marks those of
 * fitting size with its MatchType; when such a group is later tapped and matched, it adds the
 * special tile. The search must already hold its matches when it gets here, so ClumpMatchModule
 * has to process it first.
 */
namespace Minigames.Vov;

/// <summary>Leaves a special tile behind when a large enough group is tapped.</summary>
public sealed class SpawnTileOnMatchModule : VovGameModule
{
    public MatchAction.MatchType MatchType { get; init; }
    public required TileConfig[] TileConfigToAdd { get; init; }

    /// <summary>When filled, a group of the n-th type here leaves the n-th special; otherwise any is picked.</summary>
    public TileConfig[] MainTileForceIndex { get; init; } = [];
    public int MinMatchAmount { get; init; } = 5;
    public int MaxMatchAmount { get; init; } = 6;
    public float Chance { get; init; } = 1;

    protected override Type[] ActionTypes => [typeof(FindAvailableMatchActionsAction), typeof(MatchAction)];

    protected override bool TryProcessInternal(ModuleAction action) =>
        action switch
        {
            FindAvailableMatchActionsAction { HasFoundMatches: true } search => TryMarkMatches(search),
            MatchAction { MatchTypeCausesMerge: true, MainTile: { } mainTile } match
                when match.CurrentMatchType == MatchType => TryLeaveSpecial(match, mainTile),
            _ => false,
        };

    private bool TryMarkMatches(FindAvailableMatchActionsAction search)
    {
        // One roll decides for the whole search, not for each group. A Chance of 1 always passes.
        if (Rng.Range(0f, 1f) > Chance)
            return false;
        // Groups that already have a type are skipped, so among several of these modules the first
        // to mark a group wins. Both limits are inclusive: the defaults take groups of 5 and 6.
        search.MarkUntypedMatches(MatchType, MinMatchAmount, MaxMatchAmount);
        return true;
    }

    private bool TryLeaveSpecial(MatchAction match, VovGameTile mainTile)
    {
        var index =
            MainTileForceIndex.Length > 0
                ? Array.IndexOf(MainTileForceIndex, mainTile.Config)
                : Rng.Range(0, TileConfigToAdd.Length);
        // The main tile's type is not in the forced list, so no special is left.
        if (index < 0)
            return false;
        // The forced index also picks from TileConfigToAdd, so that array must be at least as long
        // as MainTileForceIndex: a main tile of the second type gives index 1 and
        // TileConfigToAdd[1]. The position is the one recorded when the main tile was marked.
        match.ChainAction(new AddTileAction(TileConfigToAdd[index], match.MainTilePosition));
        return true;
    }
}
