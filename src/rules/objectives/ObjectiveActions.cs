using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>Adds one of the level's objectives to its state.</summary>
public sealed class AddObjectiveAction(ObjectiveConfig config) : ModuleAction
{
    public ObjectiveConfig ObjectiveConfig { get; } = config;
    public ObjectiveState? ObjectiveAdded { get; private set; }

    [MemberNotNullWhen(true, nameof(ObjectiveAdded))]
    public bool HasAddedObjective => ObjectiveAdded is not null;

    public void MarkAsAdded(ObjectiveState objective) => ObjectiveAdded = objective;
}

/// <summary>Counts something towards an objective.</summary>
public sealed class ProgressObjectiveAction(ObjectiveState objective, Vector2Int? origin, int amountToProgress)
    : ModuleAction
{
    public ObjectiveState ObjectiveState { get; } = objective;
    public int AmountToProgress { get; } = amountToProgress;
    public Vector2Int? Origin { get; } = origin;

    /// <summary>The amount left afterwards.</summary>
    public int Progress { get; private set; }
    public int ProgressDelta { get; private set; }
    public bool HasProgressed => ProgressDelta != 0;
    public bool CausedCompletion { get; private set; }

    public void MarkAsProgressed(int progress, int delta, bool causedCompletion) =>
        (Progress, ProgressDelta, CausedCompletion) = (progress, delta, causedCompletion);
}

/// <summary>Sets an objective back.</summary>
public sealed class RegressObjectiveAction(ObjectiveState objective, Vector2Int? origin, int amountToRegress)
    : ModuleAction
{
    public ObjectiveState ObjectiveState { get; } = objective;
    public int AmountToRegress { get; } = amountToRegress;
    public Vector2Int? Origin { get; } = origin;

    /// <summary>The amount left afterwards.</summary>
    public int Regress { get; private set; }
    public int RegressDelta { get; private set; }
    public bool HasRegressed => RegressDelta != 0;

    public void MarkAsRegressed(int regress, int delta) => (Regress, RegressDelta) = (regress, delta);
}

/// <summary>Sets the level's overall progress; reaching 1 wins.</summary>
public sealed class ProgressLevelAction(float percentage) : ModuleAction
{
    public float Percentage { get; } = percentage;
    public bool HasAppliedPercentage => !Maths.Approximately(DeltaPercentageApplied, 0);
    public float DeltaPercentageApplied { get; private set; }
    public bool CausedLevelCompletion { get; private set; }

    public void MarkAsApplied(float delta, bool causedCompletion) =>
        (DeltaPercentageApplied, CausedLevelCompletion) = (delta, causedCompletion);
}
