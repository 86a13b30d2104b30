namespace Minigames.Vov.Tutorial;

/// <summary>A level's tutorial steps, and which of them is current.</summary>
public sealed class VovTutorialState(IReadOnlyList<TutorialStepConfig>? steps)
{
    public IReadOnlyList<TutorialStepConfig> TutorialSteps { get; } = steps ?? [];

    /// <summary>-1 once the last step has ended.</summary>
    public int CurrentStepIndex { get; private set; }

    public bool TryGetCurrentTutorialStep(out TutorialStepConfig config)
    {
        var exists = CurrentStepIndex >= 0 && CurrentStepIndex < TutorialSteps.Count;
        config = exists ? TutorialSteps[CurrentStepIndex] : default;
        return exists;
    }

    public void ProgressToNextState()
    {
        if (CurrentStepIndex >= 0)
            CurrentStepIndex = CurrentStepIndex + 1 < TutorialSteps.Count ? CurrentStepIndex + 1 : -1;
    }
}
