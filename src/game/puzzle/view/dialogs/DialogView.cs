namespace Minigames.Vov;

/// <summary>Shows a tip in the first speech bubble that covers nothing highlighted and no control in use, moved beside
/// what the player reads (the board) where there is room, else into a band above or below the board that the board
/// leaves for it while it shows, else to where it hides the least of it.</summary>
public sealed class DialogView : Component
{
    /// <summary>One speech bubble.</summary>
    public sealed record DialogGroup(
        CanvasGroup CanvasGroup,
        LocalizedText Label,
        Image? CharacterImage = null,
        Node? CharacterRoot = null
    );

    private const float FadeDuration = 0.5f;

    // Smaller than this, a tip's text would be smaller than any other on the screen.
    private const float SmallestBubble = 0.8f;

    private DialogGroup? _dialogGroup;
    private readonly List<Rect> _contexts = [];
    private readonly List<Rect> _reading = [];
    private readonly Dictionary<DialogGroup, Vector3> _resting = [];
    private float _placedFor;
    private Vector2 _roomFor;
    private Action<List<Rect>>? _findContexts;
    private Action<List<Rect>>? _findReading;
    private bool _roomTaken;

    public required IReadOnlyList<DialogGroup> Groups { get; init; }
    public required DialogGroup FallbackGroup { get; init; }
    public required Button ManualCloseCover { get; init; }
    public required VovGameModulesController LogicsController { get; init; }
    public DialogState.DialogItem? DisplayingItem { get; private set; }

    /// <summary>The board, which leaves a band above or below itself for a tip that finds no room beside it.</summary>
    public VovGridView? Board { get; init; }

    /// <summary>How the screen rectangles that a tip keeps clear of, and those that it keeps clear of where it can, are
    /// found before any tip shows.</summary>
    public (Action<List<Rect>> Contexts, Action<List<Rect>> Reading)? Surroundings { get; set; }

    /// <summary>What frames the board in its free area, less the band held for a tip.</summary>
    public CameraController? Framing { get; init; }

    private TipRoom? Room => field ??= Framing is { } framing && Board is { } board ? new(framing, board, this) : null;

    /// <summary>Shows the item, or nothing, clear of the screen rectangles that <paramref name="findContexts"/> lists,
    /// and where it can of those that <paramref name="findReading"/> lists; they are asked again while it shows, since
    /// the heads-up display may still be sliding in.</summary>
    public void SetCurrentItem(
        DialogState.DialogItem? item,
        Action<List<Rect>>? findContexts,
        Action<List<Rect>>? findReading = null
    )
    {
        if (item == DisplayingItem)
            return;
        _findContexts = item is null ? null : findContexts;
        _findReading = item is null ? null : findReading;
        Show(item, item is null ? null : PickMakingRoom(item, fresh: true));
        if (item is null)
            Room?.Release();
        ManualCloseCover.Node.SetActive(item is { ManuallyCloseable: true });
        DisplayingItem = item;
    }

    // A highlighted control that has moved under the bubble since it was placed moves the tip to a clear bubble, and
    // the heads-up display that slides in after the tip came moves it to where it hides the least.
    protected override void OnLateUpdate()
    {
        // The band taken as the board first stands is its place from the start, with nothing to glide from.
        if (TakeRoomAhead())
            Framing?.Settle();
        Replace();
        // Whatever framed the board anew in this frame has measured it where it will stand; it glides there from here.
        Framing?.Ease();
    }

    // While the board glides to its place, the bubble, placed for where it will stand, waits for it.
    private void Replace()
    {
        if (DisplayingItem is not { ForcedDialogIndex: null } item || _dialogGroup is not { } shown)
            return;
        var fresh = Screen.Size != _roomFor;
        if (!fresh && Framing is { Easing: true })
            return;
        var contexts = Contexts();
        var layout = Layout(contexts);
        if (!fresh && Covered(shown, item, contexts) <= 0 && MathF.Abs(layout - _placedFor) < 1)
            return;
        Show(item, PickMakingRoom(item, fresh));
    }

    // Before the first tip, as soon as the board stands, the band that the level's tips will need is taken, so that the
    // board keeps one place from the level's first frame rather than moving when each tip comes; a band once held is
    // kept to the level's end. Each tip is placed as it would be without highlights, which it keeps off anyway.
    private bool TakeRoomAhead()
    {
        if (_roomTaken || DisplayingItem is not null || Room is not { } room || Board is not { } board)
            return false;
        if (board.ScreenArea() is null || Framing is not { FreeHeight: > 0 })
            return false;
        _roomTaken = true;
        // The first frame's canvases are laid out only after this, and the tips are placed by them.
        Canvas.ForceLayout();
        (_findContexts, _findReading) = (null, Surroundings?.Reading);
        var steps = LogicsController.Dependencies.VovState?.TutorialState.TutorialSteps ?? [];
        foreach (var step in steps)
        foreach (var instruction in step.TutorialStep)
        {
            if (instruction is not Tutorial.DialogInstruction tip)
                continue;
            var item = new DialogState.DialogItem(
                tip.Tag,
                tip.ManuallyCloseable,
                Localization.Written(tip.Text),
                tip.DialogCharacter,
                tip.CharacterEmotion
            );
            room.Make(
                () => PickGroup(item, Contexts()),
                picked => Drawn(picked.Group, item, picked.Place),
                Heights(item)
            );
            room.Release();
        }
        (_findContexts, _findReading, _roomFor) = (null, null, default);
        return true;
    }

