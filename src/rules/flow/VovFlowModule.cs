/*
 * Turns what happens in a level into its next phase. StartModule enqueues the setup and the start
 * of play; from then on TryProcessInternal answers single actions by marking them and chaining
 * further ones below, while OnResolvedStack looks over a finished request and enqueues at most one
 * follow-up. The entry cost runs through all of this as a flag in VovGameState: the first consumed
 * tap reserves it, a win clears it, and a loss or Deinit tries to spend it.
 */
using static Minigames.Vov.VovGameState;

namespace Minigames.Vov;

/// <summary>Drives a level from its setup to a win or a loss, and schedules what follows each request.</summary>
public sealed partial class VovFlowModule : VovGameModuleDelayed
{
    /// <summary>
    /// These tags make a step run once for each request, however many actions ask for it. The first
    /// three are set on the request's post channel, RunProcessUseEffectTileQueueTag on its core
    /// action.
    /// </summary>
    public const string RunFindMachesSimulationTag = "RunFindMatchesSimulation";
    public const string RunRefillSimulationTag = "RunRefillSimulation";
    public const string RunTeleporterSimulationTag = "RunTeleporterSimulation";
    public const string RunProcessUseEffectTileQueueTag = "RunProcessUseEffectTileQueue";
    /// <summary>
    /// Also the answer while the level is being left, when the state itself may still be PLAYING.
    /// </summary>
    private const string NotPlayingReason = "[VovFlowModule]: GameState != PLAYING";

    public required VovGameBootstrapData VovGameBoostrapData { get; init; }
    public required ILevelPurse CurrencyController { get; init; }

    private VovGameConfig Config => VovGameBoostrapData.VovGameConfig;

    /// <summary>Whether leaving the level now settles its entry cost, a life.</summary>
    public bool OwesEntryCost => State.VovGameCostReserved && CurrencyController.Initialized;

    /// <summary>
    /// Whether leaving now really takes a life: the entry is owed, and lives are not unlimited. Every way out says what
    /// this says, and the spend itself asks it, so the words and the hearts never part.
    /// </summary>
    public bool LeavingCostsALife => OwesEntryCost && !CurrencyController.IsInfinite(Config.VovGameCost.Currency);

    public override void StartModule()
    {
        Enqueue(new StateSetupAction(State).AsGroup());
        Enqueue(new GridSetupAction(State.LevelConfig).AsGroup());
        // Play comes last because TryProcessAtOnce starts it only when the state is no longer
        // NONE.
        Enqueue(new PlayGameAction());
    }

    public override void OnResolvedStack(ModuleAction root)
    {
        // The requests form a chain across calls: a completed objective leads to WinGameAction,
        // and that request, once resolved, leads to BackToOverworldAction.
        if (NextRequest(root.FindAllDownwards<ModuleAction>(true, DecidesNextRequest)) is { } next)
            Enqueue(next);
    }

    public override void Deinit()
    {
        // Must precede the base teardown, since the check and the spend still read State and
        // CurrencyController. Nobody waits for the result, hence no callback.
        TrySpendReservedVovGameCost(null);
        base.Deinit();
    }

    /// <summary>
    /// The callback runs in every outcome: at once when no life is to be taken, otherwise when the
    /// spend succeeds or fails. A caller can therefore hand over a lock that has to be released.
    /// </summary>
    public void TrySpendReservedVovGameCost(Action? callback)
    {
        if (!LeavingCostsALife)
        {
            // A level begun while lives are unlimited is paid for by them: nothing is owed once it is left.
            if (OwesEntryCost)
                State.SetVovGameCostReserved(false);
            callback?.Invoke();
            return;
        }

        // The spend may settle after the teardown has dropped the dependencies.
        var state = State;
        CurrencyController
            .SpendForLevel(Config.VovGameCost)
            .Then(
                () =>
                {
                    // Cleared only on success, so after a failed spend the cost is still owed and
                    // a later call, such as the one in Deinit, tries again.
                    state.SetVovGameCostReserved(false);
                    callback?.Invoke();
                },
                _ => callback?.Invoke()
            );
    }

    /// <summary>
    /// Keep this list in step with the code below: each type matched in TryProcessInternal or
    /// TryProcessAtOnce is named here.
    /// </summary>
    protected override Type[] ActionTypes =>
        [
            typeof(LoseGameAction),
            typeof(GridChangedAction),
            typeof(TileInteractionAction),
            typeof(OfferGainTurnsAction),
            typeof(PlayGameAction),
            typeof(GridRefillAction),
            typeof(RemoveTurnAction),
            typeof(WinGameAction),
            typeof(ResetLevelAction),
            typeof(BackToOverworldAction),
            typeof(SetGameStateAction),
            typeof(EnqueueUseEffectActionAction),
            typeof(TeleporterModule.TeleportersExecutionStepAction),
            typeof(PhysicsAction),
        ];

