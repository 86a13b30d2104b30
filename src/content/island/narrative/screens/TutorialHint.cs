namespace Mossgate.Content;

/// <summary>Shows how a tutorial step goes on: a hand at the thing to tap, or an arrow when any tap will do.</summary>
internal sealed class TutorialHint : Component
{
    // How far the hand's picture reaches from the point it is placed at, bobbing included, and half its width.
    private const float HandReach = 112;
    private const float HandHalfWidth = 50;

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

        // From below, where the labels of a panel rarely are, unless the target is too near the bottom for that; and
        // always inside the window, whatever its shape.
        if (Hand.Parent is not { } parent || !Matrix3x2.Invert(parent.ScreenMatrix, out var fromScreen))
            return;
        var scale = parent.ScreenMatrix.M11;
        var (reach, halfWidth) = (HandReach * scale, HandHalfWidth * scale);
        var target = Hole.ScreenRect;
        // Pointing up at a button's lower edge is better than pointing down over whatever lies above it, so the hand
        // stays below while it keeps half its reach there, and then overlaps the target a little.
        var fromBelow = target.YMin >= reach / 2 || target.YMin > Screen.Height - target.YMax;
        var x = Math.Clamp(target.Center.X, halfWidth, Math.Max(halfWidth, Screen.Width - halfWidth));
        var y = fromBelow ? Math.Max(target.YMin, reach) : Math.Min(target.YMax, Screen.Height - reach);
        var local = Vector2.Transform(new Vector2(x, y), fromScreen);
        Hand.LocalPosition = new(local, 0);
        Hand.LocalRotation = fromBelow ? 180 : 0;
        HandArea = fromBelow
            ? new Rect(x - halfWidth, y - reach, 2 * halfWidth, reach)
            : new Rect(x - halfWidth, y, 2 * halfWidth, reach);
    }

    /// <summary>Where the hand is, and bobs, in screen pixels; null while it is hidden.</summary>
    public Rect? HandArea
    {
        get => Hand.Active ? field : null;
        private set;
    }
}
