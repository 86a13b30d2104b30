/*
 * Shows the win clear: each converted turn lowers the turns label and shoots a line at a board
 * tile, which is then swapped for the added one. TryProcessTimeline claims a WinClearAction and
 * passes its unlock callback to the Run coroutine, which calls it once the swaps have reported
 * back. TryShootLine raises _pendingLines and the swap's callback lowers it, which is how Run
 * knows. Coin gains are claimed in the same method but unlock at once. The wallet replaces the
 * objectives list from the first conversion until OnResolvedStack sees the WinClearAction.
 */
using static Minigames.Vov.WinClearModule;

namespace Minigames.Vov;

/// <summary>Shows the moves left after a win turning into special tiles, and the coins that those earn.</summary>
public sealed class WinClearTimelineModule : VovGameTimelineViewModule
{
    private Routine? _winClearRoutine;
    /// <summary>
    /// Counts lines whose tile swap has not called back yet; Run does not unlock before it is zero.
    /// </summary>
    private int _pendingLines;

    public required CanvasGroup ObjectivesListCanvasGroup { get; init; }
    public required SkippableView SkippableView { get; init; }
    public required TileAnimationBase SpawnTileAnimation { get; init; }
    public required ValueLabel TurnsLabel { get; init; }
    public required Canvas Canvas { get; init; }
    public required VovGridView GridView { get; init; }
    public float StallBeforeMatchDisplay { get; init; } = 1;
    public required TrailPool ConvertFlowLinePool { get; init; }
    public Clip SpawnClip { get; init; } = Clip.VovSpawnPowerup;
    public float MaxDuration { get; init; } = 1;
    public float ConvertDuration { get; init; } = 0.5f;
    public required ImagePool FlyingCoinsPool { get; init; }
    public required CurrencyConfig CoinsConfig { get; init; }
    public required Node CoinsWalletRoot { get; init; }
    public required Node CoinsWalletDestination { get; init; }
    public required ValueLabel CoinsWalletDisplayLabel { get; init; }
    public required string CoinsArrivalTweenAnimationID { get; init; }
    public Clip CoinArrivalClip { get; init; } = Clip.Collect;
    public float StartingScale { get; init; }
    public required StaggerMultiplierData StaggerMultiplier { get; init; }