    /// <summary>
    /// Returns whether the action was handled. On true, unlock has run or will run; on false it is
    /// left untouched. Only a loss can unlock late, because it waits for the spend.
    /// </summary>
    protected override bool TryProcessInternal(ModuleAction action, Action unlock)
    {
        if (action is LoseGameAction { HasEndedGame: false } lose && IsPlaying)
        {
            // The state does not change here but when the chained action is processed in its turn,
            // so IsPlaying still holds for the rest of this block.
            lose.ChainAction(new SetGameStateAction(GameState.LOSE));
            State.VovGameHandler?.HandleVovGameLoss();
            // DecidesNextRequest counts a loss only when HasEndedGame is true, so without this
            // mark neither a retry nor the way back would be requested.
            lose.MarkAsEnded(State.LevelData.LevelFailedRetry);
            TrySpendReservedVovGameCost(unlock);
            return true;
        }

        if (!TryProcessAtOnce(action))
            return false;
        unlock();
        return true;
    }

    /// <summary>
    /// Handles what needs no waiting, and returns false when there is nothing to do. Cases such as
    /// PlayGameAction test a flag that their own handling sets, so an action offered again falls
    /// through.
    /// </summary>
    private bool TryProcessAtOnce(ModuleAction action)
    {
        switch (action)
        {
            case GridChangedAction:
                return TryScheduleSettling(action);
            case TileInteractionAction tap:
                return TryProcessTap(tap);
            case OfferGainTurnsAction offer when IsPlaying:
                return TryApplyAnswer(offer);
            case PlayGameAction { HasStartedGame: false } play when State.State != GameState.NONE:
                play.MarkAsStarted();
                // Restarts the clock that the state's constructor started, so that setup does not
                // count as play time.
                State.StartPlayTimeTimer();
                play.ChainAction(new SetGameStateAction(GameState.PLAYING));
                return true;
            // Outside SETUP and PLAYING, for instance after a win, the board gets no new tiles.
            // SETUP is let through so that the first board can be filled.
            case GridRefillAction { HasAppliedRefill: false, IsBlocked: false } refill
                when State.State is not (GameState.SETUP or GameState.PLAYING):
                refill.BlockAction();
                return true;
            case RemoveTurnAction { CausedByGameplay: true }:
                action.ChainAction(new DuplicationTileStepAction());
                action.ChainAction(new RegenerateTileHitsStepAction());
                return true;
            case WinGameAction { WinRewarded: false } win when IsPlaying:
                Win(win);
                return true;
            case ResetLevelAction { IsConsumed: false } or BackToOverworldAction:
                DecideOnExit((BlockableRequestAction)action);
                return true;
            // A change to the state already in force is not handled and stays unresolved.
            case SetGameStateAction { IsResolved: false } change when change.GameState != State.State:
                State.SetState(change.GameState);
                change.MarkAsResolved();
                return true;
            // The tag goes on the core action, so several queued effects in one request chain a
            // single pass over the queue.
            case EnqueueUseEffectActionAction
                when action.TryGetChannelCoreAction(out var core) && core.DataMap.Tag(RunProcessUseEffectTileQueueTag):
                core.ChainAction(new ProcessUseEffectTileQueueAction());
                return true;
            // Teleport, gravity and refill share one follow-up, chained only after the step has
            // really taken effect.
            case TeleporterModule.TeleportersExecutionStepAction { CausedExecution: true }:
            case PhysicsAction { IsResolved: true }:
            case GridRefillAction { HasAppliedRefill: true }:
                action.ChainAction(new BottomMatchModule.BottomMatchesStepAction());
                return true;
            default:
                return false;
        }
    }

    private bool TryProcessTap(TileInteractionAction tap)
    {
        // The first tap that a rule has used starts the attempt: before it leaving is free, after
        // it the entry cost is owed. HasStartedPlaying keeps later taps from reserving again.
        if (tap.IsConsumed && !State.HasStartedPlaying)
        {
            State.SetVovGameCostReserved(true);
            State.MarkStartedPlaying();
            return true;
        }
        // A consumed tap is never blocked afterwards, and an unconsumed one passes only while the
        // level is played and not being left.
        if (tap.IsConsumed || (IsPlaying && !State.IsBeingLeft))
            return false;
        tap.MarkAsBlocked(NotPlayingReason);
        return true;
    }

    private void DecideOnExit(BlockableRequestAction exit)
    {
        // The objections are tried from the top: a level already being left refuses either exit,
        // and only then is an automatic return let through. With an entry cost of 1 still owed, a
        // restart has to afford 2.
        if (ObjectionTo(exit) is { } reason)
        {
            exit.MarkAsBlocked(reason);
            return;
        }
        State.MarkBeingLeft();
        // Only a player who walks out of a started level is reported as losing here. Automatic
        // returns follow a win or loss that has already been reported.
        if (exit is BackToOverworldAction { UserInitiated: true } && State.HasStartedPlaying)
            State.VovGameHandler?.HandleVovGameLoss();
    }

