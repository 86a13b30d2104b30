/*
 * Sets alpha and interactability together and at once; Show without an override means alpha 1, and
 * without a CanvasGroup nothing happens.
 */
namespace KVT;

/// <summary>A full-screen layer that cut-scenes fade in and out.</summary>
public sealed class OverlayView : Component
{
    public CanvasGroup? CanvasGroup { get; init; }

    public void Show(float? statAlphaOverride = null) => Set(statAlphaOverride ?? 1, interactable: true);

    public void Hide() => Set(0, interactable: false);

    private void Set(float alpha, bool interactable)
    {
        CanvasGroup?.Alpha = alpha;
        CanvasGroup?.Interactable = interactable;
    }
}
