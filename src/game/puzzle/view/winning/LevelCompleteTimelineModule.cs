/*
 * Runs the win screen as one routine, started by a WinGameAction, that holds the replay until it
 * calls unlock at its end. It fades in the background and the wallet, releases the base coins over
 * the length of the coins tween, and fades the background out. It then waits for
 * TweenOutAnimationFinished before it resets the display. Coins reach the wallet label share by
 * share, as each one lands.
 */
namespace Minigames.Vov;

/// <summary>The level-complete screen: confetti, and the level's base coins counted into a wallet.</summary>
public sealed class LevelCompleteTimelineModule : VovGameTimelineViewModule
{
    private const float PauseAfterTweenOut = 0.25f;

    private Routine? _levelCompleteRoutine;
    /// <summary>
    /// Set from outside the routine by TweenOutAnimationFinished, and polled by Run near its end.
    /// </summary>
    private bool _tweenOutCompleted;

    public required CanvasGroup ObjectivesListCanvasGroup { get; init; }
    public float ObjectivesListFadeOutDuration { get; init; } = 0.25f;
    public required Node ConfettiParticlesObject { get; init; }
    public required Node LevelCompleteParticlesObject { get; init; }
    public required string BackgroundFadeInAnimationID { get; init; }
    public required string BackgroundFadeOutAnimationID { get; init; }
    public required Node WinUIDisplayGO { get; init; }
    public float DelayUntilPlayLevelCompletedSequence { get; init; }
    public float DelayAfterPlayLevelCompletedSequence { get; init; }
    public IReadOnlyList<string> TweenInAnimationIDs { get; init; } = [];
    public string LevelCompleteCoinsTweenAnimationID { get; init; } = "";
    public required ImagePool FlyingCoinsPool { get; init; }
    public required CurrencyConfig CoinCurrency { get; init; }
    public required Node LevelCompleteCoinsSource { get; init; }
    public Node? WinClearWalletRect { get; init; }
    public required Node CoinsWalletDestination { get; init; }
    public required CanvasGroup CoinsWalletCanvasGroup { get; init; }
    public required ValueLabel CoinsWalletDisplayLabel { get; init; }
    public required string CoinsArrivalTweenAnimationID { get; init; }
    public float CoinsWalletFadeInDuration { get; init; } = 0.25f;
    public float DelayUntilBaseCoinsAward { get; init; } = 1;
    public float CoinTweenSpread { get; init; }
    public float CoinTweenSpreadOffset { get; init; }
    public float CoinStartingScale { get; init; }
    public Clip CoinArrivalClip { get; init; } = Clip.Collect;

