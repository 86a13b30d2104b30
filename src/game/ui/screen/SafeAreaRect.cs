/*
 * Sets the node's anchors to the safe area as fractions of the screen, and back to the full screen
 * on Disable. IsFitted records which of the two applies, and an orientation change refits only
 * while it is true. Calling the SetSafeArea methods directly leaves IsFitted as it was.
 */
namespace KVT;

/// <summary>Fits its node to the part of the screen that no notch or rounded corner covers.</summary>
public sealed class SafeAreaRect : Component
{
    public bool ActivateOnStart { get; init; } = true;
    public bool IsFitted { get; private set; }

    public void Enable()
    {
        if (!IsFitted)
            SetSafeAreaToScreenSafeArea();
        IsFitted = true;
    }

    public void Disable()
    {
        if (IsFitted)
            SetSafeArea(Vector2.Zero, Vector2.One);
        IsFitted = false;
    }

    /// <summary>Both values are fractions of the screen.</summary>
    public void SetSafeArea(Vector2 position, Vector2 size) =>
        (Node.AnchorMin, Node.AnchorMax) = (position, position + size);

    /// <summary>
    /// On a 1000 by 2000 screen, a safe area 1800 high that starts at 100 gives vertical anchors of
    /// 0.05 and 0.95.
    /// </summary>
    public void SetSafeAreaToScreenSafeArea() =>
        SetSafeArea(Screen.SafeArea.Min / Screen.Size, Screen.SafeArea.Size / Screen.Size);

    public void OnOrientationChanged()
    {
        if (IsFitted)
            SetSafeAreaToScreenSafeArea();
    }

    protected override void OnStart()
    {
        if (ActivateOnStart)
            Enable();
        ScreenOrientationListener.OrientationChangedEvent += OnOrientationChanged;
    }

    protected override void OnDestroy() => ScreenOrientationListener.OrientationChangedEvent -= OnOrientationChanged;
}
