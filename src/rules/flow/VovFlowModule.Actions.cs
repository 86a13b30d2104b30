/*
 * Defines the requests that carry a level from start to end, with the outcome of each stored on
 * the request itself. An action is created with what it asks for, and whoever handles it calls a
 * Mark method. Others can then read the flags, as SetGameStateActionReaction does when it waits
 * for IsResolved. The flags have no way back to false, so a new request needs a new action.
 */
namespace Minigames.Vov;

public sealed partial class VovFlowModule
{
    /// <summary>Starts play once the level is set up.</summary>
    public sealed class PlayGameAction : ModuleAction
    {
        public bool HasStartedGame { get; private set; }

        public void MarkAsStarted() => HasStartedGame = true;
    }

    /// <summary>Moves the level to another game state.</summary>
    public sealed class SetGameStateAction(VovGameState.GameState gameState) : ModuleAction
    {
        public VovGameState.GameState GameState { get; } = gameState;
        /// <summary>
        /// Until this is true the action is just a wish; the state it names may not have been
        /// entered yet.
        /// </summary>
        public bool IsResolved { get; private set; }

        public void MarkAsResolved() => IsResolved = true;
    }

    /// <summary>Ends the level as won.</summary>
    public sealed class WinGameAction(int turnsLeft) : ModuleAction
    {
        public int TurnsLeft { get; } = turnsLeft;
        public bool WinRewarded { get; private set; }

        public void MarkAsWinRewarded() => WinRewarded = true;
    }

    /// <summary>Ends the level as lost.</summary>
    public sealed class LoseGameAction : ModuleAction
    {
        public bool HasEndedGame { get; private set; }
        public bool AllowRetry { get; private set; }

        /// <summary>
        /// Both values are set in one call, so AllowRetry has meaning only once HasEndedGame is
        /// true.
        /// </summary>
        public void MarkAsEnded(bool allowRetry)
        {
            HasEndedGame = true;
            AllowRetry = allowRetry;
        }
    }

    /// <summary>The offer of more turns when unmarked, and the player's answer when marked.</summary>
    public sealed class OfferGainTurnsAction : ModuleAction
    {
        public enum OfferState
        {
            /// <summary>
            /// The default value, so a newly made action counts as an open offer.
            /// </summary>
            None = 0,
            Accepted = 1,
            Rejected = 2,
            Cancelled = 3,
        }

        public OfferState MarkedOfferState { get; private set; }
        public bool IsEffectApplied { get; private set; }
        public bool IAPConsumed { get; private set; }

        /// <summary>
        /// Acceptance alone records whether a purchase was consumed; the other answers leave
        /// IAPConsumed as it was.
        /// </summary>
        public void MarkAsAccepted(bool iapConsumed)
        {
            MarkedOfferState = OfferState.Accepted;
            IAPConsumed = iapConsumed;
        }

        public void MarkAsRejected() => MarkedOfferState = OfferState.Rejected;

        public void MarkAsCancelled() => MarkedOfferState = OfferState.Cancelled;

        /// <summary>
        /// Kept apart from the answer, so that an accepted offer can be told from one whose effect
        /// has been applied.
        /// </summary>
        public void MarkEffectApplied() => IsEffectApplied = true;
    }
}