    public override void OnResolvedStack(ModuleAction coreAction)
    {
        if (coreAction is WinClearAction)
            ShowWallet(false);
    }

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        switch (action)
        {
            // Accepts a null field as well as a stopped routine. A second WinClearAction during a
            // run falls to the default case and is not claimed.
            case WinClearAction winClear when _winClearRoutine is not { IsRunning: true }:
                SkippableView.EnqueueSkippableAction(new(Processor, action, KeepVisibleWhenSkipped));
                _winClearRoutine = StartRoutine(Run(winClear, unlockMethod));
                return true;
            case GainCurrencyAction { Gained: true } gain
                when gain.CurrencyConfig == CoinsConfig && gain.HasUpwards<VovFlowModule.WinGameAction>():
                ShowGain(gain);
                // Does not wait for the flight, so the next gain need not wait for this coin to
                // arrive.
                unlockMethod();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Even in a hurry the player sees the tiles burst and fall.</summary>
    private static void KeepVisibleWhenSkipped(ModuleAction action)
    {
        if (action is RemoveTileAction or MoveTileAction)
            action.DataMap.RemoveTag(SkippableView.SkipTag);
        // Removals also get a stagger factor of 0, while moves keep theirs.
        if (action is RemoveTileAction)
            StaggerMultiplierData.Create(0).ApplyModifier(action);
    }

    private IEnumerator Run(WinClearAction winClear, Action unlock)
    {
        foreach (var use in FindInGroup<PerformUseEffectAction>(winClear, use => use.HasBeenPerformed))
        {
            if (FindBelow<EffectTileActionBase>(use) is { } effect)
                StaggerMultiplier.ApplyModifier(effect);
        }

        var conversions = FindInGroup<TurnConvertAction>(winClear, conversion => conversion.IsResolved);
        if (conversions.Length > 0)
        {
            ShowWallet(true);
            // Shares MaxDuration out so that the waits cannot add up to more. With the defaults,
            // 20 conversions cap each wait at 0.05 s, while 2 give a cap of 0.5 s and the random
            // 0.175 to 0.25 s applies.
            var maxStagger = MaxDuration / conversions.Length;
            foreach (var conversion in conversions)
            {
                // Runs for skipped conversions too, so the label still ends on the right number.
                CountTurnDown(conversion);
                if (!conversion.ShouldSkip() && TryShootLine(conversion))
                    yield return Wait.Seconds(MathF.Min(ConvertDuration * Rng.Range(0.35f, 0.5f), maxStagger));
                MarkShown(conversion);
            }
            if (!winClear.ShouldSkip())
                yield return Wait.Seconds(StallBeforeMatchDisplay);
            // The waits above follow the shots, not the landings. Unlocking earlier would let
            // later actions meet tiles whose old view is unregistered and whose new one is not in
            // yet.
            yield return Wait.Until(() => _pendingLines == 0);
        }
        // Cleared before unlocking, because this routine is still running and a WinClearAction
        // that unlock brings on at once would be refused.
        _winClearRoutine = null;
        unlock();
    }

    private void ShowWallet(bool shown)
    {
        ObjectivesListCanvasGroup.Alpha = shown ? 0 : 1;
        CoinsWalletRoot.SetActive(shown);
    }

    private void CountTurnDown(TurnConvertAction conversion)
    {
        if (FindBelow<RemoveTurnAction>(conversion, removal => removal.RemovedTurn) is not { } removal)
            return;
        TurnsLabel.ApplyDelta(-1);
        MarkShown(removal);
    }

    private bool TryShootLine(TurnConvertAction conversion)
    {
        // TryUnregister changes the registry, so it comes last, once an added tile with a replaced
        // one is found.
        if (
            FindBelow<AddTileAction>(conversion, add => add.HasAddedTile) is not { TileReplaced: { } replaced } add
            || !GridView.TilesRegistry.TryUnregister(replaced, false, out var oldView)
        )
            return false;

        _pendingLines++;
        PlayVaried(Clip.Woosh);
        ConvertFlowLinePool.ShootLine(
            Canvas.Node,
            TurnsLabel.Node.Position,
            oldView.WorldPosition,
            ConvertDuration,
            Land
        );
        MarkShown(add);
        return true;

        // Lowers the count in the swap's callback and not on landing, so that Run also waits for
        // the spawn.
        void Land() => GridView.SwapIn(oldView, add, SpawnTileAnimation, SpawnClip, () => _pendingLines--);
    }

    private void ShowGain(GainCurrencyAction gain)
    {
        // Without a cell to fly from, the amount is added at once.
        if (gain.Origin is not { } cell)
        {
            CoinsWalletDisplayLabel.ApplyDelta(gain.ToGainAmount);
            return;
        }
        var coin = FlyingCoinsPool.Vov(Canvas.Node);
        var fullSize = coin.Node.LocalScale;
        coin.Node.LocalScale = new Vector2(StartingScale);
        var flight = CoinFlights.FromBoard(coin.Node, GridView.WorldPositionOf(cell), CoinsWalletDestination);
        // The shrink starts 0.05 s before the flight's own end. The appended callback comes after
        // the tweens, so the coin is pooled and counted only then.
        flight
            .Insert(flight.Duration - 0.05f, coin.Node.TweenScale(0, CoinFlights.GrowDuration))
            .Insert(0, coin.Node.TweenScale(fullSize, CoinFlights.GrowDuration))
            .AppendCallback(() =>
            {
                FlyingCoinsPool.Push(coin);
                CoinFlights.Count(
                    CoinsWalletDisplayLabel,
                    gain.ToGainAmount,
                    CoinArrivalClip,
                    CoinsArrivalTweenAnimationID
                );
            });
    }
}
