namespace Minigames.Vov;

/// <summary>Shows a tip in the first speech bubble that covers nothing highlighted.</summary>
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

    public required IReadOnlyList<DialogGroup> Groups { get; init; }
    public required DialogGroup FallbackGroup { get; init; }
    public required Button ManualCloseCover { get; init; }
    public required VovGameModulesController LogicsController { get; init; }
    public DialogState.DialogItem? DisplayingItem { get; private set; }

    /// <summary>Shows the item, or nothing, clear of the world rectangles in <paramref name="contexts"/>.</summary>
    public void SetCurrentItem(DialogState.DialogItem? item, Rect[] contexts)
    {
        if (item == DisplayingItem)
            return;
        var previous = _dialogGroup;
        _dialogGroup = item is null ? null : PickGroup(item, contexts);
        if (item is not null && _dialogGroup is not null)
            Fill(_dialogGroup, item);
        if (previous != _dialogGroup)
        {
            Fade(previous, shown: false);
            Fade(_dialogGroup, shown: true);
        }
        ManualCloseCover.Node.SetActive(item is { ManuallyCloseable: true });
        DisplayingItem = item;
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

    private DialogGroup PickGroup(DialogState.DialogItem item, Rect[] contexts)
    {
        if (item.ForcedDialogIndex is { } index)
            return index >= 0 && index < Groups.Count ? Groups[index] : FallbackGroup;
        return Groups.Find(group => CanShowWithoutOverlap(group, item, contexts)) ?? FallbackGroup;
    }

    private static bool CanShowWithoutOverlap(DialogGroup group, DialogState.DialogItem item, Rect[] contexts)
    {
        if (contexts is [])
            return true;
        // A bubble may grow with what it holds, so it is measured filled.
        var previousText = group.Label.LocalizedString;
        Fill(group, item);
        var overlaps = Array.Exists(contexts, group.CanvasGroup.Node.WorldRect.Overlaps);
        group.Label.LocalizedString = previousText;
        return !overlaps;
    }
}
