/*
 * Turns added, advanced and regressed goals into changes of the goal list. Progress goes through
 * the base's ShowProgress, which may fly an icon before counting, while a regress ticks the
 * counter at once. The unlock is called straight after, so the replay does not wait for flights to
 * land.
 */
namespace Minigames.Vov;

/// <summary>Keeps the HUD's list of goals in step with the rules.</summary>
public sealed class ObjectivesTimelineModule : ObjectivesTimelineModuleBase
{
    public required VovGridView GridView { get; init; }
    public bool AnimateAsGroup { get; init; } = true;

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        switch (action)
        {
            case AddObjectiveAction { ObjectiveAdded: { } state }:
                // A state the registry refuses leaves the action unclaimed and the unlock
                // uncalled.
                if (!ObjectivesList.ObjectivesRegistry.TryRegister(state, view => view.Refresh(state)))
                    return false;
                break;
            case ProgressObjectiveAction:
                ShowEach<ProgressObjectiveAction>(action, AnimateAsGroup, progress => progress.HasProgressed, Show);
                break;
            case RegressObjectiveAction:
                ShowEach<RegressObjectiveAction>(action, AnimateAsGroup, regress => regress.HasRegressed, Show);
                break;
            default:
                return false;
        }
        unlockMethod();
        return true;
    }

    /// <summary>
    /// Without an origin cell the null makes ShowProgress skip the flight and only tick the
    /// counter.
    /// </summary>
    private void Show(ProgressObjectiveAction progress) =>
        ShowProgress(progress, progress.Origin is { } cell ? GridView.WorldPositionOf(cell) : null);

    private void Show(RegressObjectiveAction regress)
    {
        if (ObjectivesList.ObjectivesRegistry.TryGetItemView(regress.ObjectiveState, out var view))
            Tick(view, regress.RegressDelta);
    }
}