    // A figure that changes as soon as anything that the bubble keeps clear of moves.
    private float Layout(List<Rect> contexts)
    {
        _reading.Clear();
        _findReading?.Invoke(_reading);
        var sum = 0f;
        foreach (var rect in contexts)
            sum += rect.X + 3 * rect.Y + 5 * rect.Width + 7 * rect.Height;
        foreach (var rect in _reading)
            sum += 11 * rect.X + 13 * rect.Y + 17 * rect.Width + 19 * rect.Height;
        return sum;
    }

    private void Show(DialogState.DialogItem? item, (DialogGroup Group, TipPlacement.Place Place)? placed)
    {
        var previous = _dialogGroup;
        var group = placed?.Group;
        _dialogGroup = group;
        if (item is not null && placed is { } chosen)
        {
            Fill(chosen.Group, item);
            Place(chosen.Group, chosen.Place);
        }
        if (previous != group)
        {
            Fade(previous, shown: false);
            Fade(group, shown: true);
        }
    }

    private List<Rect> Contexts()
    {
        _contexts.Clear();
        _findContexts?.Invoke(_contexts);
        return _contexts;
    }

    public void OnManualCloseCoverClicked()
    {
        if (DisplayingItem is { ManuallyCloseable: true } item)
            LogicsController.Request(new HideDialogAction(item, true, TimelineTag.PreMain));
    }

    protected override void OnWake()
    {
        foreach (var group in Groups)
            group.CanvasGroup.Alpha = 0;
        FallbackGroup.CanvasGroup.Alpha = 0;
        ManualCloseCover.Clicked += OnManualCloseCoverClicked;
    }

    private static void Fill(DialogGroup group, DialogState.DialogItem item)
    {
        group.Label.LocalizedString = item.Text;
        if (group is not { CharacterRoot: { } root, CharacterImage: { } image })
            return;
        root.SetActive(item.CharacterSprite is not null);
        image.Sprite = item.CharacterSprite;
    }

    private static void Fade(DialogGroup? group, bool shown)
    {
        if (group?.CanvasGroup is not { } bubble)
            return;
        bubble.KillTweens();
        bubble.Node.SetActive(true);
        bubble.TweenFade(shown ? 1 : 0, FadeDuration).OnComplete(() => bubble.Node.SetActive(shown));
    }

    private (DialogGroup Group, TipPlacement.Place Place) PickGroup(DialogState.DialogItem item, List<Rect> contexts)
    {
        if (item.ForcedDialogIndex is { } index)
            return (
                index >= 0 && index < Groups.Count ? Groups[index] : FallbackGroup,
                default(TipPlacement.Place) with
                {
                    Scale = 1,
                }
            );
        _placedFor = Layout(contexts);
        // Each bubble at the place near its own that covers the least: of the highlights and controls first, then of
        // the board. The first in order among equals, but the fallback where every one covers something, as it was
        // made for that.
        var (best, bestPlace) = (FallbackGroup, PlaceOf(FallbackGroup, item, contexts));
        var fallbackCovers = bestPlace.Covered > 0.5f;
        foreach (var group in Groups)
        {
            var place = PlaceOf(group, item, contexts);
            if (Less(place, bestPlace) || !fallbackCovers && !Less(bestPlace, place) && best == FallbackGroup)
                (best, bestPlace) = (group, place);
        }
        return (best, bestPlace);

        static bool Less(TipPlacement.Place a, TipPlacement.Place b) =>
            a.Covered < b.Covered - 0.5f || MathF.Abs(a.Covered - b.Covered) <= 0.5f && a.Hidden < b.Hidden - 0.5f;
    }

    // A new tip, or one on a screen of another shape, is placed with the board at its full size. While it shows, the
    // band that the board leaves it only deepens (as the heads-up display slides in, say): were it to give back room as
    // the bubble moves off the board, the board would chase its own bubble.
    private (DialogGroup Group, TipPlacement.Place Place) PickMakingRoom(DialogState.DialogItem item, bool fresh)
    {
        if (item.ForcedDialogIndex is not null || Room is not { } room || Board is not { } board)
        {
            _roomFor = Screen.Size;
            return PickGroup(item, Contexts());
        }
        if (fresh)
            room.Release();
        // Until the board has tiles and a frame, it starts afresh at the next frame.
        _roomFor = board.ScreenArea() is not null && Framing!.FreeHeight > 0 ? Screen.Size : default;
        return room.Make(
            () => PickGroup(item, Contexts()),
            picked => Drawn(picked.Group, item, picked.Place),
            Heights(item)
        );
    }

