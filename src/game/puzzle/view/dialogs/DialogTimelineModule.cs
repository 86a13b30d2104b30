namespace Minigames.Vov;

/// <summary>Shows and hides the tips of one timeline tag.</summary>
public sealed class DialogTimelineModule : VovGameTimelineViewModule
{
    public required DialogView DialogView
    {
        get;
        init
        {
            field = value;
            // The view places the level's tips ahead of them among the same things that it keeps them off.
            value.Surroundings ??= (FindContexts, FindReading);
        }
    }
    public required MasksView MasksView { get; init; }
    public TimelineTag TimelineTagToProcess { get; init; } = TimelineTag.Main;

    /// <summary>Controls that a tip must leave in sight and within reach while they are shown, such as the pause button.</summary>
    public IReadOnlyList<Node> KeepClear { get; init; } = [];

    /// <summary>The board, whose rows a tip hides only where there is no room beside it.</summary>
    public VovGridView? Board { get; init; }

    /// <summary>What else the player reads while a tip shows, such as the level's number and goals.</summary>
    public IReadOnlyList<Node> Reading { get; init; } = [];

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        switch (action)
        {
            case ShowDialogAction { CausedShow: true } show when show.TimelineTag == TimelineTagToProcess:
                DialogView.SetCurrentItem(show.DialogItem, FindContexts, FindReading);
                break;
            case HideDialogAction { CausedHide: true } hide when hide.TimelineTag == TimelineTagToProcess:
                DialogView.SetCurrentItem(null, null);
                break;
            default:
                return false;
        }
        unlockMethod();
        return true;
    }

    private void FindReading(List<Rect> into)
    {
        if (Board?.ScreenArea() is { } board)
            into.Add(board);
        foreach (var part in Reading)
        {
            if (part.IsActiveInTree)
                into.Add(part.ScreenRect);
        }
    }

    private void FindContexts(List<Rect> into)
    {
        foreach (var hole in MasksView.GetAllMasks())
            into.Add(hole.Node.ScreenRect);
        foreach (var control in KeepClear)
        {
            if (control.IsActiveInTree)
                into.Add(control.ScreenRect);
        }
    }
}
