namespace Mossgate.Content;

/// <summary>Shows how a tutorial step goes on: a hand at the thing to tap, or an arrow when any tap will do.</summary>
internal sealed class TutorialHint : Component
{
    public required Node Hole { get; init; }
    public required Node Blocker { get; init; }
    public required Node Hand { get; init; }
    public required Node NextMark { get; init; }
    public required CanvasGroup BubbleAndHand { get; init; }

    protected override void OnLateUpdate()
    {
        // A question or warning lies above the tutorial, but its dimming does not.
        BubbleAndHand.Alpha =
            Controllers.Tutorial.TutorialInProgress && Controllers.Popup.IsQueued<GenericPopup>() ? 0 : 1;
        NextMark.SetActive(Blocker.Active);
        Hand.SetActive(Hole.IsActiveInTree && !Blocker.Active);
        if (!Hand.Active)
            return;

        // From above, unless the target is too near the top of the screen for that.
        var target = Hole.WorldRect;
        var fromBelow = target.Center.Y > Screen.Height * 0.7f;
        Hand.Position = new(target.Center.X, fromBelow ? target.YMin : target.YMax, 0);
        Hand.LocalRotation = fromBelow ? 180 : 0;
    }
}
