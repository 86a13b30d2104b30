/*
 * Passes show and hide actions on to MasksView if they took effect and carry this module's tag.
 * Others are declined with false, so each tag in use needs a module of its own.
 */
namespace Minigames.Vov;

/// <summary>Shows and hides the highlights of one timeline tag.</summary>
public sealed class MasksTimelineModule : VovGameTimelineViewModule
{
    public required MasksView MasksView { get; init; }
    public TimelineTag TimelineTagToProcess { get; init; } = TimelineTag.Main;

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        switch (action)
        {
            case ShowMaskAction { CausedShow: true } show when show.TimelineTag == TimelineTagToProcess:
                MasksView.ShowMask(show.MaskItem);
                break;
            case HideMaskAction { CausedHide: true } hide when hide.TimelineTag == TimelineTagToProcess:
                foreach (var item in hide.MasksHidden)
                    MasksView.HideMask(item);
                break;
            default:
                return false;
        }
        // Runs while the overlay may still be fading, so the timeline doesn't wait for the fade.
        unlockMethod();
        return true;
    }
}
