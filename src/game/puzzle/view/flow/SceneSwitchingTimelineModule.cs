/*
 * Takes an allowed reset or return, asks the scene loader for the matching scene, marks the action
 * consumed and unlocks the timeline straight after, with no wait for the load.
 */
namespace Minigames.Vov;

/// <summary>Leaves the scene when the rules allow a restart or the way back to the island.</summary>
public sealed class SceneSwitchingTimelineModule : VovGameTimelineViewModule
{
    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        switch (action)
        {
            // When the dependency is not a SceneLoader nothing is loaded, yet the action is still
            // consumed.
            case ResetLevelAction { IsAllowed: true } reset:
                (Dependencies.SceneLoader as SceneLoader)?.LoadScene(new VovSceneRequest(Bayhold));
                reset.MarkAsConsumed();
                break;
            case BackToOverworldAction { IsAllowed: true } back:
                (Dependencies.SceneLoader as SceneLoader)?.LoadScene(new GameSceneRequest(Bayhold, newGame: false));
                back.MarkAsConsumed();
                break;
            default:
                return false;
        }
        unlockMethod();
        return true;
    }
}
