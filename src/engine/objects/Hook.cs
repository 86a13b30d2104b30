namespace Mossgate.Engine;

/// <summary>The calls that the engine makes on a component; the first four come every frame.</summary>
internal enum Hook
{
    FixedUpdate,
    Update,
    Animate,
    LateUpdate,
    Wake,
    Enable,
    Start,
    Disable,
    Destroy,
    Paused,
    Resumed,
    FocusGained,
    FocusLost,
    Quit,
    RectChanged,
    ParentChanged,
    ChildrenChanged,
}
