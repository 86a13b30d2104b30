namespace KVT;

// The speech bubble and the holes in the darkness.
public sealed partial class TutorialView
{
    private readonly List<Node> _cutoutInstances = [];
    private readonly List<Rect> _keepClear = [];
    private readonly List<Rect> _controls = [];
    private Rect[] _clearOf = [];
    private Rect[] _shownOf = [];
    private Rect _placedFrom;
    private TipPlacement.Place _place;
    private Vector2 _scaleAuthored;
    private Vector2 _scaleWritten = new(float.NaN);
    private Vector2 _defaultAnchoredPosition;
    private Vector3? _placedAt;
    private ResolvedTutorialStep? _step;

    public required LocalizedText TutorialText { get; init; }
    public required Image CharacterImage { get; init; }
    public required Node CharacterImageRoot { get; init; }
    public required Node TutorialPopupTransform { get; init; }
    public required ContentSizeFitterMaxSize ContentSizeFitterMaxSize { get; init; }
    public required LayoutGroup HorizontalLayoutGroup { get; init; }
    public required float TextOnlyMaxHeight { get; init; }
    public required float DefaultMaxHeight { get; init; }

    /// <summary>The main hole. It must be built from a template, because the extra holes are copies of it.</summary>
    public required Cutout Cutout { get; init; }

    public required Image CutoutImage { get; init; }
    public required Sprite DefaultCutoutSprite { get; init; }

    /// <summary>What else the bubble keeps clear of, in screen pixels: the pointing hand, which content places.</summary>
    public Func<Rect?>? HandRect { get; init; }

    /// <summary>Sets the bubble's text from its translation key.</summary>
    public void ShowText(string text) => TutorialText.LocalizedString = text == "" ? null : Localization.Key(text);

    private void ShowBubble(ResolvedTutorialStep step)
    {
        _defaultAnchoredPosition = TutorialPopupTransform.AnchoredPosition;
        TutorialPopupTransform.SetActive(step.Text != "");
        CharacterImageRoot.SetActive(step.Character is not null);
        CharacterImage.Sprite = step.Character?.GetSprite(step.CharacterEmotion);
        (ContentSizeFitterMaxSize.MaxHeight, HorizontalLayoutGroup.ChildAlignment) = step.Character is null
            ? (TextOnlyMaxHeight, Align.MiddleCenter)
            : (DefaultMaxHeight, Align.MiddleLeft);
        PositionTutorialWindow(step);
        ShowText(step.Text);
    }

    private void PositionTutorialWindow(ResolvedTutorialStep step)
    {
        TutorialPopupTransform.Pivot = step.Pivot;
        // The canvas's own origin is the middle of the screen, whatever the window's size.
        TutorialPopupTransform.Position = step is { FreePositioning: false, Target: { } target }
            ? target.Position
            : Node.Position;
        TutorialPopupTransform.AnchoredPosition += step.Offset;
        (_placedAt, _step) = (TutorialPopupTransform.LocalPosition, step);
    }

    // The authored place is where a bubble goes on the reference screen. On another shape, or with a longer text, it
    // may run off the screen or over what it points at, so it moves the least that keeps it clear of both, and of the
    // controls on show where there is room; where there is none at its own size, it shrinks until there is.
    private void KeepBubbleClear()
    {
        if (_placedAt is not { } placed || _step is not { } step || !TutorialPopupTransform.IsActiveInTree)
            return;
        if (TutorialPopupTransform.Parent is not { } parent)
            return;
        var toScreen = parent.ScreenMatrix;
        var local = TutorialPopupTransform.Rect;
        var resting = new Rect(new Vector2(placed.X, placed.Y) + local.Min, local.Size).Transformed(toScreen);

        _keepClear.Clear();
        if (step.Target is { IsActiveInTree: true } pointed)
            _keepClear.Add(pointed.ScreenRect);
        foreach (var target in step.CutoutTargets)
        {
            if (target.IsActiveInTree)
                _keepClear.Add(target.ScreenRect);
        }
        if (HandRect?.Invoke() is { } hand)
            _keepClear.Add(hand);
        _controls.Clear();
        TipPlacement.ControlsOnShow(Node, _controls);
        var (place, sameAsBefore) = (
            _place,
            resting == _placedFrom && Same(_keepClear, _clearOf) && Same(_controls, _shownOf)
        );
        if (!sameAsBefore)
        {
            place = TipPlacement.Fit(resting, TutorialPopupTransform.Pivot, Screen.SafeArea, _keepClear, _controls);
            (_place, _placedFrom) = (place, resting);
            (_clearOf, _shownOf) = ([.. _keepClear], [.. _controls]);
        }
        if (!Matrix3x2.Invert(toScreen, out var fromScreen))
            return;
        var shift = Vector2.TransformNormal(place.Move, fromScreen);
        TutorialPopupTransform.LocalPosition = placed + new Vector3(shift, 0);

        // The bubble's own tweens scale it between nothing and its size; its room scales that again.
        var scale = TutorialPopupTransform.LocalScale;
        var authored = scale == _scaleWritten ? _scaleAuthored : scale;
        (_scaleAuthored, _scaleWritten) = (authored, authored * place.Scale);
        TutorialPopupTransform.LocalScale = _scaleWritten;
    }

    private static bool Same(List<Rect> now, Rect[] before) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(now).SequenceEqual(before);

    private void ShowCutouts(ResolvedTutorialStep step)
    {
        HideCutouts();
        if (step.CutoutTargets.Count == 0 && step.Target is { } target)
            OpenCutout(Cutout, CutoutImage, target);

        foreach (var extraTarget in step.CutoutTargets)
        {
            var cutout = Cutout.Copy(Cutout.Node.Parent);
            OpenCutout(cutout, cutout.Require<Image>(), extraTarget);
            _cutoutInstances.Add(cutout.Node);
        }
    }

    private void OpenCutout(Cutout cutout, Image image, Node target)
    {
        var shape = target.Get<Image>() ?? target.Get<Button>()?.TargetGraphic as Image;
        image.Sprite = shape?.Sprite ?? DefaultCutoutSprite;
        (image.Mode, image.SliceScale) = shape?.Sprite is null ? (ImageMode.Sliced, 1) : (shape.Mode, shape.SliceScale);
        cutout.FitTarget = target;
        cutout.FitOnLateUpdate = true;
        cutout.Node.SetActive(true);
    }

    private void HideCutouts()
    {
        (_placedAt, _step) = (null, null);
        Cutout.Node.SetActive(false);
        _cutoutInstances.ForEach(instance => instance.Destroy());
        _cutoutInstances.Clear();
    }
}
