namespace KVT;

/// <summary>Passes a popup's wishes on to each region of the heads-up display.</summary>
public sealed class HUDRegionUpdater : Component
{
    public required IReadOnlyList<HUDRegionView> HudRegions { get; init; }

    public void Hide(Popup popup, HUDRegion hideRegions, HUDRegion interactableRegions)
    {
        foreach (var view in HudRegions)
            view.Hide(popup, (hideRegions & view.HudRegion) != 0, (interactableRegions & view.HudRegion) != 0);
    }

    public void Show(Popup popup)
    {
        foreach (var view in HudRegions)
            view.Show(popup);
    }
}
