using static Minigames.Vov.Tutorial.TutorialStep;

namespace Minigames.Vov;

/// <summary>A step of a level's tutorial with what starts and ends it; a missing trigger reacts to anything.</summary>
public readonly record struct TutorialStepConfig(
    ModuleActionReaction? StartStepTrigger,
    Tutorial.TutorialStep TutorialStep,
    ModuleActionReaction? EndStepTrigger
)
{
    public bool CanStart(ModuleAction action) =>
        TutorialStep.State == TutorialState.Awaiting && (StartStepTrigger?.TryReact(action) ?? true);

    /// <summary>The request that started a step never ends it.</summary>
    public bool CanEnd(ModuleAction action) =>
        TutorialStep.State == TutorialState.InProgress
        && !action.Root.DataMap.HasTag(RootStartedTutorialTag, TutorialStep.UniqueIdentifier)
        && (EndStepTrigger?.TryReact(action) ?? true);
}
