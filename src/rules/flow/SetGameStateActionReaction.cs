namespace Minigames.Vov;

/// <summary>Reacts when the level has entered a game state.</summary>
public sealed class SetGameStateActionReaction : ModuleActionReaction
{
    public VovGameState.GameState GameState { get; init; } = VovGameState.GameState.PLAYING;

    protected override bool ShouldReact(ModuleAction action) =>
        action is VovFlowModule.SetGameStateAction { IsResolved: true } change && change.GameState == GameState;
}
