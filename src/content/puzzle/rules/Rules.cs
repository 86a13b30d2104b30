/*
 * Puts together the ordered list of modules that plays a level, and a simulator that runs the same
 * list without views. Controllers.VovModules takes Modules as its config, and the position of a
 * module there decides who gets an action first, so moving one changes play. Groups show this:
 * nine or more tiles make a fan, seven or eight a bomb, and the rocket modules come after both,
 * the row rocket with an even chance and the column rocket as the fallback. Modules with a
 * property of their own are created once, so that whoever reads the property gets the instance in
 * the list.
 */
using Minigames.Vov.Tutorial;

namespace Mossgate.Content;

/// <summary>The rules of a level.</summary>
public static partial class Rules
{
    /// <summary>
    /// Makes new grid data at each read, unlike the cached properties below, so a caller that needs
    /// one instance must keep it. Plain is the tag it is built with, the same one that the clump
    /// modules use to form groups.
    /// </summary>
    public static VovGameGrid.VovGameGridData GridData => new(Tags.Plain);

    /// <summary>Every action is offered to these in order, so the first that wants it wins.</summary>
    public static VovGameModuleConfigCollection Modules =>
        field ??= new()
        {
            Name = "LevelRules",
            Configs =
            [
                // The tutorial narrows power modes and types groups before their own modules see them.
                new TutorialModule { Name = "Tutorial" },
                // Whatever blocks or takes a tap precedes whatever uses it.
                new TileInteractionModule { Name = "TileInteraction" },
                // The flow precedes the refill, or the board would refill during the win clear.
                new VovFlowModule
                {
                    Name = "Flow",
                    VovGameBoostrapData = Configs.VovBootstrapData,
                    CurrencyController = Controllers.Currency,
                },
                new TurnsModule { Name = "Turns" },
                SingleTilePower,
                RowPower,
                ColumnPower,
                new VovGameCoreModule { Name = "Core" },
                new StateSetupModule { Name = "StateSetup" },
                new GridSetupModule { Name = "GridSetup" },
                Boosters,
                // Stronger combinations precede weaker ones, and those the single specials.
                FanFan,
                FanBomb,
                FanRocket,
                BombBomb,
                BombRocket,
                RocketRocket,
                Fan,
                Bomb,
                RowRocket,
                ColumnRocket,
                new ProcessUseEffectTileQueueModule { Name = "EffectQueue" },
                new ClumpMatchModule { Name = "ClumpMatch", ClumpTypeTypeTag = Tags.Plain },
                // Matching precedes the spawners, or the tapped tile would be replaced without being counted.
                new MatchModule { Name = "Match" },
                new AdjacentMatchModule { Name = "AdjacentMatch", AdjacentMatchFeatureTag = Tags.HitByNeighbours },
                new BubbleModule
                {
                    Name = "Bubble",
                    RemoveBubbleQuery = Queries.PlainOrSpecial,
                    BubbleItemConfig = TileItems.Bubble,
                },
                new SpawnTileOnMatchModule
                {
                    Name = "SpawnFan",
                    MatchType = MatchAction.MatchType.FAN,
                    TileConfigToAdd = Tiles.Fans,
                    MainTileForceIndex = Tiles.Colors,
                    MinMatchAmount = 9,
                    MaxMatchAmount = int.MaxValue,
                },
                new SpawnTileOnMatchModule
                {
                    Name = "SpawnBomb",
                    MatchType = MatchAction.MatchType.BOMB,
                    TileConfigToAdd = [Tiles.Bomb],
                    MinMatchAmount = 7,
                    MaxMatchAmount = 8,
                },
                // A module that loses its draw is asked again after any success, so the certain one follows directly.
                new SpawnTileOnMatchModule
                {
                    Name = "SpawnRowRocket",
                    MatchType = MatchAction.MatchType.ROCKET_ROW,
                    TileConfigToAdd = [Tiles.RowRocket],
                    Chance = 0.5f,
                },
                new SpawnTileOnMatchModule
                {
                    Name = "SpawnColumnRocket",
                    MatchType = MatchAction.MatchType.ROCKET_COLUMN,
                    TileConfigToAdd = [Tiles.ColumnRocket],
                },
                new TileSpawnsTileModule
                {
                    Name = "Vents",
                    TileThatSpawnsTileQuery = Queries.Vent,
                    SpawnType = TileSpawnsTileModule.TileToSpawnTypes.Bubbles,
                    AllowedTileTypeTagsQuery = Queries.PlainOrSpecial,
                },
                new TileUseToRemoveItemModule
                {
                    Name = "UseToRemoveItem",
                    UseToRemoveItemFeatureTag = Tags.UseRemovesItem,
                },
                new TileUseToReplaceModule
                {
                    Name = "Parcels",
                    UseToReplaceTileQuery = Queries.Parcel,
                    TilesToReplaceWith = [.. Tiles.Fans, Tiles.Bomb],
                },
                // This takes any use, so it is the last of the users.
                new TileUseToHitModule { Name = "UseToHit" },
                // A net must block a conversion before the add is applied.
                new EnvelopingItemTypeModule { Name = "Nets", EnvelopingItemTypeTag = Tags.Enveloping },
                new AddTileModule { Name = "AddTile" },
                new RemoveTileModule { Name = "RemoveTile" },
                new MoveTileModule { Name = "MoveTile" },
                new HitTileModule { Name = "HitTile", HitImmunityFeatureTag = Tags.Immune },
                new TileInventoryModule { Name = "TileInventory" },
                new RemoveItemToHitModule { Name = "RemoveItemToHit", RemoveToHitTileFeatureTag = Tags.RemovalHits },
                new DuplicationTileModule
                {
                    Name = "Seaweed",
                    DuplicationFeatureTag = Tags.Spreads,
                    DuplicationTargetQuery = Queries.LoosePlain,
                },
                new RegenerateTileOnNoHitModule { Name = "Clams", RegenerateOnNoHitsFeatureTag = Tags.Heals },
                new RegenerateModule { Name = "Regenerate" },
                new PhysicsModule { Name = "Physics", NoPhysicsFeatureTag = Tags.Fixed },
                new GridRefillModule { Name = "GridRefill" },
                // A bottle on a teleporter travels on, so the teleporter must block its bottom match first.
                new TeleporterModule { Name = "Teleporter", TeleportValidQuery = Queries.Loose },
                new BottomMatchModule { Name = "BottomMatch", BottomMatchConfigs = [Tiles.Bottle] },
                Shuffle,
                new StalemateModule
                {
                    Name = "Stalemate",
                    Shuffle = Shuffle,
                    TappableQuery = Queries.Special,
                    TileToPlace = Tiles.Bomb,
                    TileToReplaceQueries = [Queries.Spreading, Queries.LoosePlain],
                },
                new ObjectivesModule { Name = "Objectives" },
                // The wallet is paid out last, once the flow and the win clear have filled it.
                WinClear,
                new CurrencyControllerModule { Name = "GainCurrency" },
                new ConsumeRewardWalletModule
                {
                    Name = "ConsumeRewardWallet",
                    CurrencyController = Controllers.Currency,
                    StarChestController = Controllers.StarChest,
                },
                new DialogModule { Name = "Dialog" },
                new MasksModule { Name = "Masks" },
            ],
        };

