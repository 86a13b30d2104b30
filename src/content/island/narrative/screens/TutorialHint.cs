namespace Mossgate.Content;

/// <summary>Shows how a tutorial step goes on: a hand at the thing to tap, or an arrow when any tap will do.</summary>
internal sealed class TutorialHint : Component
{
    // The hand's picture and its bobbing, in screen pixels.
    private const float HandRoom = 90;

    public required Node Hole { get; init; }
    public required Node Blocker { get; init; }
    public required Node Hand { get; init; }
    public required Node NextMark { get; init; }
    public required CanvasGroup BubbleAndHand { get; init; }

    /// <summary>The tutorial's own dimming, which a popup's dimming makes unneeded.</summary>
    public required Image Dim { get; init; }
    public required float DimAlpha { get; init; }

    protected override void OnLateUpdate()
    {
        // A question or warning lies above the tutorial, but its dimming does not.
        BubbleAndHand.Alpha =
            Controllers.Tutorial.TutorialInProgress && Controllers.Popup.IsQueued<GenericPopup>() ? 0 : 1;
        NextMark.SetActive(Blocker.Active);
        // A popup that the step teaches is dimmed around already; darkening it as well would grey out the lesson.
        var inPopup = Hole.IsActiveInTree && Hole.Get<Cutout>()?.FitTarget?.GetInParent<Popup>() is not null;
        Dim.Color = Dim.Color.WithAlpha(inPopup ? 0 : DimAlpha);
        Hand.SetActive(Hole.IsActiveInTree && !Blocker.Active);
        if (!Hand.Active)
            return;

        // From below, where the labels of a panel rarely are, unless the target is too near the bottom for that.
        var target = Hole.WorldRect;
        var fromBelow = target.YMin > HandRoom;
        Hand.Position = new(target.Center.X, fromBelow ? target.YMin : target.YMax, 0);
        Hand.LocalRotation = fromBelow ? 180 : 0;
    }
}
