/*
 * Compares the orientation with the last one on each update and raises a static event when it
 * differs. Subscribers need no instance, but must unsubscribe themselves, since the event outlives
 * scenes.
 */
namespace KVT;

/// <summary>Watches the screen's orientation for the whole run and announces changes.</summary>
public sealed class ScreenOrientationListener : Component
{
    private ScreenOrientation _orientation;

    public static event Action? OrientationChangedEvent;

    public static void FireOrientationChangedEvent() => OrientationChangedEvent?.Invoke();

    protected override void OnWake()
    {
        _orientation = Screen.Orientation;
        Node.KeepAcrossScenes();
    }

    protected override void OnUpdate()
    {
        if (Screen.Orientation == _orientation)
            return;
        _orientation = Screen.Orientation;
        FireOrientationChangedEvent();
    }
}
