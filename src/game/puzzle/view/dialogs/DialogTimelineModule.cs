namespace Minigames.Vov;

/// <summary>Shows and hides the tips of one timeline tag.</summary>
public sealed class DialogTimelineModule : VovGameTimelineViewModule
{
    public required DialogView DialogView { get; init; }
    public required MasksView MasksView { get; init; }
    public TimelineTag TimelineTagToProcess { get; init; } = TimelineTag.Main;

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        switch (action)
        {
            case ShowDialogAction { CausedShow: true } show when show.TimelineTag == TimelineTagToProcess:
                DialogView.SetCurrentItem(
                    show.DialogItem,
                    [.. MasksView.GetAllMasks().Select(hole => hole.Node.WorldRect)]
                );
                break;
            case HideDialogAction { CausedHide: true } hide when hide.TimelineTag == TimelineTagToProcess:
                DialogView.SetCurrentItem(null, []);
                break;
            default:
                return false;
        }
        unlockMethod();
        return true;
    }
}