    /// <summary>The screen's last tween must call this, or the sequence never ends.</summary>
    public void TweenOutAnimationFinished() => _tweenOutCompleted = true;

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        // A second win is refused while the routine runs, since both would drive the same nodes
        // and the same completion flag.
        if (_levelCompleteRoutine is { IsRunning: true } || action is not VovFlowModule.WinGameAction)
            return false;
        _levelCompleteRoutine = StartRoutine(Run(action, unlockMethod));
        return true;
    }

    private IEnumerator Run(ModuleAction win, Action unlock)
    {
        yield return Wait.Seconds(DelayUntilPlayLevelCompletedSequence);

        var wallet = CoinsWalletCanvasGroup;
        WinUIDisplayGO.SetActive(true);
        FrameNotes.Note("level complete");
        // Cleared before any tween of this run starts, or a value left from an earlier win would
        // end the wait below at once.
        _tweenOutCompleted = false;
        if (WinClearWalletRect is not null)
            wallet.Node.Position = WinClearWalletRect.Position;
        ObjectivesListCanvasGroup.TweenFade(0, ObjectivesListFadeOutDuration);
        ConfettiParticlesObject.SetActive(true);
        LevelCompleteParticlesObject.SetActive(true);
        yield return RestartAndAwait(BackgroundFadeInAnimationID);

        wallet.Node.SetActive(true);
        wallet.TweenFade(1, CoinsWalletFadeInDuration);
        foreach (var id in TweenInAnimationIDs)
            Tweens.Play(id);
        yield return Wait.Seconds(DelayUntilBaseCoinsAward);

        // Arguments are evaluated from left to right: the gains are collected first, then the
        // coins tween restarts, and its length becomes the time over which the coins are released.
        yield return AwardBaseCoins(TakeBaseCoins(win), TweenGroups.Restart(LevelCompleteCoinsTweenAnimationID));
        yield return RestartAndAwait(BackgroundFadeOutAnimationID);
        yield return Wait.Until(() => _tweenOutCompleted);
        yield return Wait.Seconds(PauseAfterTweenOut);

        ConfettiParticlesObject.SetActive(false);
        wallet.Alpha = 1;
        wallet.Node.SetActive(false);
        WinUIDisplayGO.SetActive(false);
        // The list was faded to 0 above, and must be visible again for the next level.
        ObjectivesListCanvasGroup.Alpha = 1;
        // The routine still counts as running during unlock, so the field is cleared first to let
        // a win that arrives within that call be accepted.
        _levelCompleteRoutine = null;
        unlock();
    }

    private static Wait RestartAndAwait(string id)
    {
        TweenGroups.Restart(id);
        // Only the first tween with the identifier sets the wait: a delay of 0.2 and a duration of
        // 0.5 give 0.7 seconds. With no such tween the wait is 0.
        return Wait.Seconds(Tweens.WithId(id) is [var first, ..] ? first.Delay + first.Duration : 0);
    }

    private int TakeBaseCoins(ModuleAction win)
    {
        var coins = 0;
        // Gains with a cell of origin were earned on the board and are left out here.
        foreach (var gain in FindInGroup<GainCurrencyAction>(win, gain => gain is { Gained: true, Origin: null }))
        {
            // Skipped before the marking below, so gains in other currencies are neither counted
            // nor marked.
            if (gain.CurrencyConfig != CoinCurrency)
                continue;
            coins += gain.ToGainAmount;
            MarkShown(gain);
        }
        return coins;
    }

    private IEnumerator AwardBaseCoins(int total, float duration)
    {
        // With nothing to award, the closing pause is skipped as well.
        if (total <= 0)
            yield break;
        // For 65 coins there are 30 shares: the first five carry 3 and the other 25 carry 2, which
        // makes 15 + 50 = 65.
        var shares = CoinFlights.Shares(total);
        var position = 0f;
        var lastFlight = 0f;
        for (var released = 0; released < shares.Length; )
        {
            // The position counts the coins due so far, fractions included, so the pace does not
            // depend on the frame rate. With 30 shares over 1.5 seconds, a frame of 0.1 adds 2. A
            // duration of 0 makes them all due in the first frame.
            position += duration > 0 ? shares.Length / duration * Frame.Delta : shares.Length;
            // The last frame can overshoot the number of shares, so the limit keeps the index in
            // range.
            for (; released < Math.Min((int)position, shares.Length); released++)
                lastFlight = ReleaseCoin(shares[released]);
            yield return null;
        }
        // Holds the sequence for the flight of the coin released last, and then for the configured
        // pause.
        yield return Wait.Seconds(lastFlight + DelayAfterPlayLevelCompletedSequence);
    }

    /// <summary>
    /// The share is added to the label on landing, not on release, and the returned flight length
    /// feeds the wait in AwardBaseCoins.
    /// </summary>
    private float ReleaseCoin(int share) =>
        CoinFlights.AlongArc(
            FlyingCoinsPool,
            LevelCompleteCoinsSource,
            CoinsWalletDestination,
            () => CoinFlights.Count(CoinsWalletDisplayLabel, share, CoinArrivalClip, CoinsArrivalTweenAnimationID),
            CoinTweenSpread,
            CoinTweenSpreadOffset,
            CoinStartingScale
        );
}
