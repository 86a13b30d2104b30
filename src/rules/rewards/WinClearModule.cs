namespace Minigames.Vov;

/// <summary>After a win, turns the moves left into special tiles, fires every special and pays for each.</summary>
public sealed class WinClearModule : VovGameModule
{
    /// <summary>The whole finale of a won level.</summary>
    public sealed class WinClearAction(
        TileConfig[] tilesToPlace,
        TileQueryLocal[] tileToReplaceQueries,
        TileQueryLocal[] tileToUseQueries
    ) : ModuleAction
    {
        public TileConfig[] TilesToPlace { get; } = tilesToPlace;
        public TileQueryLocal[] TileToReplaceQueries { get; } = tileToReplaceQueries;
        public TileQueryLocal[] TileToUseQueries { get; } = tileToUseQueries;

        public TileConfig GetRandomTileToPlaceConfig() => TilesToPlace[Rng.Range(0, TilesToPlace.Length)];
    }

    /// <summary>Spends one left-over turn on a special tile.</summary>
    public sealed class TurnConvertAction(Vector2Int tileToConvert, TileConfig toConvertTo) : ModuleAction
    {
        /// <summary>(-1, -1) when the board had no tile left to convert.</summary>
        public Vector2Int TileToConvert { get; } = tileToConvert;
        public TileConfig ToConvertTo { get; } = toConvertTo;
        public bool IsResolved { get; private set; }

        public void MarkAsResolved() => IsResolved = true;
    }

    public required CurrencyConfig CurrencyConfig { get; init; }
    public required TileConfig[] TilesToPlace { get; init; }
    public TileQuery[] TileToReplaceQueries { get; init; } = [];
    public TileQuery[] TileToUseQueries { get; init; } = [];

    protected override Type[] ActionTypes =>
        [
            typeof(VovFlowModule.WinGameAction),
            typeof(WinClearAction),
            typeof(PerformUseEffectAction),
            typeof(TurnConvertAction),
        ];

    protected override bool TryProcessInternal(ModuleAction action)
    {
        switch (action)
        {
            case VovFlowModule.WinGameAction:
                var finale = new WinClearAction(
                    TilesToPlace,
                    TileQueryUtils.ToLocalQueries(TileToReplaceQueries),
                    TileQueryUtils.ToLocalQueries(TileToUseQueries)
                );
                action.ChainPhysicsRefillActions().ChainAction(finale.AsGroup());
                return true;
            case WinClearAction clear when State.State != VovGameState.GameState.WINCLEAR:
                ConvertTurns(clear);
                return true;
            case PerformUseEffectAction { HasBeenPerformed: true } effect
                when effect.TryFindIndirectSource<WinClearAction>(out var source) && source.IsProcessedByModule(this):
                effect.ChainAction(new GainCurrencyAction(CurrencyConfig, 1, effect.TileAffectedPosition));
                effect.ChainAction(new PhysicsAction().AsGroup());
                return true;
            case TurnConvertAction { IsResolved: false } convert:
                convert.ChainAction(new AddTileAction(convert.ToConvertTo, convert.TileToConvert));
                convert.ChainAction(new RemoveTurnAction(causedByGameplay: false));
                convert.MarkAsResolved();
                return true;
            default:
                return false;
        }
    }

    private void ConvertTurns(WinClearAction clear)
    {
        var stateBefore = State.State;
        clear.ChainAction(new VovFlowModule.SetGameStateAction(VovGameState.GameState.WINCLEAR));

        var candidates = Grid.GetTiles(tile => TileQueryUtils.AnyMeets(clear.TileToReplaceQueries, tile, out _))
            .ShuffleNonAlloc();
        for (var turn = 0; turn < State.TurnsLeft; turn++)
        {
            var cell = turn < candidates.Count ? candidates[turn].Position : new Vector2Int(-1, -1);
            clear.ChainAction(new TurnConvertAction(cell, clear.GetRandomTileToPlaceConfig()));
        }

        ChainCallback(
            clear,
            _ =>
            {
                FireSpecials(clear);
                clear.ChainAction(new VovFlowModule.SetGameStateAction(stateBefore));
            }
        );
    }

    private void FireSpecials(WinClearAction clear)
    {
        Grid.ForEach(
            (_, tile, _) =>
            {
                if (tile is null || !TileQueryUtils.AnyMeets(clear.TileToUseQueries, tile, out _))
                    return;
                UseTileAction.TryReserveForUse(tile, clear.UniqueIdentifier, force: true);
                clear.ChainAction(new UseTileAction(tile, clear.UniqueIdentifier));
                clear.ChainAction(new PhysicsAction().AsGroup());
            },
            (a, b) => a.Y.CompareTo(b.Y)
        );
        clear.ChainAction(new ProcessUseEffectTileQueueAction());
    }
}
