/*
 * Keeps the turn count in State in step with play. A consumed tap chains a RemoveTurnAction, which
 * comes back to this module and lowers the count, while an AddTurnAction raises it. The flags on
 * both actions record that the count has been changed, so that one action does not count twice.
 */
namespace Minigames.Vov;

/// <summary>Gives the player one more turn.</summary>
public sealed class AddTurnAction : ModuleAction
{
    public bool AddedTurn { get; private set; }

    public void MarkAsAdded() => AddedTurn = true;
}

/// <summary>Takes one turn, for a tap or for the conversion of left-over turns after a win.</summary>
public sealed class RemoveTurnAction(bool causedByGameplay) : ModuleAction
{
    public bool CausedByGameplay { get; } = causedByGameplay;
    public bool RemovedTurn { get; private set; }
    public bool CausedNoMoreTurnsLeft { get; private set; }

    public void MarkAsRemoved(bool causedNoMoreTurnsLeft)
    {
        RemovedTurn = true;
        CausedNoMoreTurnsLeft = causedNoMoreTurnsLeft;
    }
}

/// <summary>Takes a turn for each consumed tap, and blocks taps when none is left.</summary>
public sealed class TurnsModule : VovGameModule
{
    public const string FreeInteractionTag = "TurnsModule_FreeInteraction";

    public bool ConsumeTurnOnInteraction { get; init; } = true;

    protected override Type[] ActionTypes =>
        [typeof(TileInteractionAction), typeof(AddTurnAction), typeof(RemoveTurnAction)];

    protected override bool TryProcessInternal(ModuleAction action)
    {
        switch (action)
        {
            // Charging waits until a rule has consumed the tap, so a tap that did nothing costs no
            // turn. FreeInteractionTag exempts a tap.
            case TileInteractionAction { IsConsumed: true }
                when ConsumeTurnOnInteraction && !action.HasTag(FreeInteractionTag):
                action.ChainAction(new RemoveTurnAction(causedByGameplay: true));
                return true;
            case TileInteractionAction { IsAllowed: true } tap when ConsumeTurnOnInteraction && State.TurnsLeft == 0:
                tap.MarkAsBlocked("[TurnsModule]: No Turns Left");
                return true;
            // An add that was marked beforehand, as at level setup, is passed over and leaves the
            // count alone.
            case AddTurnAction { AddedTurn: false } add:
                State.AddTurn();
                add.MarkAsAdded();
                return true;
            // At zero the action stays unmarked and the count cannot go negative.
            case RemoveTurnAction { RemovedTurn: false } remove when State.TurnsLeft > 0:
                State.RemoveTurn();
                // Read after the removal: going from 1 to 0 gives true, from 2 to 1 gives false.
                remove.MarkAsRemoved(State.TurnsLeft == 0);
                return true;
            default:
                return false;
        }
    }
}
