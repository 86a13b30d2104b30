/*
 * Keeps one entry per Hide call, in order, and derives the region's visibility and input from that
 * list after each change. Show takes the popup's latest entry out again, so popups may close in
 * any order.
 */
namespace KVT;

/// <summary>One region of the heads-up display: hidden while any popup hides it, and locked as the newest popup says.</summary>
public sealed class HUDRegionView : Component
{
    private readonly List<RegionState> _regionStates = [];

    public required HUDRegion HudRegion { get; init; }
    public required CanvasGroup CanvasGroup { get; init; }

    public bool IsHidden => _regionStates.Exists(state => state.Hide);

    public void Hide(Popup popup, bool hide, bool interactable)
    {
        _regionStates.Add(new(popup, hide, interactable));
        Apply();
    }

    public void Show(Popup popup)
    {
        var index = _regionStates.FindLastIndex(state => state.Popup == popup);
        if (index >= 0)
            _regionStates.RemoveAt(index);
        Apply();
    }

    private void Apply()
    {
        Node.SetActive(!IsHidden);
        // The newest entry alone decides here, whereas any entry can hide the region; with no
        // entries it accepts input.
        CanvasGroup.Interactable = _regionStates is [] or [.., { Interactable: true }];
    }

    private readonly record struct RegionState(Popup Popup, bool Hide, bool Interactable);
}