    // A request waits while a move is shown, so it may find the level won, out of moves, or left already.
    private string? ObjectionTo(BlockableRequestAction exit) =>
        exit switch
        {
            _ when State.IsBeingLeft => NotPlayingReason,
            BackToOverworldAction { UserInitiated: false } => null,
            BackToOverworldAction when !IsPlaying => NotPlayingReason,
            _ when State.IsLevelCompleted || (IsPlaying && State.TurnsLeft <= 0) => "[VovFlowModule]: Level Is Decided",
            ResetLevelAction when IsPlaying && !CanAffordReset() => "[VovFlowModule]: Can't Afford Reset",
            _ => null,
        };

    private bool TryApplyAnswer(OfferGainTurnsAction offer)
    {
        // Looks at this offer and those above it, so one answer cannot grant its turns or its loss
        // twice.
        if (offer.HasUpwards<OfferGainTurnsAction>(true, other => other.IsEffectApplied))
            return false;
        switch (offer.MarkedOfferState)
        {
            case OfferGainTurnsAction.OfferState.Rejected:
                offer.ChainAction(new LoseGameAction());
                break;
            case OfferGainTurnsAction.OfferState.Accepted:
                // One action for each turn: with BuyableTurns at 5, five AddTurnActions are
                // chained.
                for (var i = 0; i < Config.TurnsConfig.BuyableTurns; i++)
                    offer.ChainAction(new AddTurnAction());
                break;
            // Without an answer the offer stays unmarked, so it can still be applied when the
            // answer comes.
            default:
                return false;
        }
        offer.MarkEffectApplied();
        return true;
    }

    private void Win(WinGameAction win)
    {
        win.ChainAction(new SetGameStateAction(GameState.WIN));
        foreach (var reward in State.WinRewards)
            win.ChainAction(new GainCurrencyAction(reward, null));
        win.MarkAsWinRewarded();
        State.VovGameHandler?.MarkAsRewardGiven(State.LevelConfig);
        State.VovGameHandler?.HandleVovGameWin(State.Level);
        // A won level costs nothing. The flag must be down before the level is left, or Deinit
        // would spend the entry.
        State.SetVovGameCostReserved(false);
    }

    // A restart pays for the attempt that it abandons and must leave enough for the next.
    private bool CanAffordReset() =>
        !OwesEntryCost || CurrencyController.CanSpendCurrency(Config.VovGameCost.Copy(2 * Config.VovGameCost.Amount));

    // However often the board changes, each request settles it once, after all else that it caused.
    private static bool TryScheduleSettling(ModuleAction change)
    {
        if (!change.TryGetChannelAction(ModuleActionUtils.EnqueueChannel.PostEnqueueChannel, out var post))
            return false;
        // Tells whether this change added anything. The first change of a request can add five
        // actions, one search, three for physics and refill, and one for teleporters; later ones
        // find the tags set, add none and return false.
        var chainedBefore = post.ChainedCount;
        if (post.DataMap.Tag(RunFindMachesSimulationTag))
            post.ChainAction(new FindAvailableMatchActionsAction());
        if (post.DataMap.Tag(RunRefillSimulationTag))
            post.ChainPhysicsRefillActions();
        if (post.DataMap.Tag(RunTeleporterSimulationTag))
            post.ChainAction(new TeleporterModule.TeleportersExecutionStepAction().AsGroup());
        return post.ChainedCount > chainedBefore;
    }

    /// <summary>
    /// Keeps only what NextRequest asks about, with the conditions already checked, so that it can
    /// test by type alone. A shuffle leads to no request but is kept to prevent a second one.
    /// </summary>
    private static bool DecidesNextRequest(ModuleAction action) =>
        action
            is ProgressLevelAction { CausedLevelCompletion: true }
                or RemoveTurnAction { CausedByGameplay: true, CausedNoMoreTurnsLeft: true }
                or WinGameAction
                or LoseGameAction { HasEndedGame: true }
                or ShuffleGridAction;

    // The order matters: a level won with the last turn makes no offer.
    private ModuleAction? NextRequest(ModuleAction[] happened)
    {
        T? Find<T>()
            where T : ModuleAction => (T?)Array.Find(happened, action => action is T);

        if (Find<ProgressLevelAction>() is not null)
            return new WinGameAction(State.TurnsLeft).AsGroup();
        if (Find<RemoveTurnAction>() is not null)
            return new OfferGainTurnsAction();
        // The false marks the return as not initiated by the player, so ObjectionTo does not
        // refuse it for the level being won.
        if (Find<WinGameAction>() is { } win)
            return new BackToOverworldAction(false, win.TurnsLeft);
        if (Find<LoseGameAction>() is { } lose)
            return lose.AllowRetry ? new RequestRetryLevelAction() : new BackToOverworldAction(false, 0);

        // A request that has just shuffled does not ask for another shuffle, which could otherwise
        // repeat without end on a board that yields no match. A running tutorial step also holds
        // it back.
        var needsShuffle =
            IsPlaying
            && State.AvailableMatchActions.Length == 0
            && Find<ShuffleGridAction>() is null
            && !State.TutorialState.TryGetCurrentTutorialStep(out _);
        return needsShuffle ? new ShuffleGridAction().AsGroup() : null;
    }

    private void Enqueue(ModuleAction core) => Processor.ChannelEnqueueAction(core);
}
