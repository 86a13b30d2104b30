namespace KVT;

/// <summary>A dark full-screen layer that reports taps.</summary>
public sealed class BlackOverlay : Component, IPointerClickHandler
{
    public event Action? OnOverlayClicked;

    public void OnPointerClick(PointerEvent eventData) => OnOverlayClicked?.Invoke();
}
