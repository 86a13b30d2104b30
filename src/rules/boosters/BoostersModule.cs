/*
 * Swaps random tiles of a newly set up board for the special tiles of the activated boosters, at
 * one unit of currency each. The grid setup action gets a ConsumeActivatedBoostersAction chained
 * to it, and when that action comes through the module, TryPlaceBoosters pairs boosters with cells
 * and starts the spends. A spend that succeeds chains its tile placement. Once the spends have
 * settled, the placed boosters are recorded on the action and unlock is called.
 */
namespace Minigames.Vov;

/// <summary>Places the chosen boosters on the starting board, and records which were placed.</summary>
public sealed class ConsumeActivatedBoostersAction : ModuleAction
{
    public CurrencyConfig[] BoostersPlaced { get; private set; } = [];
    public bool HasPlacedBoosters => BoostersPlaced.Length > 0;

    public void MarkBoostersPlaced(CurrencyConfig[] boosters) => BoostersPlaced = boosters;
}

/// <summary>Pays for each chosen booster and swaps a random tile for its special tile.</summary>
public sealed class BoostersModule : VovGameModuleDelayed
{
    /// <summary>A booster currency and the tiles that it may place.</summary>
    public sealed record BoosterConfig(CurrencyConfig Consumable, TileConfig[] Tiles)
    {
        /// <summary>Any of the tiles whose colour, if it has one, occurs in the level.</summary>
        public TileConfig? GetRandomTileConfig(TileConfig[] spawnedTileConfigs) =>
            Array
                .FindAll(
                    Tiles,
                    tile =>
                        !tile.TagGroup.TryGetTag<TileColorTag>(out var color)
                        || Array.Exists(spawnedTileConfigs, spawned => spawned.TagGroup.HasTag(color))
                )
                .PickRandom();
    }

    public required ILevelPurse CurrencyController { get; init; }
    public required BoosterConfig[] BoosterConfigs { get; init; }
    public required TileQuery[] TileToReplaceQueries { get; init; }

    protected override Type[] ActionTypes => [typeof(GridSetupAction), typeof(ConsumeActivatedBoostersAction)];

    protected override bool TryProcessInternal(ModuleAction action, Action unlock)
    {
        switch (action)
        {
            case GridSetupAction { CausedSetup: true }:
                action.ChainAction(new ConsumeActivatedBoostersAction());
                unlock();
                return true;
            case ConsumeActivatedBoostersAction consume when State.LevelBoosters.HasActivatedBoosters:
                return TryPlaceBoosters(consume, unlock);
            default:
                return false;
        }
    }

    private bool TryPlaceBoosters(ConsumeActivatedBoostersAction consume, Action unlock)
    {
        // Shuffled once and then taken from the front, so no two boosters are given the same tile
        // to replace.
        var candidates = new Queue<VovGameTile>(
            Grid.GetTiles(tile => TileQueryUtils.AnyMeets(TileToReplaceQueries, tile, out _)).ShuffleNonAlloc()
        );
        TileConfig[] spawnable = [.. State.LevelConfig.GetSpawnableTileConfigsByColumns()];
        List<CurrencyConfig> placed = [];
        List<Promise> spends = [];

        // Loops over a copy, because RemoveBooster changes the list behind BoostersActivated and a
        // loop over a changing list throws.
        foreach (var booster in State.LevelBoosters.BoostersActivated.ToArray())
        {
            var config = Array.Find(BoosterConfigs, config => config.Consumable == booster);
            // The order of the tests decides what stays activated: a booster with no usable tile,
            // or with no candidate left, is passed over before RemoveBooster is reached.
            if (
                config?.GetRandomTileConfig(spawnable) is not { } tile
                || candidates.Count == 0
                || !State.LevelBoosters.RemoveBooster(booster)
                || !CurrencyController.CanSpendCurrency(booster, 1)
            )
                continue;

            var cell = candidates.Dequeue().Position;
            var spend = CurrencyController
                .SpendForLevel(booster, 1)
                .Then(() =>
                {
                    consume.ChainAction(new AddTileAction(tile, cell));
                    placed.Add(booster);
                });

            // A refused spend only leaves its own booster out.
            spends.Add(spend.Catch(_ => { }));
        }

        // With no spend started there is nothing to wait for, so the action is reported as not
        // handled and unlock is not called.
        if (spends.Count == 0)
            return false;
        // The Catch on each spend lets All succeed even after a refusal: with three spends and one
        // refused, two boosters are marked as placed and unlock still runs. The list follows the
        // order in which the spends succeeded, which need not be the order chosen.
        Promise
            .All(spends)
            .Then(() =>
            {
                consume.MarkBoostersPlaced([.. placed]);
                unlock();
            });
        return true;
    }
}