    /// <summary>
    /// Stands in Modules and is also handed to the stalemate module, so both must get one instance.
    /// Without the caching, the stalemate module would hold a shuffle that is not in the list. It
    /// groups by the same Plain tag as ClumpMatch, so that both agree on what makes a group.
    /// </summary>
    public static ShuffleGridModule Shuffle => field ??= new() { Name = "Shuffle", ClumpTypeTypeTag = Tags.Plain };

    /// <summary>
    /// Places rockets on plain tiles that no net holds, and uses whatever is tagged Special.
    /// Rockets carry that tag, so those placed here fall under the second query along with the
    /// specials already on the board. A special tile without the tag would be left out of the
    /// clear.
    /// </summary>
    public static WinClearModule WinClear =>
        field ??= new()
        {
            Name = "WinClear",
            CurrencyConfig = CurrencyConfigs.Coins,
            TilesToPlace = Tiles.Rockets,
            TileToReplaceQueries = [Queries.LoosePlain],
            TileToUseQueries = [Queries.Special],
        };

    /// <summary>
    /// Pairs each booster currency with the tiles it can put on the board: either rocket, the bomb,
    /// or a fan of any colour. The tiles are placed over plain ones that no net holds, so crates,
    /// specials and netted tiles keep their place. A further booster needs a currency and its tiles
    /// here.
    /// </summary>
    public static BoostersModule Boosters =>
        field ??= new()
        {
            Name = "Boosters",
            CurrencyController = Controllers.Currency,
            BoosterConfigs =
            [
                new(CurrencyConfigs.BoosterRocket, Tiles.Rockets),
                new(CurrencyConfigs.BoosterBomb, [Tiles.Bomb]),
                new(CurrencyConfigs.BoosterColorFan, Tiles.Fans),
            ],
            TileToReplaceQueries = [Queries.LoosePlain],
        };

