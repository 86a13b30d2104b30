namespace Mossgate.Engine;

/// <summary>One touch from its press to its release, as handlers see it.</summary>
public class PointerEvent
{
    public int PointerId { get; set; }
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }

    /// <summary>When the press began, on <see cref="Clock.Uptime"/>.</summary>
    public TimeSpan PressTime { get; set; }

    /// <summary>Notches of the wheel, in a scroll event.</summary>
    public float Scroll { get; set; }

    public bool IsDragging { get; set; }
    public bool EligibleForClick { get; set; }

    /// <summary>The node under the touch now.</summary>
    public Node? Hit { get; set; }

    /// <summary>The node that was under the touch at the press.</summary>
    public Node? PressHit { get; set; }

    /// <summary>The node that took the press, and will hear of the release.</summary>
    public Node? PressTarget { get; set; }

    public Node? DragTarget { get; set; }

    /// <summary>The camera through which the press was made; null on an overlay.</summary>
    public Camera? Camera { get; set; }

    public bool Used { get; set; }
}
