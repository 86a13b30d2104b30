namespace Minigames.Vov;

/// <summary>Whether a module is the one picture of an action, or adds to whatever else shows it.</summary>
public enum TimelineType
{
    Representation = 0,
    Addition = 1,
}

/// <summary>A view module of the level.</summary>
public abstract class VovGameTimelineViewModule : TimelineViewModuleBase<Bootstrapper.Dependencies>
{
    private string? _timelineTypeCached;

    public TimelineType TimelineType { get; init; }

    public override string TimelineProcessType =>
        _timelineTypeCached ??=
            TimelineType == TimelineType.Addition ? $"{TimelineType}:{UniqueIdentifier}" : TimelineType.ToString();

    /// <summary>The player's model, which only a simulated level lacks, and that has no views.</summary>
    protected Bayhold Bayhold =>
        Dependencies.Bayhold as Bayhold ?? throw new InvalidOperationException("The level has no model.");

    protected static void PlayVaried(Clip clip) => BoardEffects.PlayVaried(clip);

    /// <summary>Shows the action, or all like it in its group, once each; false when there was none to show.</summary>
    protected bool ShowEach<TAction>(
        ModuleAction action,
        bool asGroup,
        Func<TAction, bool> isDone,
        Action<TAction> show
    )
        where TAction : ModuleAction =>
        ModuleActionUtils.DoMethod(action, isDone, asGroup, show, TimelineProcessType).Length > 0;

    protected static TAction[] FindInGroup<TAction>(ModuleAction action, Func<TAction, bool> predicate)
        where TAction : ModuleAction =>
        ModuleActionUtils.FindAllInGroup(action, predicate, true, ModuleActionUtils.GroupTag);

    /// <summary>The first such action below this one, without entering nested groups.</summary>
    protected static TAction? FindBelowInGroup<TAction>(ModuleAction action, Func<TAction, bool>? predicate = null)
        where TAction : ModuleAction =>
        ModuleActionUtils.TryFindDownwardsGroup(action, out TAction? found, false, predicate, null) ? found : null;

    /// <summary>The first such action anywhere below this one.</summary>
    protected static TAction? FindBelow<TAction>(ModuleAction action, Func<TAction, bool>? predicate = null)
        where TAction : ModuleAction => action.TryFindDownwards(out TAction? found, false, predicate) ? found : null;
}
