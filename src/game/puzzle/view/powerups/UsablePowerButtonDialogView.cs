namespace Minigames.Vov;

/// <summary>The tip bubble beside a power-up button.</summary>
public sealed class UsablePowerButtonDialogView : Component
{
    private Tween? _switchOff;

    public required ZindleText Text { get; init; }
    public required TweenAnimation TweenTarget { get; init; }
    public required string ShowTweenAnimationID { get; init; }
    public required string HideTweenAnimationID { get; init; }

    /// <summary>Controls that the bubble leaves in sight, such as the pause button above the power-ups.</summary>
    public IReadOnlyList<Node> KeepClear { get; init; } = [];

    /// <summary>What the level highlights, which the bubble leaves in sight too.</summary>
    public MasksView? Highlights { get; init; }

    /// <summary>The board, whose tiles the bubble hides only where there is no room beside it.</summary>
    public VovGridView? Board { get; init; }

    /// <summary>What else the player reads, such as the level's number and goals, kept in sight where there is room.</summary>
    public IReadOnlyList<Node> Reading { get; init; } = [];

    /// <summary>What frames the board, which leaves the bubble a band above or below itself where it finds no room
    /// beside it.</summary>
    public CameraController? Framing { get; init; }

    private TipRoom? Room => field ??= Framing is { } framing && Board is { } board ? new(framing, board, this) : null;

    private bool IsOn => Node.Active && _switchOff is null;

    public void SetEnabled(bool enabled, DialogState.DialogItem? item)
    {
        if (enabled && item is not null && !IsOn)
            Show(item);
        else if (IsOn)
            Hide();
    }

    public void Show(DialogState.DialogItem item)
    {
        // Asked for again while it fades out, the bubble must not vanish when that fade would have ended.
        _switchOff?.Kill();
        _switchOff = null;
        Text.RichText = true;
        Text.Text = item.Text.Translate();
        Node.SetActive(true);
        KeepControlsInSight();
        TweenGroupHelper.CompleteTweenGroup(TweenTarget, HideTweenAnimationID);
        TweenGroupHelper.RestartTweenGroup(TweenTarget, ShowTweenAnimationID);
    }

    public void Hide()
    {
        Room?.Release();
        TweenGroupHelper.CompleteTweenGroup(TweenTarget, ShowTweenAnimationID);
        TweenGroupHelper.RestartTweenGroup(TweenTarget, HideTweenAnimationID);
        _switchOff = Tweens.Delay(TweenGroupHelper.GetDurationOfTweenGroup(HideTweenAnimationID), SwitchOff);
    }

    private Vector3? _restingPosition;

    // Above its button is where the bubble belongs, unless a control stands there, or the screen ends; and beside the
    // board rather than over it, where there is room, else in a band that the board leaves it.
    private void KeepControlsInSight()
    {
        _restingPosition ??= Node.LocalPosition;
        var resting = _restingPosition.Value;
        if (Node.Parent is not { } parent || !Matrix3x2.Invert(parent.ScreenMatrix, out var fromScreen))
            return;
        var local = Node.Rect;
        var box = new Rect(new Vector2(resting.X, resting.Y) + local.Min, local.Size).Transformed(parent.ScreenMatrix);
        var keepClear = new List<Rect> { parent.ScreenRect };
        foreach (var control in KeepClear)
        {
            if (control.IsActiveInTree)
                keepClear.Add(control.ScreenRect);
        }
        foreach (var hole in Highlights?.GetAllMasks() ?? [])
            keepClear.Add(hole.Node.ScreenRect);
        Room?.Release();
        var place = Room is { } room
            ? room.Make(() => Fit(box, keepClear), placed => [Placed(box, placed)], [box.Height])
            : Fit(box, keepClear);
        var move = Vector2.TransformNormal(place.Move, fromScreen);
        Node.LocalPosition = resting + new Vector3(move, 0);
        // The board, framed anew for the bubble's band, glides to its place rather than jumping there.
        Framing?.Ease();
    }

    private TipPlacement.Place Fit(Rect box, List<Rect> keepClear)
    {
        // The other power-ups and what they say about their unlocking are read too.
        var reading = new List<Rect>();
        if (Node.Parent?.Parent is { } panel)
            reading.Add(panel.ScreenRect);
        if (Board?.ScreenArea() is { } board)
            reading.Add(board);
        foreach (var part in Reading)
        {
            if (part.IsActiveInTree)
                reading.Add(part.ScreenRect);
        }
        return TipPlacement.Fit(box, new(0.5f), Screen.SafeArea, keepClear, reading, smallest: 1);
    }

    private static Rect Placed(Rect box, TipPlacement.Place place) =>
        box with
        {
            X = box.X + place.Move.X,
            Y = box.Y + place.Move.Y,
        };

    private void SwitchOff()
    {
        _switchOff = null;
        Node.SetActive(false);
    }
}
