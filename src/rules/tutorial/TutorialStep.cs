/*
 * Runs a group of instructions as one unit and tracks how far the step has come. TutorialModule
 * drives it: Initialize, then StartStep, ProcessAction for the actions that follow, StopStep, and
 * Deinitialize. Instructions start in list order and are stopped and torn down in reverse.
 */
using System.Globalization;

namespace Minigames.Vov.Tutorial;

/// <summary>One step of a level's tutorial: instructions that start and stop together.</summary>
public sealed class TutorialStep : ConfigCollection<TutorialInstructionBase>
{
    /// <summary>
    /// TutorialModule reads this: a current step is offered actions only while InProgress, and a
    /// Completed one lets the step after it start within the same request.
    /// </summary>
    public enum TutorialState
    {
        Awaiting = 0,
        InProgress = 1,
        Completed = 2,
    }

    public const string RootStartedTutorialTag = "RootStartedTutorialStep";
    public const string ProcessedByTutorialInstructionTag = "ProcessedByTutorialInstruction";

    public TutorialState State { get; private set; }
    public string UniqueIdentifier => field ??= Id.ToString(CultureInfo.InvariantCulture);

    public void Initialize(Bootstrapper.Dependencies dependencies)
    {
        State = TutorialState.Awaiting;
        foreach (var instruction in this)
            instruction.Initialize(dependencies);
    }

    public void Deinitialize()
    {
        for (var i = Count - 1; i >= 0; i--)
            this[i].Deinitialize();
        State = TutorialState.Awaiting;
    }

    /// <summary>
    /// Does not look at State itself; TutorialModule asks CanStart first.
    /// </summary>
    public void StartStep(ModuleAction action)
    {
        foreach (var instruction in this)
            instruction.OnStart(action);
        State = TutorialState.InProgress;
        action.Root.DataMap.Tag(RootStartedTutorialTag, UniqueIdentifier);
    }

    public void StopStep(ModuleAction action)
    {
        State = TutorialState.Completed;
        for (var i = Count - 1; i >= 0; i--)
            this[i].OnStop(action);
    }

    /// <summary>Offers the action to each instruction that has not handled it yet.</summary>
    public void ProcessAction(ModuleAction action)
    {
        foreach (var instruction in this)
        {
            // The tag on the action keeps an instruction from handling it twice when it is offered
            // again. An instruction that answered false is not tagged and gets another chance.
            if (
                !action.DataMap.HasTag(ProcessedByTutorialInstructionTag, instruction.UniqueIdentifier)
                && instruction.TryProcessAction(action)
            )
                action.DataMap.Tag(ProcessedByTutorialInstructionTag, instruction.UniqueIdentifier);
        }
    }
}