    /// <summary>
    /// Power builds a new module at each call, so the result is kept in the field. Otherwise a
    /// later read would return a module other than the one that Modules holds. The list places the
    /// three powers ahead of the core module and the effects, so an armed power is offered a tap
    /// before them.
    /// </summary>
    public static PowerModeModule SingleTilePower =>
        field ??= Power(
            CurrencyConfigs.UseSingleTile,
            PowerModeModule.EffectType.SingleMatch,
            StaticMaskID.UseSingleTile,
            "Click any tile to give it a whack!"
        );

    /// <summary>
    /// The currency, the effect and the mask must be changed together, since Power passes them on
    /// without checking that they belong to the same button.
    /// </summary>
    public static PowerModeModule RowPower =>
        field ??= Power(
            CurrencyConfigs.UseRowTiles,
            PowerModeModule.EffectType.RowMatch,
            StaticMaskID.UseRowTiles,
            "Click a tile to sweep its whole row!"
        );

    /// <summary>
    /// Ends up with the name "PowerColumnMatch", because Power derives the name from the effect. A
    /// second power with the same effect would get the same name.
    /// </summary>
    public static PowerModeModule ColumnPower =>
        field ??= Power(
            CurrencyConfigs.UseColumnTiles,
            PowerModeModule.EffectType.ColumnMatch,
            StaticMaskID.UseColumnTiles,
            "Click a tile to clear its whole column!"
        );

    /// <summary>Plays a level by these rules, without views.</summary>
    public static WinRateBootstrapper Simulator(GridConfig level, int attempts = 1, TapChooser? player = null)
    {
        // Makes bootstrap data of its own, because SetLevel changes the object it is called on,
        // and Configs.VovBootstrapData is shared. The game config inside is still the shared one,
        // so simulated levels have the same prices and turns as played ones.
        var handOver = new VovGameBootstrapData { Name = "SimulatedLevel", VovGameConfig = Configs.VovGame };
        // The level must be set before the bootstrapper receives this object, so that it starts
        // with a level in place.
        handOver.SetLevel(new LevelData(level, 0, "simulation"));
        // The controller is the shared one, so the simulation runs the very modules of
        // Rules.Modules and a change to the rules shows in its results. It stands both in the list
        // of controllers and as the game controller, and the two must stay the same instance.
        // Attempts becomes the number of iterations, and a null player is passed on as it is.
        return new()
        {
            Controllers = [Controllers.VovModules],
            BootstrapData = handOver,
            VovGameGridData = GridData,
            VovGameController = Controllers.VovModules,
            Iterations = attempts,
            PowerUpQueries = [Queries.Special],
            Player = player,
        };
    }

    /// <summary>
    /// Sets what the three powers have in common, so they differ only in currency, effect, button
    /// and tip. One use costs one unit of the currency. The highlight covers whatever is neither
    /// rock nor bottle, which includes crates, specials and netted tiles. Raising the cost or
    /// changing the highlight here does so for all three.
    /// </summary>
    private static PowerModeModule Power(
        CurrencyConfig currency,
        PowerModeModule.EffectType effect,
        StaticMaskID button,
        string tip
    ) =>
        new()
        {
            Name = $"Power{effect}",
            CurrencyController = Controllers.Currency,
            EffectCost = new(currency, 1),
            MatchType = effect,
            HighlightQuery = Queries.Breakable,
            UseStaticHighlight = true,
            StaticHighlight = button,
            HighlightTip = tip,
        };
}
