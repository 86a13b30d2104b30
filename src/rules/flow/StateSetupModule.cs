namespace Minigames.Vov;

/// <summary>The first request of a level.</summary>
public sealed class StateSetupAction(VovGameState state) : ModuleAction
{
    public VovGameState VovGameState { get; } = state;
    public bool CausedSetup { get; private set; }

    public void MarkCausedSetup() => CausedSetup = true;
}

/// <summary>Adds the level's objectives and announces its starting turns.</summary>
public sealed class StateSetupModule : VovGameModule<StateSetupAction>
{
    protected override bool TryProcessInternal(StateSetupAction action)
    {
        var state = action.VovGameState;
        if (state.State != VovGameState.GameState.NONE)
            return false;

        action.ChainAction(new VovFlowModule.SetGameStateAction(VovGameState.GameState.SETUP));
        foreach (var objective in state.LevelConfig.Objectives)
            action.ChainAction(new AddObjectiveAction(objective));

        // The state holds these turns already; the actions let the counter count up to them.
        for (var i = 0; i < state.TurnsLeft; i++)
        {
            var turn = new AddTurnAction();
            turn.MarkAsAdded();
            action.ChainAction(turn);
        }
        action.MarkCausedSetup();
        return true;
    }
}
