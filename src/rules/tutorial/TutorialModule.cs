namespace Minigames.Vov.Tutorial;

/// <summary>The rule that runs a level's tutorial steps one after the other, as their triggers fire.</summary>
public sealed class TutorialModule : VovGameModule
{
    /// <summary>The step in charge when the request began; only it can end during that request.</summary>
    private TutorialStepConfig? _cachedCurrentStep;

    private VovTutorialState Tutorial => State.TutorialState;

    public override void Init(ModuleProcessor parent)
    {
        base.Init(parent);
        _cachedCurrentStep = null;
        foreach (var config in Tutorial.TutorialSteps)
            config.TutorialStep.Initialize(Dependencies);
    }

    public override void Deinit()
    {
        for (var i = Tutorial.TutorialSteps.Count - 1; i >= 0; i--)
            Tutorial.TutorialSteps[i].TutorialStep.Deinitialize();
        _cachedCurrentStep = null;
        base.Deinit();
    }

    public override void OnResolvedStack(ModuleAction coreAction) => _cachedCurrentStep = null;

    protected override bool TryProcessInternal(ModuleAction action)
    {
        var hasCurrent = Tutorial.TryGetCurrentTutorialStep(out var current);
        if (hasCurrent)
            _cachedCurrentStep ??= current;
        if (_cachedCurrentStep is not { } cached)
            return false;

        if (cached.CanEnd(action))
        {
            cached.TutorialStep.StopStep(action);
            ChainNextStep(action);
            return true;
        }
        if (TryStart(cached, action))
            return true;
        if (
            hasCurrent
            && cached.TutorialStep.State == TutorialStep.TutorialState.Completed
            && TryStart(current, action)
        )
            return true;
        if (hasCurrent && current.TutorialStep.State == TutorialStep.TutorialState.InProgress)
            current.TutorialStep.ProcessAction(action);
        return false;
    }

    private static bool TryStart(TutorialStepConfig config, ModuleAction action)
    {
        if (!config.CanStart(action))
            return false;
        config.TutorialStep.StartStep(action);
        config.TutorialStep.ProcessAction(action);
        return true;
    }

    // Apart, so that the offers that come to nothing make no closure.
    private void ChainNextStep(ModuleAction action) =>
        // The next step starts only after what this one's instructions chained while stopping.
        action.ChainAction(new CallbackModuleAction(this, _ => StartNextStep(action)));

    private void StartNextStep(ModuleAction action)
    {
        Tutorial.ProgressToNextState();
        if (Tutorial.TryGetCurrentTutorialStep(out var next))
            TryStart(next, action);
    }
}
