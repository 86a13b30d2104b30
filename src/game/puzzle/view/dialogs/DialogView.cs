namespace Minigames.Vov;

/// <summary>Shows a tip in the first speech bubble that covers nothing highlighted and no control in use.</summary>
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

    private DialogGroup? _dialogGroup;
    private readonly List<Rect> _contexts = [];
    private Action<List<Rect>>? _findContexts;

    public required IReadOnlyList<DialogGroup> Groups { get; init; }
    public required DialogGroup FallbackGroup { get; init; }
    public required Button ManualCloseCover { get; init; }
    public required VovGameModulesController LogicsController { get; init; }
    public DialogState.DialogItem? DisplayingItem { get; private set; }

    /// <summary>Shows the item, or nothing, clear of the screen rectangles that <paramref name="findContexts"/> lists;
    /// they are asked again while it shows, since the heads-up display may still be sliding in.</summary>
    public void SetCurrentItem(DialogState.DialogItem? item, Action<List<Rect>>? findContexts)
    {
        if (item == DisplayingItem)
            return;
        _findContexts = item is null ? null : findContexts;
        Show(item, item is null ? null : PickGroup(item, Contexts()));
        ManualCloseCover.Node.SetActive(item is { ManuallyCloseable: true });
        DisplayingItem = item;
    }

    // A highlighted control that has moved under the bubble since it was placed moves the tip to a clear bubble.
    protected override void OnLateUpdate()
    {
        if (DisplayingItem is not { ForcedDialogIndex: null } item || _dialogGroup is not { } shown)
            return;
        var contexts = Contexts();
        if (Covered(shown, item, contexts) > 0 && PickGroup(item, contexts) is var better && better != shown)
            Show(item, better);
    }

    private void Show(DialogState.DialogItem? item, DialogGroup? group)
    {
        var previous = _dialogGroup;
        _dialogGroup = group;
        if (item is not null && group is not null)
            Fill(group, item);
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

    private DialogGroup PickGroup(DialogState.DialogItem item, List<Rect> contexts)
    {
        if (item.ForcedDialogIndex is { } index)
            return index >= 0 && index < Groups.Count ? Groups[index] : FallbackGroup;
        if (Groups.Find(group => Covered(group, item, contexts) <= 0) is { } clear)
            return clear;
        // Where every bubble would cover something, the one that covers least, so a control stays within reach; the
        // fallback first among equals, as it was made for this.
        var (best, least) = (FallbackGroup, Covered(FallbackGroup, item, contexts));
        foreach (var group in Groups)
        {
            if (Covered(group, item, contexts) is var covered && covered < least)
                (best, least) = (group, covered);
        }
        return best;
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
