namespace Mossgate.Content;

/// <summary>Lets a figure spring up from the ground when a scene puts it somewhere without a walk.</summary>
internal sealed class FigureEntrance : Component
{
    // Further than anyone walks in one frame.
    private const float LongestStep = 45;

    private Vector3? _lastPosition;

    public required float FullScale { get; init; }

    protected override void OnDisable() => _lastPosition = null;

    protected override void OnLateUpdate()
    {
        var hasJumped = _lastPosition is not { } last || Vector3.Distance(last, Node.Position) > LongestStep;
        _lastPosition = Node.Position;
        if (!hasJumped || !Controllers.Popup.IsQueued<DialogPopup>())
            return;

        Node.KillTweens();
        Node.LocalScale = Vector2.Zero;
        Node.TweenScale(FullScale, 0.35f).SetEase(Ease.OutBack);
    }
}