    // The bubble and its speaker as placed.
    private IEnumerable<Rect> Drawn(DialogGroup group, DialogState.DialogItem item, TipPlacement.Place place)
    {
        var (box, speaker) = Measure(group, item);
        yield return Placed(box, group.CanvasGroup.Node.Pivot, place);
        if (speaker is { } figure)
            yield return figure with
            {
                X = figure.X + place.Move.X,
                Y = figure.Y + place.Move.Y,
            };
    }

    // The bubble and its speaker, whole.
    private List<float> Heights(DialogState.DialogItem item)
    {
        var heights = new List<float>();
        foreach (var group in (DialogGroup[])[.. Groups, FallbackGroup])
        {
            var (box, speaker) = Measure(group, item);
            heights.Add((speaker is { } figure ? box.Union(figure) : box).Height);
        }
        return heights;
    }

    private static Rect Placed(Rect box, Vector2 pivot, TipPlacement.Place place)
    {
        var anchor = box.Min + box.Size * pivot;
        return new Rect(anchor - box.Size * pivot * place.Scale + place.Move, box.Size * place.Scale);
    }

    /// <summary>The bubble's box and its speaker's, filled with the item, at rest and at its own size.</summary>
    private (Rect Box, Rect? Speaker) Measure(DialogGroup group, DialogState.DialogItem item)
    {
        var node = group.CanvasGroup.Node;
        var (position, scale) = (node.LocalPosition, node.LocalScale);
        (node.LocalPosition, node.LocalScale) = (Resting(group), Vector2.One);
        var previousText = group.Label.LocalizedString;
        Fill(group, item);
        var box = node.ScreenRect;
        var speaker = group.CharacterRoot is { Active: true } character ? character.ScreenRect : (Rect?)null;
        group.Label.LocalizedString = previousText;
        (node.LocalPosition, node.LocalScale) = (position, scale);
        return (box, speaker);
    }

    /// <summary>Where the bubble, filled, would stand clear of the contexts and hide the least of what is read.</summary>
    private TipPlacement.Place PlaceOf(DialogGroup group, DialogState.DialogItem item, List<Rect> contexts)
    {
        var node = group.CanvasGroup.Node;
        var (box, speaker) = Measure(group, item);
        // A little smaller where that hides less, since at any smaller size its text would be the smallest on show.
        var place = TipPlacement.Fit(box, node.Pivot, OnScreenWith(box, speaker), contexts, _reading, SmallestBubble);
        // The speaker stands out of the bubble's box, and hides what lies behind it as well.
        if (speaker is { } figure)
            place = place with
            {
                Hidden =
                    place.Hidden
                    + TipPlacement.Covered(
                        figure with
                        {
                            X = figure.X + place.Move.X,
                            Y = figure.Y + place.Move.Y,
                        },
                        _reading
                    ),
            };
        return place;
    }

    /// <summary>The room on the screen for the bubble's box, such that its speaker, standing out of it, is on the screen too.</summary>
    private static Rect OnScreenWith(Rect box, Rect? speaker)
    {
        var screen = Screen.SafeArea;
        if (speaker is not { } figure)
            return screen;
        var (left, right) = (MathF.Max(0, box.X - figure.X), MathF.Max(0, figure.XMax - box.XMax));
        var (below, above) = (MathF.Max(0, box.Y - figure.Y), MathF.Max(0, figure.YMax - box.YMax));
        return new Rect(
            screen.X + left,
            screen.Y + below,
            MathF.Max(box.Width, screen.Width - left - right),
            MathF.Max(box.Height, screen.Height - below - above)
        );
    }

    private Vector3 Resting(DialogGroup group)
    {
        var node = group.CanvasGroup.Node;
        if (!_resting.TryGetValue(group, out var resting))
            _resting[group] = resting = node.LocalPosition;
        return resting;
    }

    private void Place(DialogGroup group, TipPlacement.Place place)
    {
        var node = group.CanvasGroup.Node;
        var resting = Resting(group);
        var move =
            node.Parent is { } parent && Matrix3x2.Invert(parent.ScreenMatrix, out var fromScreen)
                ? Vector2.TransformNormal(place.Move, fromScreen)
                : Vector2.Zero;
        (node.LocalPosition, node.LocalScale) = (resting + new Vector3(move, 0), new Vector2(place.Scale));
    }

    private static float Covered(DialogGroup group, DialogState.DialogItem item, List<Rect> contexts)
    {
        if (contexts.Count == 0)
            return 0;
        // A bubble may grow with what it holds, so it is measured filled.
        var previousText = group.Label.LocalizedString;
        Fill(group, item);
        var covered = TipPlacement.Covered(group.CanvasGroup.Node.ScreenRect, contexts);
        group.Label.LocalizedString = previousText;
        return covered;
    }
}
